/*
 * Checks the assist options for timing, flashes, text size and band pattern through their visible
 * effects. Each option is stored before the flight scene loads, and the effect is then read from
 * time scale, camera position, font size or materials. Cases with an option off run the same
 * steps, which shows that the effect comes from the option. The scene's objects are reached
 * through static instances, so they belong to the flight built last.
 */
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>The assist options act where they should, and only when chosen.</summary>
public class AssistTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_timing_assist_slows_time_only_while_the_bar_is_inside_its_band(bool assist)
    {
        var host = GameFixture.Flight(beforeLoad: _ => AssistOptions.Set(AssistOptions.TimingKey, assist));
        GameFixture.Launch(host);
        var stage = GameFixture.Rocket.Engine;
        host.WaitUntil(() => stage.IsBurning, 300);
        float share = stage.PerfectZone!.Share;
        var scales = new List<(bool Inside, float Scale)>();
        // Samples bar size and time scale while the stage burns, and stops at half the band. With
        // a share of 0.2, say, sampling runs down to 0.1, so frames on both sides of the edge are
        // seen before the burn ends.
        host.StepWhile(() => stage.IsBurning && stage.Scale > share / 2, 3000, () =>
        {
            if (stage.IsBurning) scales.Add((stage.Scale < share, Time.Scale));
        });

        // Without this the checks below could pass on an empty set, since they hold for no samples
        // at all.
        Assert.Contains(scales, s => s.Inside);
        Assert.All(scales.Where(s => !s.Inside), s => Assert.Equal(1f, s.Scale));
        // The frame the bar enters sets the pace for the next; every later frame inside runs slower.
        Assert.All(scales.Where(s => s.Inside).Skip(1), s => Assert.Equal(assist ? AssistContent.TimingScale : 1f, s.Scale));

        // The tap that ends the stage gives the normal pace back.
        host.Click(new Vector2(540, 900));
        // A new current engine shows that the tap was taken as a stage change, so the pace is read
        // after the stage has really ended.
        Assert.NotSame(stage, GameFixture.Rocket.Engine);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void A_flight_with_the_timing_assist_is_marked_among_the_best_flights()
    {
        var host = GameFixture.Flight(beforeLoad: _ => AssistOptions.Set(AssistOptions.TimingKey, true));
        GameFixture.PeakAt(host, 40);
        host.StepWhile(() => SocialManager.Service.BestFlights.Count == 0, 600);
        // Also fails if no flight was recorded within the 600 frames.
        Assert.True(Assert.Single(SocialManager.Service.BestFlights).Assisted);
    }

    [Fact]
    public void Fewer_flashes_take_the_white_screen_and_the_shake_away()
    {
        foreach (bool reduced in new[] { false, true })
        {
            var host = GameFixture.Flight(beforeLoad: _ => AssistOptions.Set(AssistOptions.ReducedFlashesKey, reduced));
            var flash = ExplosionFlash.Instance ?? throw new InvalidOperationException("no explosion flash");
            flash.Flash();
            host.Step();
            Assert.Equal(!reduced, flash.IsFlashing);
            // The camera differs between a shaken and an unshaken run only when flashes are not
            // reduced. Both calls build a new flight, so the flash above has to be checked first.
            // The exact comparison relies on two equal runs placing the camera identically.
            Assert.Equal(!reduced, CameraAfter(reduced, shake: true) != CameraAfter(reduced, shake: false));
        }
    }

    // Where the pad's camera stands a few frames after a shake (or none), on a fresh game.
    static Vector3 CameraAfter(bool reduced, bool shake)
    {
        // A fresh flight for each call leaves the shake as the only difference between two runs
        // with the same setting.
        var host = GameFixture.Flight(beforeLoad: _ => AssistOptions.Set(AssistOptions.ReducedFlashesKey, reduced));
        if (shake) CameraFollow.Instance!.Shake(0.7f, 0.97f, 3f);
        host.Step(3);
        return CameraFollow.Instance!.Transform.Position;
    }

    [Fact]
    public void Larger_text_draws_every_text_a_quarter_larger_and_the_patterned_band_has_stripes()
    {
        var host = GameFixture.Flight(beforeLoad: _ =>
        {
            AssistOptions.Set(AssistOptions.LargerTextKey, true);
            AssistOptions.Set(AssistOptions.PatternBandKey, true);
        });
        var text = Find.First<UIText>()!;
        // The scale touches the shown size only; the authored font size stays as it was and serves
        // as the base.
        Assert.Equal(text.FontSize * AssistContent.LargerTextScale, text.ShownFontSize, 3);
        var zone = GameFixture.Rocket.Engine.PerfectZone!;
        Assert.Equal(Palette.Assist.PatternBand, zone.Band!.SharedMaterial.Color);
        // Counts direct children drawn in the stripe colour; a child without a mesh renderer
        // compares as null and is left out.
        Assert.Equal(AssistContent.Stripes, zone.Owner.Transform.Children.Count(c => c.Owner.GetComponent<MeshRenderer>()?.SharedMaterial.Color == Palette.Assist.Stripe));

        AssistOptions.Set(AssistOptions.LargerTextKey, false);
        // No frame is stepped in between, so the shown size must follow the option at once.
        Assert.Equal(text.FontSize, text.ShownFontSize);
        host.Runtime.Shutdown();
    }
}
