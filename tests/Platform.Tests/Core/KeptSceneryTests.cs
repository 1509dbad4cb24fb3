/*
 * Tests scenery that is built once under a key and handed back at later scene builds. Yard
 * registers a scene that asks World.Kept for its trees between two ordinary objects, and counts
 * the runs of the builder in Builds. A test changes something, loads a scene, and compares Builds
 * and a text dump of the world with the first build. Unchanged trees must return as the same
 * objects, while a change inside them must lead to a new build.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

/// <summary>Still scenery is built once and put back as built at every scene build; changed in play, it is built again.</summary>
public class KeptSceneryTests
{
    static readonly Color Green = new(0.2f, 0.6f, 0.2f, 1f);

    sealed class Yard
    {
        public readonly HeadlessHost Host = new();
        public int Builds;
        public SceneObject[] Trees = Array.Empty<SceneObject>();
        public readonly List<string> Errors = new();
        readonly Func<Yard, SceneObject[]> m_builder;

        public Yard(Func<Yard, SceneObject[]>? builder = null)
        {
            // The builder is given the Yard so that a custom one can raise Builds as well.
            m_builder = builder ?? (y => y.BuildTrees());
            var rt = Host.Runtime;
            rt.Log.Written += (level, message) => { if (level == LogLevel.Error) Errors.Add(message); };
            rt.Scenes.Register("Yard", 0, () =>
            {
                // Gate and Shed stand before and after the trees, so returning trees that landed
                // at the end of the world's order would show in the dump.
                new SceneObject("Gate");
                Trees = rt.World.Kept.Get("Trees", () => m_builder(this));
                new SceneObject("Shed").AddComponent<MeshRenderer>();
            });
            // A scene without trees, which shows where the kept ones are while nobody asks for
            // them.
            rt.Scenes.Register("Road", 1, () => new SceneObject("Road"));
            rt.Boot("Yard");
            Host.Step();
        }

        public SceneObject[] BuildTrees()
        {
            Builds++;
            // One material is shared by all four parts, so recolouring it through one part changes
            // the others too.
            var leaves = new Material("Leaves", Green);
            var roots = new SceneObject[2];
            for (int i = 0; i < roots.Length; i++)
            {
                roots[i] = new SceneObject($"Tree{i}");
                roots[i].Transform.LocalPosition = new Vector3(i * 10, 0, 5);
                for (int p = 0; p < 2; p++)
                {
                    var part = new SceneObject($"Part{p}", roots[i].Transform);
                    part.Transform.LocalPosition = new Vector3(0, p + 1, 0);
                    var r = part.AddComponent<MeshRenderer>();
                    r.Mesh = p == 0 ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cone;
                    r.SharedMaterial = leaves;
                }
            }
            return roots;
        }

        public void Load(string scene)
        {
            Host.Runtime.Scenes.Load(scene);
            Host.Step();
        }

        /// <summary>What a player or the renderer could tell apart: the objects in the world's order, their placement, flags and looks.</summary>
        public List<string> Dump() => Host.Runtime.World.Objects.Select(o =>
        {
            var r = o.GetComponent<MeshRenderer>();
            string look = r is null ? "" : $" {r.Mesh} {r.SharedMaterial.Name} {r.Color} own={r.HasOwnMaterial} drawn={r.Visible}";
            return $"{o.Name}<{o.Transform.Parent?.Name} active={o.ActiveInHierarchy} at {o.Transform.Position} comps={o.Components.Count}{look}";
        }).ToList();

        public SceneObject Part(int tree, int part) => Trees[tree].Transform.GetChild(part).Owner;
    }

    [Fact]
    public void Kept_scenery_comes_back_as_built_in_the_place_a_fresh_build_gives_it()
    {
        var yard = new Yard();
        var built = yard.Dump();
        var first = yard.Trees;
        yard.Trees[1].SetActive(false); // the game shows one tree and hides another: set back as built
        yard.Load("Road");
        // Kept trees must leave the world's object list while another scene is up.
        Assert.Equal(new[] { "Road" }, yard.Host.Runtime.World.Objects.Select(o => o.Name));
        // The part still exists and can be asked, but it is not drawn.
        Assert.False(yard.Part(0, 0).GetComponent<MeshRenderer>()!.Visible);
        yard.Load("Yard");
        // Loaded a second time to cover a return straight from the same scene, besides the one by
        // way of Road.
        yard.Load("Yard");
        Assert.Equal(1, yard.Builds);
        // The very objects of the first build are back, not equal copies.
        Assert.Equal(first, yard.Trees);
        Assert.Equal(built, yard.Dump());
        Assert.Equal(new[] { "Gate", "Tree0", "Tree1", "Shed" }, yard.Host.Runtime.World.Roots.Select(o => o.Name));
        Assert.Empty(yard.Errors);
    }

    /// <summary>
    /// Each entry makes one change to a part inside a tree. Hiding a whole tree is not among them,
    /// since that is put back without a new build, whereas hiding a part inside one counts as a
    /// change.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, MeshRenderer>> Changes() => new()
    {
        { "moved", (o, _) => o.Transform.LocalPosition += new Vector3(0, 1, 0) },
        { "turned", (o, _) => o.Transform.LocalRotation = Quaternion.Euler(0, 30, 0) },
        { "hidden inside", (o, _) => o.SetActive(false) },
        { "recoloured through its shared material", (_, r) => r.SharedMaterial.Color = Color.Red },
        { "given its own material", (_, r) => r.Color = Color.Red },
        { "given another mesh", (_, r) => r.Mesh = PrimitiveMesh.Sphere },
        { "its renderer switched off", (_, r) => r.Enabled = false },
        { "given a child", (o, _) => new SceneObject("Bird", o.Transform) },
        { "given a component", (o, _) => o.AddComponent<RigidBody>() },
        { "renamed", (o, _) => o.Name = "Stump" },
        { "a part destroyed", (o, _) => SceneObject.Destroy(o) },
        { "moved under another object", (o, _) => o.Transform.SetParent(null) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Scenery_changed_in_play_is_built_afresh(string change, Action<SceneObject, MeshRenderer> act)
    {
        var yard = new Yard();
        var built = yard.Dump();
        // The upper part of the first tree, a cone.
        var part = yard.Part(0, 1);
        act(part, part.GetComponent<MeshRenderer>()!);
        yard.Host.Step();
        yard.Load("Yard");
        // The key covers both trees, so one changed part runs the builder once more for the whole
        // set: 1 + 1 = 2.
        Assert.True(yard.Builds == 2, $"{change}: built {yard.Builds} times");
        // Written with ReferenceEquals so that a failure can name the change.
        Assert.False(ReferenceEquals(part, yard.Part(0, 1)), change);
        // The new build must also carry no trace of the change, such as the red left in the old
        // shared material.
        Assert.Equal(built, yard.Dump());
        // Built afresh, it is kept again from there on.
        yard.Load("Yard");
        Assert.Equal(2, yard.Builds);
    }

    [Fact]
    public void A_tree_with_behaviour_is_built_for_every_scene_and_said_so()
    {
        var yard = new Yard(y =>
        {
            y.Builds++;
            var bird = new SceneObject("Bird");
            // A RigidBody moves its object, so this tree does not count as still scenery.
            bird.AddComponent<RigidBody>();
            return new[] { bird };
        });
        yard.Load("Yard");
        yard.Load("Yard");
        // One build at boot and one for each of the two loads.
        Assert.Equal(3, yard.Builds);
        // The birds of earlier scenes must be gone, not piled up beside the new one.
        Assert.Single(yard.Host.Runtime.World.Objects, o => o.Name == "Bird");
        // The message must name both the key and the component that prevents keeping.
        Assert.Contains(yard.Errors, e => e.Contains("'Trees'") && e.Contains("RigidBody"));
    }

    [Fact]
    public void Asked_twice_in_one_scene_the_first_trees_go_with_it()
    {
        var yard = new Yard();
        var first = yard.Trees;
        // The first set is still standing in this scene, so the same key has to build a second
        // one.
        var second = yard.Host.Runtime.World.Kept.Get("Trees", yard.BuildTrees);
        yard.Load("Yard");
        // The reload builds nothing: it takes the second set, the last one made under the key.
        Assert.Equal(2, yard.Builds);
        Assert.All(first, t => Assert.False(SceneObject.Exists(t)));
        Assert.Equal(second, yard.Trees);
        // Two trees, not four, so the two sets do not both come back.
        Assert.Equal(2, yard.Host.Runtime.World.Roots.Count(o => o.Name.StartsWith("Tree")));
    }

    [Fact]
    public void Switched_off_every_build_makes_its_own()
    {
        var yard = new Yard();
        var built = yard.Dump();
        // Switched off after the boot has already kept a set, so this also checks that trees kept
        // earlier are not handed out.
        yard.Host.Runtime.World.Kept.Enabled = false;
        var first = yard.Trees;
        yard.Load("Yard");
        yard.Load("Yard");
        // One build at boot and two for the loads.
        Assert.Equal(3, yard.Builds);
        Assert.NotSame(first[0], yard.Trees[0]);
        Assert.Equal(built, yard.Dump());
    }

    [Fact]
    public void A_material_look_tells_every_setting_apart()
    {
        // A setting left out of the comparison would let a recoloured tree pass as built.
        var plain = new Material("M");
        var look = new MaterialLook(plain);
        // Walks the writable properties by reflection, so a setting added to Material later is
        // tested without a change here.
        foreach (var p in typeof(Material).GetProperties().Where(p => p.CanWrite))
        {
            // A new copy per property, so that exactly one setting differs from the plain
            // material.
            var m = plain.Copy();
            // Picks a value that differs from the plain one: a flag is inverted, a number is
            // raised, an enum takes its first other member. A property of a type not listed
            // throws, so a new kind of setting cannot slip by untested.
            object value = p.PropertyType switch
            {
                var t when t == typeof(string) => "Other",
                var t when t == typeof(Color) => Color.Red,
                var t when t == typeof(bool) => !(bool)p.GetValue(plain)!,
                var t when t == typeof(float) => (float)p.GetValue(plain)! + 0.5f,
                var t when t == typeof(int) => (int)p.GetValue(plain)! + 1,
                var t when t.IsEnum => Enum.GetValues(t).Cast<object>().First(v => !v.Equals(p.GetValue(plain))),
                _ => throw new InvalidOperationException($"no test value for {p.Name} ({p.PropertyType.Name})"),
            };
            p.SetValue(m, value);
            Assert.True(!look.Equals(new MaterialLook(m)), $"{p.Name} changed, the look did not");
        }
    }
}
