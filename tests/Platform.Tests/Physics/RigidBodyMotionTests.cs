/*
 * Steps single rigid bodies through a HeadlessHost and compares velocity, position, rotation and
 * inertia with closed formulas. The expected values fix the order inside a step: OnPhysicsStep
 * work, then forces and gravity, then drag, then the spin limit, and last the move with the new
 * velocity. Changing that order shifts the results by more than the tolerances allow. Theory data
 * rows hold the input with its result, and Thruster at the end feeds a force in from a component.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Physics;

/// <summary>Velocities from forces, torques, drag and gravity against values worked out by hand (dt = 0.02 s).</summary>
public class RigidBodyMotionTests
{
    // Mass 2, input 4 along x: Force 4/2·0.02, Acceleration 4·0.02, Impulse 4/2, VelocityChange 4.
    public static TheoryData<ForceMode, float, float> LinearModes => new()
    {
        { ForceMode.Force, 0f, 0.04f },
        { ForceMode.Acceleration, 0f, 0.08f },
        { ForceMode.Impulse, 2f, 2f },
        { ForceMode.VelocityChange, 4f, 4f },
    };

    /// <summary>
    /// The check before the first step separates the modes: Impulse and VelocityChange alter the
    /// velocity inside AddForce, while Force and Acceleration wait for the next step.
    /// </summary>
    [Theory, MemberData(nameof(LinearModes))]
    public void Force_modes_give_the_hand_computed_velocity(ForceMode mode, float atOnce, float afterStep)
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free(mass: 2f);
        rb.AddForce(new Vector3(4, 0, 0), mode);
        Assert.Equal(atOnce, rb.Velocity.X, 5);
        host.Steps(1);
        Assert.Equal(afterStep, rb.Velocity.X, 5);
        host.Steps(1);
        Assert.Equal(afterStep, rb.Velocity.X, 5); // a force acts over one step only
        // Both steps move the body by the full new velocity, for Force 2 · 0.04 · 0.02 = 0.0016.
        // Moving before updating the velocity would lose the first step's share.
        Assert.Equal(2 * afterStep * 0.02f, rb.Transform.Position.X, 5);
        Assert.Equal(0f, rb.Velocity.Y, 6);
    }

    // A unit box of mass 3: inertia 3·(0.5² + 0.5²)/3 = 0.5 about every axis. Torque 4 about z.
    public static TheoryData<ForceMode, float, float> AngularModes => new()
    {
        { ForceMode.Force, 0f, 4f / 0.5f * 0.02f },
        { ForceMode.Acceleration, 0f, 4f * 0.02f },
        { ForceMode.Impulse, 8f, 8f },
        { ForceMode.VelocityChange, 4f, 4f },
    };

    [Theory, MemberData(nameof(AngularModes))]
    public void Torque_modes_give_the_hand_computed_spin(ForceMode mode, float atOnce, float afterStep)
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Box(Vector3.Zero, Vector3.One, mass: 3f);
        rb.UseGravity = false;
        // The default drag of 0.05 would turn 8 into 7.992 in one step, outside the four decimals
        // checked.
        rb.AngularDrag = 0f;
        // The default limit of 7 would cut the Impulse row, which reaches 4 / 0.5 = 8.
        rb.MaxAngularVelocity = 100f;
        rb.AddTorque(new Vector3(0, 0, 4), mode);
        Assert.Equal(atOnce, rb.AngularVelocity.Z, 4);
        host.Steps(1);
        Assert.Equal(afterStep, rb.AngularVelocity.Z, 4);
        host.Steps(1);
        Assert.Equal(afterStep, rb.AngularVelocity.Z, 4);
        Assert.Equal(0f, rb.AngularVelocity.X, 6);
        Assert.Equal(0f, rb.AngularVelocity.Y, 6);
    }

    [Fact]
    public void Relative_force_and_torque_follow_the_body_axes()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free();
        // A quarter turn puts the body's z axis on the world x axis, so a force wrongly applied in
        // world axes would show up on z.
        rb.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        Vector3 forward = rb.Transform.Forward;
        // VelocityChange leaves out mass, inertia and step length and acts at once, so the vectors
        // can be compared without stepping.
        rb.AddRelativeForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        rb.AddRelativeTorque(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        Assert.True((rb.Velocity - forward * 5).Magnitude < 1e-4f, rb.Velocity.ToString());
        Assert.True((rb.AngularVelocity - forward * 2).Magnitude < 1e-4f, rb.AngularVelocity.ToString());
        Assert.Equal(1f, MathF.Abs(forward.X), 4); // the turn really moved the axis off world z
    }

    // v *= max(0, 1 − drag·dt) once per step, after the forces of that step.
    public static TheoryData<float, float, int, float> DragCases => new()
    {
        { 0f, 10f, 50, 10f },
        { 0.5f, 10f, 1, 9.9f },
        { 0.5f, 10f, 50, 6.0501f }, // 10 · 0.99^50
        { 60f, 10f, 1, 0f },        // 1 − 60·0.02 < 0: stops, never reverses
    };

    /// <summary>
    /// The 50-step row tells the per-step product from a smooth decay: 10 · 0.99^50 = 6.050,
    /// whereas 10 · e^-0.5 would be 6.065.
    /// </summary>
    [Theory, MemberData(nameof(DragCases))]
    public void Drag_slows_by_the_documented_formula(float drag, float v0, int steps, float expected)
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free();
        rb.Drag = drag;
        rb.Velocity = new Vector3(0, 0, v0);
        host.Steps(steps);
        Assert.Equal(expected, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Angular_drag_defaults_to_0_05_and_slows_the_same_way()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free();
        Assert.Equal(0.05f, rb.AngularDrag);
        // A spin of 5 stays below the default limit of 7, so drag alone changes it, by 1 - 0.05 ·
        // 0.02 = 0.999 a step.
        rb.AngularVelocity = new Vector3(0, 0, 5);
        host.Steps(50);
        Assert.Equal(5f * MathF.Pow(0.999f, 50), rb.AngularVelocity.Z, 3); // 4.7560
    }

    [Fact]
    public void Force_then_drag_within_one_step()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free();
        rb.Drag = 1f;
        rb.AddForce(new Vector3(2, 0, 0));
        host.Steps(1);
        // The force gives 0.04 and drag then takes 2 % of it. Drag applied first would act on zero
        // and leave 0.04.
        Assert.Equal((2f * 0.02f) * (1f - 0.02f), rb.Velocity.X, 5); // 0.0392
    }

    [Fact]
    public void Force_added_in_every_step_work_acts_in_that_same_step()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free(mass: 4f);
        // The component adds its force from OnPhysicsStep, so that callback has to run before the
        // body is integrated; otherwise the velocity would still be 0 after the first step.
        var thruster = rb.Owner.AddComponent<Thruster>();
        thruster.Force = new Vector3(0, 0, 8);
        host.Steps(1);
        Assert.Equal(8f / 4f * 0.02f, rb.Velocity.Z, 5);
        // With the first step this makes 50 steps of 0.04 each.
        host.Steps(49);
        Assert.Equal(2f, rb.Velocity.Z, 3); // one second of a = 2
    }

    [Fact]
    public void Gravity_pulls_bodies_that_use_it_only()
    {
        var host = new HeadlessHost();
        // Made by hand so that UseGravity keeps its default, which is checked below.
        var falling = new SceneObject("falling").AddComponent<RigidBody>();
        falling.Transform.Position = new Vector3(0, 10, 0);
        var floating = PhysicsScene.Free();
        floating.Transform.Position = new Vector3(3, 10, 0);
        Assert.True(falling.UseGravity);
        // 50 steps are one second. The fall is 9.81 · 0.51 ≈ 5.003, a little more than the 4.905
        // of the exact parabola, because each step moves with the velocity it has just updated.
        host.Steps(50);
        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
        // Velocity first, then position: y = 10 − 9.81·0.02²·(1 + 2 + … + 50).
        Assert.Equal(10f - 9.81f * 0.0004f * 1275f, falling.Transform.Position.Y, 3);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(10f, floating.Transform.Position.Y);

        host.Runtime.Physics.Gravity = new Vector3(0, -1.62f, 0);
        // Clears the -9.81 already gained, so the second run shows the new gravity alone.
        falling.Velocity = Vector3.Zero;
        host.Steps(50);
        Assert.Equal(-1.62f, falling.Velocity.Y, 3);
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_gravity_but_keeps_its_velocity()
    {
        var host = new HeadlessHost();
        var rb = new SceneObject("rocket").AddComponent<RigidBody>();
        rb.Transform.Position = new Vector3(1, 20, 0);
        rb.Velocity = new Vector3(3, 0, 0);
        rb.IsKinematic = true;
        // Runs through all modes, because the immediate ones and the queued ones must both be
        // dropped.
        foreach (ForceMode mode in Enum.GetValues<ForceMode>())
        {
            rb.AddForce(new Vector3(0, 100, 0), mode);
            rb.AddTorque(new Vector3(0, 0, 100), mode);
        }
        host.Steps(50);
        Assert.Equal(new Vector3(1, 20, 0), rb.Transform.Position);
        // The velocity is kept but not used for moving: one second at 3 would have taken the body
        // to x = 4.
        Assert.Equal(new Vector3(3, 0, 0), rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        // Back to dynamic, the kept velocity moves the body by 3 · 0.02 = 0.06. Gravity is turned
        // off too, so a change in y could come only from a force left in the queue.
        rb.IsKinematic = false;
        rb.UseGravity = false;
        host.Steps(1);
        Assert.Equal(1f + 3f * 0.02f, rb.Transform.Position.X, 5); // nothing queued while kinematic
        Assert.Equal(20f, rb.Transform.Position.Y, 5);
    }

    [Fact]
    public void Max_angular_velocity_clamps_spin_from_every_source()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free();
        Assert.Equal(7f, rb.MaxAngularVelocity);
        rb.AddTorque(new Vector3(0, 0, 100), ForceMode.VelocityChange);
        Assert.Equal(7f, rb.AngularVelocity.Magnitude, 4);
        rb.AngularVelocity = new Vector3(30, 0, 40);
        // The length is 50, so each part is scaled by 7/50 = 0.14: 30 becomes 4.2 and 40 becomes
        // 5.6.
        Assert.Equal(new Vector3(4.2f, 0, 5.6f), rb.AngularVelocity); // direction kept
        rb.AngularVelocity = Vector3.Zero;
        // Each step adds 1000 · 0.02 = 20, so the limit has to be applied inside the step as well
        // as in the setters. It comes after drag; the other way round the result would be 7 ·
        // 0.999 = 6.993.
        for (int i = 0; i < 10; i++) { rb.AddTorque(new Vector3(0, 0, 1000), ForceMode.Acceleration); host.Steps(1); }
        Assert.Equal(7f, rb.AngularVelocity.Magnitude, 3);

        rb.MaxAngularVelocity = 10000f;
        rb.AngularVelocity = Vector3.Zero;
        rb.AngularDrag = 0f;
        rb.AddTorque(new Vector3(0, 0, 900), ForceMode.VelocityChange);
        host.Steps(1);
        Assert.Equal(900f, rb.AngularVelocity.Z, 2);
        // Lowering the limit cuts the present spin at once, with no step in between.
        rb.MaxAngularVelocity = 2f;
        Assert.Equal(2f, rb.AngularVelocity.Z, 4);
    }

    [Fact]
    public void Spin_turns_the_transform_about_the_world_axis()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Box(new Vector3(0, 5, 0), Vector3.One);
        rb.UseGravity = false;
        // Even the default 0.05 would leave the turn more than two degrees short, far outside the
        // 0.05° allowed.
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, 0, MathF.PI / 2f);
        // π/2 per second for one second is a quarter turn. The position stays put because the
        // box's centre of mass lies at its origin.
        host.Steps(50);
        Assert.True(Quaternion.Angle(rb.Transform.Rotation, Quaternion.AngleAxis(90f, Vector3.Forward)) < 0.05f,
            rb.Transform.EulerAngles.ToString());
        Assert.True((rb.Transform.Position - new Vector3(0, 5, 0)).Magnitude < 1e-4f);
    }

    [Fact]
    public void Body_turns_about_its_centre_of_mass()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free();
        // The body has no collider of its own, so the child's box alone sets the centre of mass,
        // two units from the body's origin. It is right without a step having run.
        var part = new SceneObject("part", rb.Transform);
        part.Transform.LocalPosition = new Vector3(2, 0, 0);
        part.AddComponent<BoxCollider>();
        Assert.Equal(new Vector3(2, 0, 0), rb.WorldCenterOfMass);
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0);
        host.Steps(50);
        // The origin circles the fixed centre: centre plus the turned offset (-2, 0, 0). A quarter
        // turn about y takes +x to -z, which gives (2, 0, 2).
        Vector3 expected = new Vector3(2, 0, 0) - Quaternion.AngleAxis(90f, Vector3.Up) * new Vector3(2, 0, 0);
        Assert.True((rb.Transform.Position - expected).Magnitude < 0.01f, rb.Transform.Position.ToString());
        Assert.True((part.Transform.Position - new Vector3(2, 0, 0)).Magnitude < 0.01f);
    }

    /// <summary>
    /// Scaled spheres use the largest scale: 0.5 · 3 = 1.5, and 2/5 · 1.5² = 0.9. The two boxes
    /// share the mass, 1 each, with 1/6 about their own axes. About x that adds up to 1/3; about y
    /// and z each box adds 1 · 1² for its distance, giving 7/3.
    /// </summary>
    public static TheoryData<string, Vector3> InertiaCases => new()
    {
        { "box 1x2x3, mass 12", new Vector3(13, 10, 5) },      // m(b² + c²)/12
        { "unit box scaled 2, mass 6", new Vector3(4, 4, 4) },
        { "sphere r 2, mass 5", new Vector3(8, 8, 8) },        // 2/5 m r²
        { "sphere r 0.5 scaled (1, 3, 2), mass 1", new Vector3(0.9f, 0.9f, 0.9f) },
        { "no collider, mass 6", new Vector3(1, 1, 1) },       // a unit cube
        { "two unit boxes at x ±1, mass 2", new Vector3(1f / 3f, 7f / 3f, 7f / 3f) },
    };

    [Theory, MemberData(nameof(InertiaCases))]
    public void Inertia_comes_from_the_colliders(string name, Vector3 expected)
    {
        var host = new HeadlessHost();
        var o = new SceneObject(name);
        var rb = o.AddComponent<RigidBody>();
        switch (name)
        {
            case "box 1x2x3, mass 12": rb.Mass = 12; o.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 3); break;
            case "unit box scaled 2, mass 6": rb.Mass = 6; o.Transform.LocalScale = new Vector3(2, 2, 2); o.AddComponent<BoxCollider>(); break;
            case "sphere r 2, mass 5": rb.Mass = 5; o.AddComponent<SphereCollider>().Radius = 2; break;
            case "sphere r 0.5 scaled (1, 3, 2), mass 1": o.Transform.LocalScale = new Vector3(1, 3, 2); o.AddComponent<SphereCollider>(); break;
            case "no collider, mass 6": rb.Mass = 6; break;
            // Takes any name without a case, here the two-box row. The boxes are child objects, so
            // their offsets must enter the sum.
            default:
                rb.Mass = 2;
                foreach (float x in new[] { -1f, 1f })
                {
                    var part = new SceneObject("part", o.Transform);
                    part.Transform.LocalPosition = new Vector3(x, 0, 0);
                    part.AddComponent<BoxCollider>();
                }
                break;
        }
        // Read without a step, after mass, scale and colliders were set in differing order, so the
        // tensor must reflect the present state.
        Vector3 i = rb.InertiaTensor;
        Assert.True((i - expected).Magnitude < 1e-3f, $"{name}: {i}");
    }
}

/// <summary>Pushes its body with a force in every physics step, as the rocket does.</summary>
public sealed class Thruster : Component
{
    /// <summary>
    /// In world axes, and read again in each step, so a change counts from the next step on. The
    /// object must carry a RigidBody too.
    /// </summary>
    public Vector3 Force;
    protected internal override void OnPhysicsStep() => GetComponent<RigidBody>()!.AddForce(Force);
}
