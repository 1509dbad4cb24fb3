/*
 * Builds the objects that physics tests share. Shapes without a RigidBody stay fixed, while Box,
 * Sphere and Free add one and return it, so a test can set its velocity or read its pose. The
 * builders take no host: the objects end up in the runtime of the HeadlessHost a test has created
 * beforehand. Steps then passes Clock.FixedStep as the frame length, which makes one frame equal
 * one physics step.
 */
using Korvalin.Platform;

namespace Korvalin.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes: static shapes, bodies and exact physics steps.</summary>
internal static class PhysicsScene
{
    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public static void Steps(this HeadlessHost host, int steps) => host.Step(steps, Clock.FixedStep);

    public static SceneObject Ground(float y = 0f)
    {
        var o = new SceneObject("ground");
        o.Transform.Position = new Vector3(0, y, 0);
        o.AddComponent<GroundCollider>();
        return o;
    }

    public static BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "static box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        // Full edge lengths, not half: a height of 1 centred at y = -0.5 has its top at 0.
        box.Size = size;
        return box;
    }

    public static SphereCollider StaticSphere(Vector3 position, float radius, string name = "planet")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    /// <summary>
    /// A null rotation means no rotation; Quaternion.Identity is not a compile-time constant and so
    /// cannot be the default value.
    /// </summary>
    public static RigidBody Box(Vector3 position, Vector3 size, float mass = 1f, Quaternion? rotation = null, string name = "box")
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static RigidBody Sphere(Vector3 position, float radius, float mass = 1f, string name = "ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A body without colliders and without gravity, for motion checks.</summary>
    public static RigidBody Free(float mass = 1f)
    {
        var rb = new SceneObject("free").AddComponent<RigidBody>();
        rb.Mass = mass;
        // Without this the body would fall, and motion caused by a test would be mixed with that
        // of gravity.
        rb.UseGravity = false;
        return rb;
    }
}
