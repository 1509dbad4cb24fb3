using Korvalin.Game.Content.Tuning;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>The perfect band marks exactly the part of the bar a perfect tap falls in, and flashes while the bar is there.</summary>
public class PerfectBandTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(18)]
    public void The_band_covers_the_bars_perfect_share_and_pulses_only_while_the_bar_is_inside(int stages)
    {
        var host = GameFixture.Flight(beforeLoad: _ => Prefs.SetInt("EngineCount", stages));
        var rocket = GameFixture.Rocket;
        // The bottom stage is built from the last template, the top one from the first; from the tenth on the
        // grading window doubles.
        foreach (var (e, index) in new[] { (rocket.Engines[0], stages - 1), (rocket.Engines[^1], 0) })
        {
            var fill = e.m_scaleable!.Owner.GetComponentInChildren<MeshRenderer>()!.WorldBounds;
            var band = e.PerfectZone!.Band!.WorldBounds;
            float share = Constants.PerfectScale1 * (index < 10 ? 1f : 2f);
            Assert.Equal(fill.Min.Y, band.Min.Y, 2);
            Assert.Equal(fill.Size.Y * share, band.Size.Y, 2);
        }

        GameFixture.Launch(host);
        var stage = rocket.Engine;
        host.WaitUntil(() => stage.IsBurning, 300);
        bool pulsedOutside = false, pulsedInside = false;
        host.StepWhile(() => stage.IsBurning && stage.Scale > 0.01f, 2000, () =>
        {
            bool inside = stage.Scale < Constants.PerfectScale1 * (stages - 1 < 10 ? 1f : 2f);
            if (stage.PerfectZone!.Pulsing) { if (inside) pulsedInside = true; else pulsedOutside = true; }
        });
        Assert.False(pulsedOutside, "the band flashed before the bar reached it");
        Assert.True(pulsedInside, "the band never flashed while the bar was inside it");
    }
}
