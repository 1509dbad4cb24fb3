/*
 * Measures whole flights and the tap window against numeric targets, so a change of thrust, burn
 * times or scale curve that upsets the balance fails here. PeakScore flies a stage count with a
 * fixed tap point and returns the settled score, which is held against fixed ranges in one test
 * and against BalanceFlight in another. The window test flies nothing and works from the curve and
 * the burn times.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Korvalin.Game.Tests;

/// <summary>The flight's tuning targets, measured with taps inside the best perfect window.</summary>
public class TuningTests
{
    readonly ITestOutputHelper m_out;
    public TuningTests(ITestOutputHelper output) { m_out = output; }

    static int PeakScore(int stages, float tapBelow)
    {
        var host = GameFixture.Flight(beforeLoad: _ => Prefs.SetInt("EngineCount", stages));
        GameFixture.Launch(host);
        GameFixture.FlyOut(host, tapBelow);
        var gm = GameFixture.Manager;
        // The score goes on climbing after the last tap, so it is read only once EndReason has
        // left NoRecord.
        host.WaitUntil(() => gm.EndReason != GameManager.EndSituation.NoRecord, 20000);
        return gm.Score;
    }

    [Theory]
    [InlineData(5, 500, 1000)]
    [InlineData(9, 2500, int.MaxValue)]
    [InlineData(18, 13000, int.MaxValue)]
    public void Perfect_flights_reach_their_targets(int stages, int min, int max)
    {
        int peak = PeakScore(stages, AutoPlayer.TapBelowScale);
        m_out.WriteLine($"{stages} stages: peak {peak}");
        Assert.InRange(peak, min, max);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(18)]
    public void The_balance_reports_bot_scores_the_peak_a_player_sees(int stages)
    {
        // Both bots tap about a hundredth of the bar before the end: the balance bot aims a frame ahead.
        int peak = PeakScore(stages, 0.02f);
        int report = BalanceFlight.Fly(Planet.Type.Earth, stages, new BalanceFlight.Quality("at", 0.015f, 0.015f), seed: 1).Score;
        m_out.WriteLine($"{stages} stages: peak {peak}, balance report {report}");
        // Three percent either way: a peak of 10000 accepts reports from 9700 to 10300.
        Assert.InRange(report, peak * 0.97, peak * 1.03);
    }

    [Fact]
    public void The_best_perfect_window_lasts_several_frames_on_every_stage()
    {
        var host = GameFixture.Flight(beforeLoad: _ => Prefs.SetInt("EngineCount", 18));
        var rocket = GameFixture.Rocket;
        foreach (var e in rocket.Engines)
        {
            // Frames at 60 Hz during which Scale < 0.04 before the bar runs out.
            float t = 0;
            while (t < 1f && 1f - rocket.ScaleCurve.Evaluate(t) >= Constants.PerfectScale3) t += 0.0005f;
            // Here t is the share of the burn at which the window opens. With 0.95 and a burn of 2
            // seconds it would last 0.05 × 2 × 60 = 6 frames.
            float window = (1f - t) * e.m_scaleTime * 60f;
            Assert.True(window >= 4f, $"{e.Owner.Name}: {window:0.0} frames");
        }
    }
}
