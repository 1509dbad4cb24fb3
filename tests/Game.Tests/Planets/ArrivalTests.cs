/*
 * Flies a nine-stage rocket to the planet, then follows the camera frame by frame to show that it
 * crosses to the planet's camera node while the arrival veil hides the move.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

/// <summary>The arrival at the destination reads as an entry: the camera's long sweep happens behind a veil.</summary>
public class ArrivalTests
{
    [Fact]
    public void The_camera_never_jumps_far_in_a_frame_the_player_can_see_during_the_sweep_to_the_planet()
    {
        var host = PlanetFixture.Earth(stages: 9, passengers: 1, marsColonists: 0);
        var rocket = GameFixture.Rocket;
        var camera = Camera.Main!.Transform;
        GameFixture.Launch(host);
        GameFixture.FlyOut(host, AutoPlayer.TapBelowScale);
        host.WaitUntil(() => rocket.HasReachedMarsParachutePosition, 6000, "the rocket never flew to the planet");

        var veil = ArrivalVeil.Instance!;
        var node = PlanetFixture.Destination.CameraNode!;
        // Taken as the sweep is about to begin, this is the scale for every later step: the 2
        // percent limit on a 200-unit sweep allows 4 units in a visible frame.
        float sweep = Vector3.Distance(camera.Position, node.Position);
        Assert.True(sweep > 200f, $"the sweep is only {sweep:0} units");
        Vector3 last = camera.Position;
        float largestSeenStep = 0, opaqueMost = 0;
        int frames = 0;
        bool shown = false;
        while (frames++ < 400)
        {
            host.Step();
            Vector3 now = camera.Position;
            // A veil that is not showing counts as fully clear whatever its image colour holds, so
            // the frames before and after it are judged as seen.
            float alpha = veil.IsShowing ? veil.m_image!.Color.A : 0f;
            shown |= veil.IsShowing;
            opaqueMost = MathF.Max(opaqueMost, alpha);
            // What moves while the veil is thin is seen: it must be a small part of the whole sweep.
            if (alpha < 0.6f) largestSeenStep = MathF.Max(largestSeenStep, Vector3.Distance(now, last) / sweep);
            last = now;
            // The veil may not be up in the first frames, so the loop ends only once it has been
            // shown and has gone. If that never happens, the frame limit ends it and the checks
            // below fail.
            if (!veil.IsShowing && shown) break;
        }
        Assert.True(shown, "no veil over the sweep");
        Assert.True(opaqueMost > 0.95f, $"the veil only reached {opaqueMost:0.00}");
        Assert.True(largestSeenStep < 0.02f, $"a visible frame moves {largestSeenStep:P1} of the sweep");
        Assert.True(Vector3.Distance(camera.Position, node.Position) < 0.5f, "the camera did not arrive");
        Assert.False(veil.IsShowing);
    }
}
