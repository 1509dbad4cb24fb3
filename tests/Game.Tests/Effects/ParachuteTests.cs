/*
 * Follows the parachute from its opening to the landing, at home and on a destination planet.
 * OpenAt skips the flight and opens it at a chosen height, while two tests let the rocket open it
 * by itself. Frames are then stepped until Landed turns true, with limits on time or frames so
 * that a chute that never lands fails the test instead of hanging it. There are two landing rules:
 * a height below 3 at home, and a distance below 66 from the planet's centre at the destination.
 * What follows a landing, such as the dropped capsule, the passengers and the collapsing canopy,
 * is checked after further steps.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Effects;

public class ParachuteTests
{
    /// <summary>Opens the parachute from a rocket lifted to the given height on the pad.</summary>
    static Parachute OpenAt(HeadlessHost host, float height)
    {
        var rocket = GameFixture.Rocket;
        // A kinematic body is not moved by gravity, so the rocket stays at the height where the
        // parachute is to open.
        rocket.RB.IsKinematic = true;
        rocket.Transform.Position = new Vector3(0, height, 0);
        EffectsFixture.Effects.OpenParachute();
        host.Step();
        return Find.First<Parachute>() ?? throw new InvalidOperationException("no parachute");
    }

    [Fact]
    public void It_drifts_down_with_the_capsule_copy_and_lands_on_the_ground_below_3()
    {
        var host = EffectsFixture.Flight(out _);
        var manager = GameFixture.Manager;
        // Kept for later: coming down at home must leave the flight's end reason as it was.
        var endReason = manager.EndReason;
        var chute = OpenAt(host, 25f);
        var capsule = chute.Capsule!;
        Assert.Same(chute.m_enginePos, capsule.Transform.Parent);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), capsule.Transform.LocalScale);
        Assert.NotNull(capsule.GetComponent<MeshRenderer>() ?? capsule.GetComponentInChildren<MeshRenderer>());
        Assert.NotNull(chute.Spawner);
        Assert.NotNull(chute.Shadow);

        // It falls, slowed by its lift, swinging; the shadow follows on the ground.
        float y = chute.Transform.Position.Y, lastAngle = 0;
        bool swung = false;
        while (!chute.Landed)
        {
            host.Step();
            float ny = chute.Transform.Position.Y;
            // Asked again because the step above may have been the one that landed it, and the
            // rules for speed and shadow hold only in the air.
            if (!chute.Landed)
            {
                Assert.True(ny <= y, "never going up"); // frames without a physics step stand still
                Assert.InRange(chute.m_rb!.Velocity.Y, -8f, 0f);
                Vector3 shadow = chute.Shadow!.Transform.Position;
                Assert.Equal(0.03f, shadow.Y, 4);
                Assert.Equal(chute.Transform.Position.X, shadow.X, 3);
            }
            float z = chute.Transform.LocalEulerAngles.Z;
            // Euler angles run from 0 to 360, so a lean of -10 degrees reads as 350; this brings
            // it back to a signed angle.
            z = z > 180 ? z - 360 : z;
            // A swing counts when the chute leans more than 3 degrees to one side after having
            // leaned more than 3 to the other. Smaller angles are passed over, so jitter around
            // upright is not taken for a swing.
            if (MathF.Abs(z) > 3f && MathF.Sign(z) != MathF.Sign(lastAngle) && lastAngle != 0) swung = true;
            if (MathF.Abs(z) > 3f) lastAngle = z;
            y = ny;
            Assert.True(Time.Now < 60f, "it never landed");
        }
        Assert.True(swung, "it should swing from side to side");
        // At 8 units a second or less, a frame of 1/60 s covers about 0.13, so landing in the
        // first frame below 3 ends well above 2.7.
        Assert.True(y < 3f && y > 2.7f, $"landed at {y}");
        Assert.Equal(endReason, manager.EndReason);
        Assert.True(IngamePlanet.Instance!.LandedOnEarth);

        // The capsule drops on its own body and box, and comes to rest on the ground.
        Assert.Null(capsule.Transform.Parent);
        // The capsule gets its collider and body at touchdown, once it is off the chute; they let
        // it fall to the ground while the canopy stays.
        var box = capsule.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(0, 0, 0.29f), box.Center);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), box.Size);
        Assert.NotNull(capsule.GetComponent<RigidBody>());
        Assert.False(chute.GetComponent<SoundSource>()!.IsPlaying);

        // No more force: the canopy stays where it landed, and so does the shadow.
        Vector3 at = chute.Transform.Position, shadowAt = chute.Shadow!.Transform.Position;
        host.StepSeconds(2f);
        Assert.True(chute.m_rb!.IsKinematic);
        Assert.Equal(at.Y, chute.Transform.Position.Y, 4);
        Assert.Equal(shadowAt, chute.Shadow.Transform.Position);
        // Taken 2 s after the landing and compared a second later: less than 0.05 of movement
        // counts as rest.
        Vector3 c = capsule.Transform.Position;
        Assert.InRange(c.Y, -0.05f, 1.2f);
        host.StepSeconds(1f);
        Assert.True((capsule.Transform.Position - c).Magnitude < 0.05f, "the capsule came to rest");
    }

    [Fact]
    public void The_passengers_leave_the_capsule_3_s_after_touchdown()
    {
        var host = EffectsFixture.Flight(out _);
        var chute = OpenAt(host, 8f);
        host.WaitUntil(() => chute.Landed, 2000);
        // Checks on both sides of the 3 s mark: nothing at 2.95 s, passengers at 3.05 s.
        host.StepSeconds(2.95f);
        Assert.False(chute.Spawner!.Spawning);
        host.StepSeconds(0.1f);
        Assert.True(chute.Spawner.Spawning);
    }

    [Fact]
    public void At_the_destination_it_lands_on_the_planet_in_the_first_frame_within_66()
    {
        var host = EffectsFixture.Flight(out _);
        var planet = IngamePlanet.Instance!;
        planet.Transform.Position = new Vector3(0, 300, 40);
        var node = new SceneObject("LandNode");
        // The node is 80 above the planet's centre, so the chute opens outside the limit of 66 and
        // has about 14 units to come down.
        node.Transform.Position = new Vector3(0, 380, 40);
        planet.LandNode = node.Transform;
        var rocket = GameFixture.Rocket;
        rocket.MoveToMars();
        host.WaitUntil(() => Find.First<Parachute>() is not null, 400);
        Assert.True(rocket.HasReachedMarsParachutePosition);
        var chute = Find.First<Parachute>()!;

        float Distance() => Vector3.Distance(chute.Transform.Position, planet.Transform.Position);
        float before = Distance();
        Assert.True(before >= 66f);
        while (!chute.Landed)
        {
            // Holds the distance from before the latest step. When the loop ends it belongs to the
            // last frame in the air, so this value at 66 or more and the new one below 66 prove
            // that the landing came in the first possible frame.
            before = Distance();
            host.Step();
            Assert.True(Time.Now < 120f, "it never landed");
        }
        Assert.True(before >= 66f);
        Assert.True(Distance() < 66f);
        Assert.Equal(GameManager.EndSituation.LandedOnPlanet, GameFixture.Manager.EndReason);
        Assert.False(planet.LandedOnEarth);
        // Well above 3, so the rule for the ground at home cannot have caused this landing.
        Assert.True(chute.Transform.Position.Y > 3f);

        // It lands a few units up, then comes down onto the ground while the canopy collapses.
        float radius = planet.GetComponentInChildren<SphereCollider>()!.Radius;
        host.StepSeconds(2f);
        Assert.Equal(radius + chute.m_groundClearance, Distance(), 1);
        // Finds how near the canopy comes to the planet's centre: for each mesh, the distance of
        // its centre less half its height. This works because the chute hangs straight above the
        // planet, where world up points away from the centre. With no mesh at all the starting
        // value would fail the range check.
        float canopyBottom = float.MaxValue;
        foreach (var r in chute.Owner.GetComponentsInChildren<MeshRenderer>())
            canopyBottom = MathF.Min(canopyBottom, Vector3.Distance(r.WorldBounds.Center, planet.Transform.Position) - r.WorldBounds.Extents.Y);
        Assert.InRange(canopyBottom, radius - 1f, radius + 0.6f);
    }

    [Fact]
    public void A_flight_that_ends_normally_opens_the_parachute_below_30_and_lands()
    {
        var host = EffectsFixture.Flight(out var device);
        GameFixture.Launch(host);
        var rocket = GameFixture.Rocket;
        GameFixture.FlyOut(host, 0.05f);
        host.WaitUntil(() => rocket.HasParachuteOpened, 6000);
        // The chute should open in the first frame below 30; the room down to 25 allows for the
        // fast fall within that frame.
        Assert.InRange(rocket.Transform.Position.Y, 25f, 30f);
        var chute = Find.First<Parachute>()!;
        host.WaitUntil(() => chute.Landed, 3000);
        Assert.Single(device.PlaysOf("parachuteOpen"));
        // Opening the chute ends the fall's effects, so by the landing both the wind loop and the
        // rocket's trail must be off.
        Assert.False(EffectsFixture.Audio.m_capsuleFallSource!.IsPlaying);
        Assert.False(EffectsFixture.Effects.TrailEffectVariables.TrailParent!.Owner.ActiveSelf);
    }
}
