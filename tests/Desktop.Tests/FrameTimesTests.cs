/*
 * Feeds FrameTimes known frame lengths in seconds and checks the percentiles it returns in
 * milliseconds.
 */
using Xunit;

namespace Korvalin.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void Start_up_frames_are_skipped_and_percentiles_come_from_the_rest()
    {
        var times = new FrameTimes();
        for (int i = 0; i < FrameTimes.SkippedFrames; i++) times.Add(1f);   // a slow start must not count
        Assert.Equal(0, times.Count);
        Assert.Equal(0f, times.Percentile(0.5f));
        for (int ms = 1; ms <= 100; ms++) times.Add(ms / 1000f);
        Assert.Equal(100, times.Count);
        // The median of 1 to 100 is 50, 50.5 or 51 depending on the ranking used; the tolerance
        // accepts all three.
        Assert.Equal(50.5f, times.Percentile(0.5f), 0.6f);
        Assert.Equal(95f, times.Percentile(0.95f), 1f);
        Assert.Equal(100f, times.Percentile(1f), 0.01f);
    }

    [Fact]
    public void A_full_buffer_keeps_the_newest_frames()
    {
        var times = new FrameTimes(capacity: 10);
        for (int i = 0; i < FrameTimes.SkippedFrames; i++) times.Add(0f);
        for (int i = 0; i < 10; i++) times.Add(0.100f);
        for (int i = 0; i < 10; i++) times.Add(0.010f);
        Assert.Equal(10, times.Count);
        // Ten slots took twenty frames, so a maximum of 10 ms proves the 100 ms ones were
        // overwritten.
        Assert.Equal(10f, times.Percentile(1f), 0.01f);
    }
}
