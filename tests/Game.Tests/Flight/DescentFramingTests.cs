/*
 * Flies a five-stage rocket past its peak and measures, frame by frame, how large the falling
 * stage and then the parachute appear on screen. Seen projects renderer bounds through the main
 * camera; the test keeps the smallest height of each phase and compares it with a minimum in
 * pixels once the parachute has landed.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>After the peak of a flight that comes home, the falling capsule stays big enough to read.</summary>
public class DescentFramingTests
{
    // Screen height (pixels), whether the whole of what is drawn of these renderers is on screen, and where.
    static (float height, bool onScreen, string span) Seen(IEnumerable<MeshRenderer> renderers, HeadlessHost host)
    {
        var cam = Camera.Main!;
        float y0 = float.MaxValue, y1 = float.MinValue, x0 = float.MaxValue, x1 = float.MinValue;
        bool any = false;
        foreach (var r in renderers)
        {
            // Inactive renderers are skipped. If none is left, the height is 0 and onScreen is
            // false, so a capsule that is not drawn counts as out of view.
            if (!r.IsActiveAndEnabled) continue;
            any = true;
            var b = r.WorldBounds;
            // Four of the eight box corners are projected: the left side at the lowest Z and the
            // right side at the highest, each at the bottom and top.
            foreach (var c in new[] { b.Min, b.Max, new Vector3(b.Min.X, b.Max.Y, b.Min.Z), new Vector3(b.Max.X, b.Min.Y, b.Max.Z) })
            {
                var p = cam.WorldToScreenPoint(c);
                x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
            }
        }
        var s = host.Runtime.Screen;
        return (any ? y1 - y0 : 0, any && x0 >= 0 && x1 <= s.Width && y0 >= 0 && y1 <= s.Height, $"x {x0:0}..{x1:0}, y {y0:0}..{y1:0}");
    }

    [Fact]
    public void From_two_seconds_after_the_peak_to_the_landing_the_capsule_is_large_and_in_view()
    {
        var host = GameFixture.Flight(beforeLoad: _ => Prefs.SetInt("EngineCount", 5));
        var manager = GameFixture.Manager;
        var rocket = GameFixture.Rocket;
        GameFixture.Launch(host);
        GameFixture.FlyOut(host, AutoPlayer.TapBelowScale);
        // Either sign marks the end of the climb: an end reason has been set or the rocket has
        // started to fall.
        host.WaitUntil(() => manager.EndReason != GameManager.EndSituation.NoRecord || rocket.RB.Velocity.Y < 0, 3000);
        Assert.False(manager.IsPlanetReached());
        host.StepSeconds(2.5f);

        float smallestStage = float.MaxValue, smallestChute = float.MaxValue;
        int frames = 0;
        Parachute? chute = null;
        // The pattern also holds while chute is null, so the loop covers the fall before the
        // parachute exists; 6000 frames bound it.
        while (chute is not { Landed: true } && frames++ < 6000)
        {
            host.Step();
            chute ??= Find.First<Parachute>();
            var (height, onScreen, span) = chute is null
                ? Seen(rocket.Engines[0].Owner.GetComponentsInChildren<MeshRenderer>(), host)
                : Seen(chute.Owner.GetComponentsInChildren<MeshRenderer>(), host);
            // Frames in which the parachute exists but has not yet opened are left out of the
            // measurement.
            if (chute is not null && !rocket.HasParachuteOpened) continue;
            Assert.True(onScreen, $"frame {frames}: the {(chute is null ? "falling stage" : "parachute")} leaves the screen ({span})");
            if (chute is null) smallestStage = MathF.Min(smallestStage, height);
            else smallestChute = MathF.Min(smallestChute, height);
        }
        Assert.True(chute is { Landed: true }, "the capsule never landed");
        // The last stage falls alone (the capsule rides hidden in it); the canopy with the capsule under it is the big sight.
        Assert.True(smallestStage >= 25f, $"the falling stage shrank to {smallestStage:0} px");
        Assert.True(smallestChute >= 120f, $"the parachute shrank to {smallestChute:0} px");
    }
}
