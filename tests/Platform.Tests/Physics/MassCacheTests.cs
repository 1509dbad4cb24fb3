/*
 * Changes the colliders under one body in turn and reads its WorldCenterOfMass after a step each
 * time, so that a mass value kept from an earlier step would show up as a wrong centre. The body
 * has no gravity and stays at the origin, which lets the results be compared with fixed points.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Physics;

/// <summary>A body's mass properties follow its colliders as they come, go and change, step after step.</summary>
public class MassCacheTests
{
    [Fact]
    public void The_centre_of_mass_follows_every_change_of_the_body_s_colliders()
    {
        var host = new HeadlessHost();
        var rb = PhysicsScene.Free();
        rb.Owner.AddComponent<BoxCollider>();
        host.Steps(2);
        Assert.Equal(Vector3.Zero, rb.WorldCenterOfMass);

        var part = new SceneObject("part", rb.Transform);
        part.Transform.LocalPosition = new Vector3(2, 0, 0);
        var box = part.AddComponent<BoxCollider>();
        host.Steps(1);
        Assert.Equal(new Vector3(1, 0, 0), rb.WorldCenterOfMass); // two equal boxes

        // The order matters: each case starts from the state the one before it left, and the last
        // leaves the part with its own body for the checks after the loop.
        var cases = new (string change, Action act, Vector3 centre)[]
        {
            ("a trigger adds no mass", () => box.IsTrigger = true, Vector3.Zero),
            ("solid again", () => box.IsTrigger = false, new Vector3(1, 0, 0)),
            ("part hidden", () => part.SetActive(false), Vector3.Zero),
            ("part shown", () => part.SetActive(true), new Vector3(1, 0, 0)),
            ("collider disabled", () => box.Enabled = false, Vector3.Zero),
            ("collider enabled", () => box.Enabled = true, new Vector3(1, 0, 0)),
            ("a body of its own takes the part", () => part.AddComponent<RigidBody>().UseGravity = false, Vector3.Zero),
        };
        foreach (var (change, act, centre) in cases)
        {
            act();
            host.Steps(1);
            Assert.True((rb.WorldCenterOfMass - centre).Magnitude < 1e-4f, $"{change}: {rb.WorldCenterOfMass}");
        }

        // Detached from the body altogether.
        SceneObject.Destroy(part.GetComponent<RigidBody>());
        host.Steps(1);
        // Without a body of its own the part counts for rb again, still being its child.
        Assert.True((rb.WorldCenterOfMass - new Vector3(1, 0, 0)).Magnitude < 1e-4f);
        part.Transform.SetParent(null, true);
        host.Steps(1);
        // The part keeps its place at x = 2 but no longer counts, so the centre returns to the
        // origin.
        Assert.Equal(Vector3.Zero, rb.WorldCenterOfMass);
    }
}
