/*
 * Checks how SoundClip makes, limits and copies its samples, both from a maker function and from a
 * given array.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void A_synthesised_clip_makes_its_samples_once_on_first_use()
    {
        int made = 0;
        var clip = SoundClip.Synthesized("tick", 8000, () =>
        {
            made++;
            var s = new float[4000];
            // Twice the allowed amplitude, so the range check below fails unless the samples are
            // clamped.
            for (int i = 0; i < s.Length; i++) s[i] = 2f * MathF.Sin(i * 0.1f);
            return s;
        });
        Assert.Equal(0, made);
        Assert.False(clip.IsReady);
        // 4000 samples at 8000 a second give 0.5 s.
        Assert.Equal(0.5f, clip.Length, 5);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
        Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f)); // held to [−1, 1]
    }

    [Fact]
    public void A_clip_from_samples_keeps_a_clean_copy()
    {
        var samples = new[] { 0.5f, 3f, float.NaN, -7f };
        var clip = SoundClip.FromSamples("raw", 4, samples);
        // 3 and −7 are clamped to 1 and −1, and NaN becomes 0, while the caller's array keeps its
        // 3.
        Assert.Equal(new[] { 0.5f, 1f, 0f, -1f }, clip.Samples);
        Assert.Equal(3f, samples[1]);
        Assert.Equal(1f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundClip.FromSamples("bad", 0, samples));
    }
}
