using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>A flight scene that takes its backdrops back from the last one is the scene a fresh build gives.</summary>
public class KeptBackdropsTests
{
    /// <summary>Every object of the world in its order, with its placement, flags, components and looks.</summary>
    static List<string> Dump(Runtime runtime) => runtime.World.Objects.Select(o =>
    {
        var parts = o.Components.Select(c => c is MeshRenderer r
            ? $"MeshRenderer({r.Mesh} {r.SharedMaterial.Name} {r.Color} {r.SharedMaterial.Detail} own={r.HasOwnMaterial} drawn={r.Visible})"
            : $"{c.GetType().Name}({c.Enabled})");
        var t = o.Transform;
        return $"{o.Name}<{t.Parent?.Name} {o.ActiveSelf}/{o.ActiveInHierarchy} {t.LocalPosition} {t.LocalRotation} {t.LocalScale} {string.Join(",", parts)}";
    }).ToList();

    static (List<string> Scene, SceneObject[] Backdrops) Reloaded(string scene, bool keep, int reloads)
    {
        var host = GameFixture.Flight(scene, rt => rt.World.Kept.Enabled = keep, dataFolder: GameFixture.NewDataFolder());
        var first = Find.First<EnvironmentManager>()!.m_environments;
        for (int i = 0; i < reloads; i++)
        {
            host.Runtime.Scenes.Load(scene);
            host.Step(2);
        }
        var backdrops = Find.First<EnvironmentManager>()!.m_environments;
        Assert.Equal(keep, ReferenceEquals(first[0], backdrops[0]));
        return (Dump(host.Runtime), backdrops);
    }

    [Theory]
    [InlineData("Ingame")]
    [InlineData("IngameMars")]
    public void A_reloaded_scene_with_kept_backdrops_equals_one_built_afresh(string scene)
    {
        var (kept, backdrops) = Reloaded(scene, keep: true, reloads: 3);
        var (built, _) = Reloaded(scene, keep: false, reloads: 3);
        Assert.Equal(built.Count, kept.Count);
        for (int i = 0; i < built.Count; i++) Assert.Equal(built[i], kept[i]);
        // One backdrop is shown, the others wait hidden, as every scene start chooses.
        Assert.Equal(1, backdrops.Count(b => b.ActiveSelf));
    }
}
