/*
 * Checks the frame benchmark's counting: which frames enter the allocation average, how the
 * warm-up is left out, and how the summary line and the percentiles come out. Each run brackets a
 * headless step between BeginFrame and EndFrame, and a test plants its allocation or delay inside
 * that bracket so it is charged to a known frame.
 */
using Korvalin.Desktop.Tools.Benchmarks;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class FrameBenchmarkTests
{
    [Fact]
    public void Allocations_count_only_in_the_frames_the_selector_picks()
    {
        var host = new HeadlessHost();
        var picked = new List<int>();
        var bench = new FrameBenchmark((_, frame) => { picked.Add(frame); return frame == 2; });
        for (int i = 0; i < 4; i++)
        {
            bench.BeginFrame();
            // KeepAlive stops the unused array from being optimised away.
            if (i == 2) GC.KeepAlive(new byte[100_000]);
            host.Step();
            bench.EndFrame(host.Runtime);
        }
        Assert.Equal([0, 1, 2, 3], picked);
        Assert.Equal(4, bench.Frames);
        // Only frame 2 counts, so the average is its 100,000 bytes and a little overhead. Spread
        // over all four frames it would read about 25,000.
        Assert.InRange(bench.AllocBytesPerFrame, 100_000, 110_000);
        // Four frames of 1/60 s are 0.0667 s, printed as 0.067.
        Assert.Matches(@"^frames=4 game_s=0\.067 wall_ms_per_frame=\d+\.\d{4} alloc_bytes_per_frame=\d+(\.\d)? gc0=\d+ gc0_flight=\d+ p99_ms=\d+\.\d{3} worst_ms=\d+\.\d{3}$", bench.Line(4 / 60.0));
    }

    [Fact]
    public void Without_a_selected_frame_every_frame_after_the_warm_up_counts()
    {
        var host = new HeadlessHost();
        var bench = new FrameBenchmark((_, _) => false);
        for (int i = 0; i < 12; i++)
        {
            bench.BeginFrame();
            // Only the two frames after the warm-up allocate.
            if (i >= FrameBenchmark.WarmUpFrames) GC.KeepAlive(new byte[50_000]);
            host.Step();
            bench.EndFrame(host.Runtime);
        }
        Assert.False(bench.AnyFrameSelected);
        Assert.InRange(bench.AllocBytesPerFrame, 50_000, 55_000);
    }

    [Fact]
    public void By_default_only_frames_in_flight_count()
    {
        // Nothing is flying here: the game has not been installed.
        var runtime = new HeadlessHost().Runtime;
        Assert.False(FrameBenchmark.CountsForAllocations(runtime, 100));
    }

    [Fact]
    public void An_empty_run_reads_zero_not_nan()
    {
        // With no frames there is nothing to divide by, and each figure must still print as a
        // plain zero.
        Assert.Equal("frames=0 game_s=0.000 wall_ms_per_frame=0.0000 alloc_bytes_per_frame=0 gc0=0 gc0_flight=0 p99_ms=0.000 worst_ms=0.000", new FrameBenchmark().Line(0));
    }

    [Fact]
    public void The_worst_frame_after_the_warm_up_is_reported_and_the_warm_up_is_not()
    {
        var host = new HeadlessHost();
        var bench = new FrameBenchmark((_, _) => false);
        for (int i = 0; i < FrameBenchmark.WarmUpFrames + 20; i++)
        {
            bench.BeginFrame();
            // A stall in the warm-up and a shorter one after it.
            if (i == 0) Thread.Sleep(60);
            // Sleeps last at least about as long as asked, so 25 is the floor for the worst frame
            // below, and a ceiling of 59 shuts out the warm-up's 60.
            if (i == FrameBenchmark.WarmUpFrames + 5) Thread.Sleep(25);
            host.Step();
            bench.EndFrame(host.Runtime);
        }
        Assert.Equal(20, bench.Spread.Count);
        Assert.InRange(bench.Spread.Worst, 25, 59);
        Assert.Equal(1, bench.Spread.Over(20));
    }

    /// <summary>
    /// The rank is the fraction times the count: 0.99 of 100 values is the 99th. A fraction of 0
    /// gives rank 0, which is raised to the first value.
    /// </summary>
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    public void Percentiles_take_the_nearest_rank(double fraction, double expected)
    {
        // 101 is prime, so the sort key differs for each value: 1, 2 and 3 get 37, 74 and 10.
        var spread = new FrameSpread(capacity: 16);
        // Shuffled 1..100: the spread sorts its own copy and grows past its first room.
        foreach (int v in Enumerable.Range(1, 100).OrderBy(v => (v * 37) % 101)) spread.Add(v);
        Assert.Equal(expected, spread.Percentile(fraction));
        Assert.Equal(100, spread.Worst);
    }
}
