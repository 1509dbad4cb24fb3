/*
 * Tests that template copies kept between scenes cannot be told from newly built ones. Lamps
 * registers a scene that instantiates three copies, and Builds counts how often the template's
 * builder really ran. Play disturbs the copies, Reload loads the scene again, and Dump writes the
 * world out as text. Comparing the dump of a keeping host with that of a host that builds each
 * time shows any state that leaked through.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

/// <summary>A template's copies kept from scene to scene come back as a fresh copy would be built; any other kind is built each time.</summary>
public class KeptCopiesTests
{
    sealed class Counter : Component { }

    sealed class Lamps
    {
        public readonly HeadlessHost Host = new();
        public int Builds;
        public readonly List<SceneObject> Made = new();
        public readonly List<string> Errors = new();

        public Lamps(bool keep, bool withCounter = false)
        {
            var rt = Host.Runtime;
            // Set before the template is used and the scene boots, so that the first copies
            // already follow the chosen mode.
            rt.World.Kept.Enabled = keep;
            rt.Log.Written += (level, message) => { if (level == LogLevel.Error) Errors.Add(message); };
            var clip = new AnimationClip("Glow", 1f).AddUniformScale("Bulb", Curve.Linear(0, 1, 1, 2));
            var template = new Template("Lamp", () =>
            {
                Builds++;
                var root = new SceneObject("Lamp");
                // The builder takes one random number here, and the KeepCopies callback takes one
                // too. Reused and newly built copies therefore use up the same random sequence;
                // without that draw, the scales and the heights drawn in the scene would differ
                // between the two dumps.
                root.Transform.LocalScale = Vector3.One * Rand.Range(1f, 2f);
                root.AddComponent<MeshRenderer>().SharedMaterial = new Material("Post", Color.White);
                var bulb = new SceneObject("Bulb", root.Transform);
                bulb.Transform.LocalPosition = new Vector3(0, 2, 0);
                bulb.AddComponent<MeshRenderer>().Material = new Material("Bulb", new Color(1, 1, 0.5f, 1));
                var label = bulb.AddComponent<TextMesh3D>();
                label.Text = "on";
                root.AddComponent<AnimationPlayer>().AddClip(clip);
                // Counter adds no reset of its own, which is what makes these copies unfit to
                // keep.
                if (withCounter) root.AddComponent<Counter>();
                return root;
            }).KeepCopies(root => root.Transform.LocalScale = Vector3.One * Rand.Range(1f, 2f)); // what the builder draws
            rt.Scenes.Register("Street", 0, () =>
            {
                // This runs at each load, so Made holds the current scene's lamps and no earlier
                // ones.
                Made.Clear();
                for (int i = 0; i < 3; i++) Made.Add(template.Instantiate(null, new Vector3(i * 4, Rand.Range(0f, 1f), 0), Quaternion.Identity));
            });
            rt.Boot("Street");
            Host.Step();
        }

        // Play that a kept copy must forget: moved, turned off, recoloured, relabelled, animating, part hidden.
        public void Play()
        {
            foreach (var lamp in Made)
            {
                lamp.Transform.LocalPosition += new Vector3(0, 5, 0);
                var bulb = lamp.Transform.GetChild(0).Owner;
                bulb.GetComponent<MeshRenderer>()!.Material.Color = Color.Black;
                bulb.GetComponent<TextMesh3D>()!.Text = "off";
                lamp.GetComponent<AnimationPlayer>()!.Play("Glow");
                lamp.GetComponent<MeshRenderer>()!.Enabled = false;
            }
            Made[1].Transform.GetChild(0).Owner.SetActive(false);
            Host.Step(20);
        }

        public void Reload()
        {
            Host.Runtime.Scenes.Load("Street");
            Host.Step();
        }

        /// <summary>
        /// Lists objects in world order, so comparing two dumps checks order as well as state.
        /// </summary>
        public List<string> Dump() => Host.Runtime.World.Objects.Select(o =>
        {
            var t = o.Transform;
            var parts = o.Components.Select(c => c switch
            {
                MeshRenderer r => $"mesh {r.SharedMaterial.Name} {r.Color} own={r.HasOwnMaterial} {r.Enabled}/{r.Visible}",
                TextMesh3D x => $"text {x.Text}",
                AnimationPlayer a => $"anim playing={a.IsPlaying} {a.Time} {a.CurrentClip?.Name}",
                _ => c.GetType().Name,
            });
            return $"{o.Name}<{t.Parent?.Name} {o.ActiveSelf}/{o.ActiveInHierarchy} {t.Position} {t.LocalScale} {string.Join(",", parts)}";
        }).ToList();
    }

    [Fact]
    public void Copies_handed_out_again_after_play_equal_fresh_copies()
    {
        static (Lamps Lamps, List<SceneObject> First, List<string> Dump) Run(bool keep)
        {
            var lamps = new Lamps(keep);
            // Copied into a new list because Reload clears and refills Made.
            var first = lamps.Made.ToList();
            for (int i = 0; i < 2; i++)
            {
                lamps.Play();
                lamps.Reload();
            }
            return (lamps, first, lamps.Dump());
        }
        var (kept, first, keptDump) = Run(keep: true);
        var (built, _, builtDump) = Run(keep: false);
        // The scene is built three times, once at boot and twice by Reload, with three lamps each.
        // Keeping copies needs 3 builds in total, and building afresh needs 9.
        Assert.Equal(3, kept.Builds);
        Assert.Equal(9, built.Builds);
        // Checks membership alone: a reused lamp may come back at another place in the row.
        Assert.All(kept.Made, m => Assert.Contains(m, first));
        Assert.Equal(builtDump, keptDump);
        Assert.Empty(kept.Errors);
    }

    [Fact]
    public void A_copy_that_lost_a_part_is_built_afresh()
    {
        var lamps = new Lamps(keep: true);
        SceneObject.Destroy(lamps.Made[0].Transform.GetChild(0).Owner);
        lamps.Host.Step();
        // Held here because Reload empties Made.
        var broken = lamps.Made[0];
        lamps.Reload();
        // Three builds at boot and one to replace the broken lamp; the two whole ones are used
        // again.
        Assert.Equal(4, lamps.Builds);
        Assert.DoesNotContain(broken, lamps.Made);
        // The rejected copy must be destroyed, not left behind among the kept ones.
        Assert.True(broken.IsDestroyed);
    }

    [Fact]
    public void A_copy_with_a_component_that_does_not_reset_is_built_for_every_scene_and_said_so()
    {
        var lamps = new Lamps(keep: true, withCounter: true);
        lamps.Reload();
        lamps.Reload();
        // Three scenes of three lamps, none of them reused. The error is still logged once, not
        // per copy or per scene.
        Assert.Equal(9, lamps.Builds);
        Assert.Single(lamps.Errors, e => e.Contains("Counter", StringComparison.Ordinal));
    }
}
