/*
 * Checks what the player sees, hears and feels when a tap is graded by the remaining bar scale.
 * Each test loads a flight, passes a scale to SuccessIndicator.ShowCorrectIndicator and steps the
 * host before reading labels, voices or camera position. The indicator carries state from tap to
 * tap, namely the run of perfects and the pending hide of the panel, so the order of taps matters
 * in the tests that send several.
 */
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Effects;

public class SuccessIndicatorTests
{
    /// <summary>
    /// Joins the names of all active labels, so a label left on from an earlier tap gives a text
    /// such as "poor,good" and fails the comparison with a single name.
    /// </summary>
    static string Shown(SuccessIndicator s)
    {
        var labels = new (SceneObject? obj, string name)[]
        {
            (s.m_textPoor, "poor"), (s.m_textGood, "good"), (s.m_textPerfect1, "perfect1"),
            (s.m_textPerfect2, "perfect2"), (s.m_textPerfect3, "perfect3"),
        };
        var on = labels.Where(l => l.obj!.ActiveSelf).Select(l => l.name).ToList();
        return string.Join(",", on);
    }

    /// <summary>
    /// A limit belongs to the next worse grade: 0.04 is already perfect2 and 0.3 already poor. With
    /// 10 stages the perfect1 limit moves from 0.1 to 0.2, which turns a tap at 0.15 from good into
    /// perfect1.
    /// </summary>
    [Theory]
    // Fewer than 10 stages: the thresholds as they stand.
    [InlineData(9, 0.039f, "perfect3")]
    [InlineData(9, 0.04f, "perfect2")]
    [InlineData(9, 0.069f, "perfect2")]
    [InlineData(9, 0.07f, "perfect1")]
    [InlineData(9, 0.099f, "perfect1")]
    [InlineData(9, 0.1f, "good")]
    [InlineData(9, 0.15f, "good")]
    [InlineData(9, 0.299f, "good")]
    [InlineData(9, 0.3f, "poor")]
    // 10 stages and more: the perfect windows double, good and poor do not.
    [InlineData(10, 0.079f, "perfect3")]
    [InlineData(10, 0.081f, "perfect2")]
    [InlineData(10, 0.139f, "perfect2")]
    [InlineData(10, 0.141f, "perfect1")]
    [InlineData(10, 0.15f, "perfect1")]
    [InlineData(10, 0.199f, "perfect1")]
    [InlineData(10, 0.201f, "good")]
    [InlineData(10, 0.3f, "poor")]
    public void A_tap_shows_the_label_of_its_grade(int stages, float scale, string label)
    {
        var host = EffectsFixture.Flight(out var device, _ => Prefs.SetInt("EngineCount", stages));
        var indicator = SuccessIndicator.Instance!;
        Assert.Equal(stages, GameFixture.Rocket.Engines.Count);
        Assert.False(indicator.m_content!.ActiveSelf);

        indicator.ShowCorrectIndicator(scale);
        host.Step();
        Assert.True(indicator.m_content.ActiveSelf);
        Assert.Equal(label, Shown(indicator));

        // The device hears each clip at its share of its source's level.
        var audio = EffectsFixture.Audio;
        float sfx = audio.m_sfxSource!.Volume, chime = audio.m_perfectSource!.Volume;
        // Both sides are rounded to four places because Contains compares the tuples exactly.
        var clips = device.Voices.Select(v => (v.Clip.Name, MathF.Round(v.StartShare, 4), v.StartPitch)).ToList();
        if (label.StartsWith("perfect"))
        {
            Assert.Contains(("perfectHit", MathF.Round(chime, 4), 1f), clips);
            // The last character of the label is the grade, so "perfect2" expects the clip
            // "perfect02" on top of the shared chime.
            Assert.Contains(("perfect0" + label[^1], MathF.Round(sfx, 4), 1f), clips);
        }
        else
        {
            Assert.Empty(clips);
        }
    }

    [Fact]
    public void Perfects_in_a_row_raise_the_chime_and_any_other_tap_resets_it()
    {
        var host = EffectsFixture.Flight(out var device);
        var indicator = SuccessIndicator.Instance!;
        // Five of these seven taps are perfect, of whatever grade; 0.2 is good and 0.5 is poor,
        // and each of those ends a run.
        foreach (float scale in new[] { 0.02f, 0.05f, 0.08f, 0.2f, 0.02f, 0.5f, 0.09f })
        {
            indicator.ShowCorrectIndicator(scale);
            host.Step();
        }
        var pitches = device.PlaysOf("perfectHit").Select(v => v.StartPitch).ToArray();
        Assert.Equal(5, pitches.Length);
        Assert.Equal(1f, pitches[0], 5);
        // Each further perfect adds about 0.08333 to the pitch, so the third in a row stands at
        // 1.16666.
        Assert.Equal(1.08333f, pitches[1], 5);
        Assert.Equal(1.16666f, pitches[2], 5);
        Assert.Equal(1f, pitches[3], 5); // after a good tap
        Assert.Equal(1f, pitches[4], 5); // after a poor one
        Assert.Equal(1, indicator.PerfectsInRow);
    }

    [Fact]
    public void The_panel_hides_after_its_time_unless_another_tap_comes_first()
    {
        var host = EffectsFixture.Flight(out _);
        var indicator = SuccessIndicator.Instance!;
        var content = indicator.m_content!;
        indicator.ShowCorrectIndicator(0.5f);
        host.StepSeconds(0.6f);
        Assert.True(content.ActiveSelf);
        // A second tap restarts the hide: 0.85 s from now, not from the first tap.
        indicator.ShowCorrectIndicator(0.2f);
        // This is 1.2 s after the first tap, past its 0.85 s; a hide left running from that tap
        // would already have closed the panel.
        host.StepSeconds(0.6f);
        Assert.True(content.ActiveSelf);
        Assert.Equal("good", Shown(indicator));
        host.StepSeconds(0.2f);
        Assert.True(content.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.False(content.ActiveSelf);
    }

    [Fact]
    public void A_perfect_tap_shakes_the_camera_by_its_grade()
    {
        var host = EffectsFixture.Flight(out _);
        var camera = CameraFollow.Instance!;
        host.Step(120); // the pad framing settles
        // Returns how far the camera moves in the single frame after a tap.
        Vector3 Drift(float scale)
        {
            var before = camera.Transform.Position;
            SuccessIndicator.Instance!.ShowCorrectIndicator(scale);
            host.Step();
            return camera.Transform.Position - before;
        }
        // The good tap is measured first, while no shake is running that could leak into its
        // reading.
        float still = Drift(0.2f).Magnitude;
        float strong = Drift(0.01f).Magnitude;
        Assert.True(still < 0.01f, $"good tap moved the camera {still}");
        Assert.True(strong > 0.05f, $"best perfect moved the camera only {strong}");
    }
}
