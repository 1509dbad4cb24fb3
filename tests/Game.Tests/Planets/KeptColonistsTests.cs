using System.Collections;
using System.Reflection;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

/// <summary>Colonist figures handed out again from the last scene are, field by field, the figures a fresh build gives.</summary>
public class KeptColonistsTests
{
    // Where an object stands in its figure, so references inside two figures compare by place, not by identity.
    static string PathOf(Transform t) => t.Parent is null || t.Owner.GetComponent<PeopleOnPlanet>() is not null
        ? t.Owner.Name
        : PathOf(t.Parent) + "/" + t.Owner.Name;

    /// <summary>
    /// One value as text: scene objects by path, materials by look, lists element by element, and the engine's
    /// and game's own objects by every field they hold.
    /// </summary>
    static string Show(object? v, int depth)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            case Transform t: return "@" + PathOf(t);
            case SceneObject o: return "@" + PathOf(o.Transform);
            case Component c: return $"@{PathOf(c.Transform)}:{c.GetType().Name}";
            case Material m: return $"{m.Name}({m.Color} {m.EmissionColor})";
            case AnimationClip clip: return "clip " + clip.Name;
            case IEnumerable e when v is not string:
                return "[" + string.Join(",", e.Cast<object?>().Select(x => Show(x, depth))) + "]";
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || depth <= 0 || type.Namespace is not { } ns || !ns.StartsWith("Korvalin", StringComparison.Ordinal))
            return v.ToString() ?? "";
        return Members(v, depth);
    }

    static string Members(object v, int depth) =>
        v.GetType().Name + "{" + string.Join(" ", Fields(v.GetType()).Select(f => f.Name + "=" + Show(f.GetValue(v), depth - 1))) + "}";

    // Every instance field the type and its bases declare, short of the engine's own bookkeeping on every component.
    static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    /// <summary>Every figure in the world's order: each object's place and flags, each component's every field.</summary>
    static List<string> Figures(Runtime runtime)
    {
        var lines = new List<string>();
        foreach (var o in runtime.World.Objects)
        {
            var figure = o.GetComponentInParent<PeopleOnPlanet>();
            if (figure is null) continue;
            var t = o.Transform;
            lines.Add($"{PathOf(t)} {o.ActiveSelf}/{o.ActiveInHierarchy} {t.Position} {t.Rotation} {t.LocalScale}");
            foreach (var c in o.Components) lines.Add($"  {c.GetType().Name} {c.Enabled}/{c.IsActiveAndEnabled} {Members(c, 3)}");
        }
        return lines;
    }

    /// <summary>A flight scene reloaded after play that walked, spoke and broke figures, with keeping on or off.</summary>
    static (List<string> Figures, int Kept) Reloaded(bool keep)
    {
        var host = PlanetFixture.Earth(marsColonists: 10_000, more: rt => rt.World.Kept.Enabled = keep);
        var seen = new HashSet<SceneObject>();
        int kept = 0;
        for (int round = 0; round < 3; round++)
        {
            var residents = PlanetFixture.Residents();
            Assert.True(residents.Count > 5, $"only {residents.Count} residents");
            foreach (var r in residents) kept += seen.Add(r.Owner) ? 0 : 1;
            // Play: every figure walking as a newcomer does, one talking, one that lost its bubble (built afresh next time), loose ones.
            foreach (var r in residents) r.SetOnSurface(true);
            residents[1].MakeSpeechBubble();
            SceneObject.Destroy(residents[2].m_speechBubble!.Owner);
            PlanetFixture.Colonist(1f);
            PlanetFixture.Colonist(-2f).SetOnSurface(true);
            host.Step(90);
            host.Runtime.Scenes.Load("Ingame");
            host.Step(2);
        }
        return (Figures(host.Runtime), kept);
    }

    [Fact]
    public void Figures_handed_out_again_after_play_equal_figures_built_afresh()
    {
        var (kept, reused) = Reloaded(keep: true);
        var (built, fresh) = Reloaded(keep: false);
        Assert.Equal(0, fresh);
        Assert.True(reused > 10, $"only {reused} figures were handed out again");
        Assert.Equal(built.Count, kept.Count);
        for (int i = 0; i < built.Count; i++) Assert.Equal(built[i], kept[i]);
    }
}
