/*
 * Runs contacts on small scenes and checks where bodies end up: at rest on fixed surfaces,
 * stacked, pushed along by another body or stopped by a kinematic one. PhysicsScene builds the
 * shapes, and host.Steps(n) advances n frames of one fixed step, so positions can be checked at
 * known steps. The allowed ranges reach further into a surface than above it, which lets resting
 * contacts sink in a little. The last tests check which body a collider belongs to when it sits on
 * a child, loses its body or is copied.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Physics;

/// <summary>Boxes dropped onto the shapes the game lands things on come to rest on them, and bodies do not pass through each other.</summary>
public class ContactTests
{
    const float Half = 0.25f; // the dropped box is 0.5 on a side

    /// <summary>
    /// Each text both names the test case and selects the setup in the switch; a planet text also
    /// carries its radius as the third word.
    /// </summary>
    public static TheoryData<string> Surfaces => new()
    {
        "ground", "static box", "planet r 50", "planet r 100", "planet r 300", "planet r 100, 20 units off the top",
        "ground, dropped tilted", "thin plate, dropped from 100.5", "ground, placed half sunk in", "static box, placed half sunk in",
    };

    [Theory, MemberData(nameof(Surfaces))]
    public void Box_comes_to_rest_on_the_surface(string surface)
    {
        var host = new HeadlessHost();
        Func<Vector3, float> heightAbove; // distance of a point above the surface, along its normal
        Vector3 start = new(0, 3, 0);
        Quaternion rotation = Quaternion.Identity;
        switch (surface)
        {
            case "ground":
                PhysicsScene.Ground();
                heightAbove = p => p.Y;
                break;
            case "ground, dropped tilted":
                PhysicsScene.Ground();
                rotation = Quaternion.Euler(25, 10, 35);
                heightAbove = p => p.Y;
                break;
            case "static box":
                PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
                start.X = 0.3f;
                heightAbove = p => p.Y;
                break;
            case "ground, placed half sunk in":
                PhysicsScene.Ground();
                start.Y = 0f; // set there by the game: pushed out, not launched
                heightAbove = p => p.Y;
                break;
            case "static box, placed half sunk in":
                PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
                start.Y = 0.05f;
                heightAbove = p => p.Y;
                break;
            case "thin plate, dropped from 100.5":
                PhysicsScene.StaticBox(new Vector3(0, -0.025f, 0), new Vector3(4, 0.05f, 4));
                start.Y = 100.5f; // about 44 m/s at the plate: 0.89 per step, more than box and plate together
                heightAbove = p => p.Y;
                break;
            default:
                // In "planet r 100, 20 units off the top" the third word is "100,": the default
                // number style allows group separators, so the comma need not stop the parse.
                float r = float.Parse(surface.Split(' ')[2]);
                Vector3 centre = new(0, -r, 0);
                PhysicsScene.StaticSphere(centre, r);
                if (surface.Contains("off the top")) start = new Vector3(20, 3, 0);
                heightAbove = p => (p - centre).Magnitude - r;
                break;
        }
        var box = PhysicsScene.Box(start, new Vector3(0.5f, 0.5f, 0.5f), rotation: rotation);

        float touched = float.NaN, highestAfterTouch = float.NegativeInfinity;
        // Long enough for the longest drop: from 100.5 the box falls for about 4.5 s, some 227
        // steps, before it meets the plate.
        for (int i = 0; i < 250; i++)
        {
            host.Steps(1);
            float h = heightAbove(box.Transform.Position);
            // Records the first height below 0.45 and nothing after it. Half the diagonal of the
            // box is 0.433, so a tilted box that lands corner first is caught as well.
            if (float.IsNaN(touched) && h < Half * 1.8f) touched = h;
            if (!float.IsNaN(touched)) highestAfterTouch = MathF.Max(highestAfterTouch, h);
        }
        Vector3 settled = box.Transform.Position;
        host.Steps(50);

        float height = heightAbove(box.Transform.Position);
        Assert.InRange(height, Half - 0.01f, Half + 0.005f);              // on it, not sunk in, not hovering
        Assert.True(box.Velocity.Magnitude < 0.01f, $"velocity {box.Velocity}");
        Assert.True(box.AngularVelocity.Magnitude < 0.01f, $"spin {box.AngularVelocity}");
        Assert.True((box.Transform.Position - settled).Magnitude < 0.002f, "still moving after five seconds");
        // A box that starts sunk in rises by about 0.25 at most, which fits within the 0.3. If the
        // box never came down, touched is still NaN, the comparison is false and the test fails.
        Assert.True(highestAfterTouch < touched + 0.3f, "bounced"); // no restitution (a tilted box may tip up a little)
        if (surface == "ground, dropped tilted")
        {
            // It tipped over onto a face: one of its axes points straight up.
            var t = box.Transform;
            // Whichever axis is nearest the vertical decides, pointing up or down: 1 means flat on
            // a face, while balancing on an edge at 45 degrees gives 0.71.
            float up = MathF.Max(MathF.Abs(t.Up.Y), MathF.Max(MathF.Abs(t.Right.Y), MathF.Abs(t.Forward.Y)));
            Assert.True(up > 0.999f, $"resting on an edge: {t.EulerAngles}");
        }
    }

    [Fact]
    public void Box_dropped_on_a_dynamic_box_rests_on_it()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var bottom = PhysicsScene.Box(new Vector3(0, 0.6f, 0), Vector3.One, name: "bottom");
        var top = PhysicsScene.Box(new Vector3(0.1f, 2.5f, 0), Vector3.One, name: "top");
        host.Steps(200);
        Assert.InRange(bottom.Transform.Position.Y, 0.49f, 0.505f);
        // Rest is at 0.5 and 1.5; the top box gets the wider lower limit because the sinking of
        // two contacts adds up.
        Assert.InRange(top.Transform.Position.Y, 1.485f, 1.505f);
        Assert.InRange(top.Transform.Position.X, 0.09f, 0.11f); // did not slide off
        Assert.True(top.Velocity.Magnitude < 0.01f && bottom.Velocity.Magnitude < 0.01f);
    }

    [Theory]
    [InlineData(1f, 1f, 30f)]
    [InlineData(3f, 1f, 12f)]
    public void Dynamic_boxes_collide_instead_of_passing_through(float massA, float massB, float speed)
    {
        var host = new HeadlessHost();
        var a = PhysicsScene.Box(new Vector3(-3, 0, 0), Vector3.One, massA, name: "a");
        var b = PhysicsScene.Box(Vector3.Zero, Vector3.One, massB, name: "b");
        a.UseGravity = b.UseGravity = false;
        a.Velocity = new Vector3(speed, 0, 0);
        for (int i = 0; i < 50; i++)
        {
            host.Steps(1);
            float gap = b.Transform.Position.X - a.Transform.Position.X;
            // Unit boxes that just touch have centres 1 apart, so 0.03 of overlap is allowed,
            // checked after each step.
            Assert.True(gap > 0.97f, $"step {i}: overlapping by {1 - gap}");
        }
        // No bounce: they move on together, and momentum is kept.
        float shared = massA * speed / (massA + massB);
        // Mass 1 at speed 30 meeting mass 1 gives 15; mass 3 at 12 meeting mass 1 gives 9.
        Assert.Equal(shared, a.Velocity.X, 1);
        Assert.Equal(shared, b.Velocity.X, 1);
    }

    [Fact]
    public void Kinematic_body_is_not_pushed_and_stops_what_hits_it()
    {
        var host = new HeadlessHost();
        var wall = PhysicsScene.Box(new Vector3(2, 0, 0), new Vector3(1, 3, 3), name: "wall");
        wall.IsKinematic = true;
        var ball = PhysicsScene.Sphere(Vector3.Zero, 0.5f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(20, 0, 0);
        host.Steps(50);
        Assert.Equal(new Vector3(2, 0, 0), wall.Transform.Position);
        // The wall's near face is at 2 - 0.5 = 1.5, so a ball of radius 0.5 stops with its centre
        // at 1.
        Assert.InRange(ball.Transform.Position.X, 0.98f, 1.001f);
        Assert.True(ball.Velocity.Magnitude < 0.01f);
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_body()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rb = new SceneObject("capsule").AddComponent<RigidBody>();
        rb.Transform.Position = new Vector3(0, 2, 0);
        var model = new SceneObject("model", rb.Transform);
        model.Transform.LocalPosition = new Vector3(0, -1, 0);
        var box = model.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0, 0.29f);
        box.Size = new Vector3(0.6f, 0.6f, 1f);
        // The collider already has the body on its parent here, before a step has run.
        Assert.Same(rb, box.AttachedBody);
        host.Steps(150);
        // The box is 0.6 high and centred on the model in y, so the model rests at 0.3 and the
        // body, 1 above it, at 1.3.
        Assert.InRange(model.Transform.Position.Y, 0.29f, 0.305f);
        Assert.InRange(rb.Transform.Position.Y, 1.29f, 1.305f);
        Assert.True(rb.Velocity.Magnitude < 0.01f);
    }

    [Fact]
    public void A_collider_without_a_body_is_static_and_a_removed_body_leaves_its_collider_static()
    {
        var host = new HeadlessHost();
        var rock = PhysicsScene.StaticBox(new Vector3(0, 5, 0), Vector3.One, "rock");
        Assert.Null(rock.AttachedBody);
        var rb = PhysicsScene.Box(new Vector3(3, 5, 0), Vector3.One);
        host.Steps(10);
        Assert.Equal(new Vector3(0, 5, 0), rock.Transform.Position);
        Assert.True(rb.Transform.Position.Y < 5f);
        rb.Enabled = false;
        // Disabling the body frees its collider at once, without a step in between.
        Assert.Null(rb.Owner.GetComponent<BoxCollider>()!.AttachedBody);
        float y = rb.Transform.Position.Y;
        host.Steps(10);
        Assert.Equal(y, rb.Transform.Position.Y);
    }

    [Fact]
    public void Copies_of_a_live_body_take_part_on_their_own()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var original = PhysicsScene.Box(new Vector3(0, 3, 0), Vector3.One, name: "stage");
        host.Steps(5);
        var copy = SceneObject.Instantiate(original.Owner, new Vector3(5, 3, 0), Quaternion.Identity);
        var physics = host.Runtime.Physics;
        Assert.Equal(2, physics.Bodies.Count);
        // The ground and two boxes; the copy is already registered here, as no step has run since
        // Instantiate.
        Assert.Equal(3, physics.Colliders.Count);
        Assert.Same(copy.GetComponent<RigidBody>(), copy.GetComponent<BoxCollider>()!.AttachedBody);
        host.Steps(150);
        Assert.InRange(copy.Transform.Position.Y, 0.49f, 0.505f);
        Assert.InRange(original.Transform.Position.Y, 0.49f, 0.505f);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        SceneObject.Destroy(original.Owner);
        host.Step();
        Assert.Single(physics.Bodies);
        Assert.Equal(2, physics.Colliders.Count);
    }
}
