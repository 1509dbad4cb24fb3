/*
 * Checks ray casts against shapes placed by PhysicsScene, with hit distances, points and normals
 * worked out by hand. A test that casts first builds a HeadlessHost, because the Physics property
 * looks up the current runtime's world at each use. It then places static shapes or a body and
 * casts straight away, mostly without stepping. Layer names are static state shared by the tests:
 * the static constructor registers them, and the tests turn them into layer numbers and masks.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Physics;

/// <summary>Ray casts: nearest hit, layer filter, length, triggers, and every shape's point and normal.</summary>
public class RayCastTests
{
    /// <summary>
    /// Runs once, before the first test of the class, so "Sky" and "Mars" are known wherever a mask
    /// is built. Giving a layer the name it already has is allowed, so a second registration
    /// elsewhere does not throw.
    /// </summary>
    static RayCastTests()
    {
        Layers.SetName(5, "Sky");
        Layers.SetName(8, "Mars");
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, since each test makes its own host and a kept
    /// world would belong to an earlier test.
    /// </summary>
    static PhysicsWorld Physics => Runtime.Current.Physics;

    [Fact]
    public void Layers_have_names_and_masks()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal("Default", Layers.LayerToName(0));
        Assert.Equal(8, Layers.NameToLayer("Mars"));
        Assert.Equal("Mars", Layers.LayerToName(8));
        // An unknown name gives -1 and not 0, because 0 is the valid layer "Default".
        Assert.Equal(-1, Layers.NameToLayer("Venus"));
        // Relies on layer 9 staying unnamed; an index past the last layer (40) gives the same
        // empty text instead of throwing.
        Assert.Equal("", Layers.LayerToName(9));
        Assert.Equal("", Layers.LayerToName(40));
        Assert.Equal(1 << 8, Layers.Mask("Mars"));
        // Bits 8, 5 and 0: 256 + 32 + 1 = 289. The order of the names has no effect.
        Assert.Equal((1 << 8) | (1 << 5) | 1, Layers.Mask("Mars", "Sky", "Default"));
        // The -1 of an unknown name must be skipped before shifting: in C# 1 << -1 sets bit 31,
        // which would select layer 31.
        Assert.Equal(0, Layers.Mask("Venus"));
        Layers.SetName(8, "Mars"); // naming again is harmless
        // A name may stand for one layer only, and layer 0 keeps its built-in name. Index 32 is
        // refused because an int mask has bits 0 to 31.
        Assert.Throws<ArgumentException>(() => Layers.SetName(9, "Mars"));
        Assert.Throws<ArgumentException>(() => Layers.SetName(0, "Floor"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(32, "Far"));
    }

    [Fact]
    public void Nearest_hit_on_the_masked_layers_within_the_length()
    {
        var host = new HeadlessHost();
        var near = PhysicsScene.StaticBox(new Vector3(0, 0, 5), Vector3.One, "near");
        var far = PhysicsScene.StaticBox(new Vector3(0, 0, 10), Vector3.One, "far");
        far.Owner.Layer = Layers.NameToLayer("Mars");
        Vector3 o = Vector3.Zero, d = Vector3.Forward;

        // Both boxes lie on the ray and no mask is given, so the nearer front face wins: 5 - 0.5 =
        // 4.5.
        Assert.True(Physics.RayCast(o, d, 100f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(Vector3.Back, hit.Normal);

        // The mask passes over the near box on layer 0. Distance stays in world units, 10 - 0.5 =
        // 9.5, although the direction is three units long.
        Assert.True(Physics.RayCast(o, d * 3f, 100f, out hit, Layers.Mask("Mars"))); // direction need not be unit length
        Assert.Same(far, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal("far", hit.Transform.Owner.Name);

        // The length limit is inclusive: the face at 9.5 is hit with length 9.5 and missed with
        // 9.4.
        Assert.True(Physics.RayCast(o, d, 9.5f, out _, Layers.Mask("Mars")));
        Assert.False(Physics.RayCast(o, d, 9.4f, out hit, Layers.Mask("Mars")));
        // The same variable held the far box a moment ago, so a miss must overwrite the result and
        // not leave the old hit in it.
        Assert.Null(hit.Collider);
        Assert.False(Physics.RayCast(o, d, 100f, out _, Layers.Mask("Sky")));
        Assert.False(Physics.RayCast(o, d, 4.4f, out _));
        Assert.False(Physics.RayCast(o, Vector3.Back, 100f, out _));
        // A zero direction cannot be normalised; the answer is a plain miss.
        Assert.False(Physics.RayCast(o, Vector3.Zero, 100f, out _));
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for_and_inactive_colliders_are_never_hit()
    {
        var host = new HeadlessHost();
        var zone = PhysicsScene.StaticBox(new Vector3(0, 0, 3), Vector3.One, "zone");
        zone.IsTrigger = true;
        var wall = PhysicsScene.StaticBox(new Vector3(0, 0, 6), Vector3.One, "wall");
        // The zone's face at 2.5 is nearer than the wall's at 5.5, so getting the wall shows that
        // the trigger was passed over.
        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.Forward, 50f, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.Forward, 50f, out hit, hitTriggers: true));
        Assert.Same(zone, hit.Collider);
        wall.Owner.SetActive(false);
        // With the wall inactive just the trigger is left on the ray, and the default cast skips
        // it.
        Assert.False(Physics.RayCast(Vector3.Zero, Vector3.Forward, 50f, out _));
    }

    /// <summary>
    /// The first text picks the shape in the switch below, so a new row needs a matching case. Two
    /// rows only graze their shape: the second sphere ray runs down x = 2, touching radius 2 at its
    /// side, and the turned box is met at its corner, 1/√2 ≈ 0.707 before the centre. Scaling by 4
    /// gives the last box a half width of 2, so from x = -9 the distance is 7.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3, Vector3> Shapes => new()
    {
        // shape, origin, direction, distance, point, normal
        { "ground at 1", new Vector3(1, 6, 2), Vector3.Down, 5f, new Vector3(1, 1, 2), Vector3.Up },
        { "sphere r 2 at (0, 0, 10)", Vector3.Zero, Vector3.Forward, 8f, new Vector3(0, 0, 8), Vector3.Back },
        { "sphere r 2 at (0, 0, 10)", new Vector3(2, 5, 10), Vector3.Down, 5f, new Vector3(2, 0, 10), Vector3.Right },
        { "box turned 45° about y at (0, 0, 10)", new Vector3(-5, 0, 10 - 1 / MathF.Sqrt(2f)), Vector3.Right, 5f,
            new Vector3(0, 0, 10 - 1 / MathF.Sqrt(2f)), new Vector3(-1, 0, -1) / MathF.Sqrt(2f) },
        { "box scaled (4, 1, 1) at (0, 0, 10)", new Vector3(-9, 0, 10), Vector3.Right, 7f, new Vector3(-2, 0, 10), Vector3.Left },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Every_shape_gives_point_and_normal(string shape, Vector3 origin, Vector3 dir, float distance, Vector3 point, Vector3 normal)
    {
        var host = new HeadlessHost();
        switch (shape)
        {
            case "ground at 1": PhysicsScene.Ground(1f); break;
            case "sphere r 2 at (0, 0, 10)": PhysicsScene.StaticSphere(new Vector3(0, 0, 10), 2f); break;
            case "box turned 45° about y at (0, 0, 10)":
                PhysicsScene.StaticBox(new Vector3(0, 0, 10), Vector3.One).Transform.Rotation = Quaternion.Euler(0, 45, 0);
                break;
            // Any text without a case of its own ends here, so a mistyped name would be tested
            // against the scaled box.
            default:
                PhysicsScene.StaticBox(new Vector3(0, 0, 10), Vector3.One).Transform.LocalScale = new Vector3(4, 1, 1);
                break;
        }
        Assert.True(Physics.RayCast(origin, dir, 100f, out var hit), shape);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True((hit.Point - point).Magnitude < 1e-3f, $"{shape}: point {hit.Point}");
        Assert.True((hit.Normal - normal).Magnitude < 1e-3f, $"{shape}: normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_from_inside_a_shape_or_below_the_ground_does_not_hit_it()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsScene.StaticBox(new Vector3(0, 3, 0), new Vector3(2, 2, 2), "crate");
        PhysicsScene.StaticSphere(new Vector3(10, 3, 0), 2f);
        // The crate spans y 2 to 4. A cast that counted the way out would report y = 2; the
        // expected hit is the ground at 0.
        Assert.True(Physics.RayCast(new Vector3(0, 3, 0), Vector3.Down, 50f, out var hit)); // from inside the crate
        Assert.Equal(0f, hit.Point.Y, 4);
        Assert.True(Physics.RayCast(new Vector3(10, 3, 0), Vector3.Down, 50f, out hit));   // from inside the sphere
        Assert.Equal(0f, hit.Point.Y, 4);
        Assert.False(Physics.RayCast(new Vector3(20, -1, 0), Vector3.Down, 50f, out _));
        // Going up from y = -1 the ray crosses the ground plane from behind, which does not count
        // as a hit.
        Assert.False(Physics.RayCast(new Vector3(20, -1, 0), Vector3.Up, 50f, out _));
    }

    [Fact]
    public void Colonist_finds_the_planet_below_it_on_the_landing_layer()
    {
        var host = new HeadlessHost();
        // The top of the sphere is at y = 0, but at x = 30 the surface has dropped to -100 +
        // √(100² - 30²) ≈ -4.61, which leaves the rock clear above it.
        var planet = PhysicsScene.StaticSphere(new Vector3(0, -100, 0), 100f);
        planet.Owner.Layer = Layers.NameToLayer("Mars");
        var deco = PhysicsScene.StaticBox(new Vector3(30, 0, 0), Vector3.One, "rock"); // above the surface, on Default
        Vector3 from = new(30, 5, 0);
        Assert.True(Physics.RayCast(from, Vector3.Down, 150f, out var hit));
        Assert.Same(deco, hit.Collider);
        Assert.True(Physics.RayCast(from, Vector3.Down, 150f, out hit, Layers.Mask("Mars")));
        Assert.Same(planet, hit.Collider);
        Assert.Equal(100f, (hit.Point - new Vector3(0, -100, 0)).Magnitude, 2);
        Assert.True((hit.Normal - (hit.Point - new Vector3(0, -100, 0)) / 100f).Magnitude < 1e-3f);
        // From y = 5 down to -4.61 is about 9.61. The normal above is the point's offset from the
        // centre divided by the radius.
        Assert.Equal(5f + 100f - MathF.Sqrt(100f * 100f - 30f * 30f), hit.Distance, 2);
    }

    [Fact]
    public void Ray_sees_a_body_where_its_transform_is_now_and_reports_the_body()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Box(new Vector3(0, 0, 5), Vector3.One);
        rb.UseGravity = false;
        // Lets the world take in the body at z = 5 first, so a cast working from stale data would
        // answer 4.5 and not 19.5.
        host.Steps(2);
        rb.Transform.Position = new Vector3(0, 0, 20); // moved by the game between steps
        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.Forward, 50f, out var hit));
        Assert.Equal(19.5f, hit.Distance, 4);
        Assert.Same(rb, hit.Body);
    }
}
