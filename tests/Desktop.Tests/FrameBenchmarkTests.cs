/*
 * Runs a headless host between BeginFrame and EndFrame and checks which frames FrameBenchmark
 * averages allocations over and how it prints its result.
 */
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
        // The 100,000 bytes are divided by the one picked frame; over all four the figure would be
        // about 25,000. The margin covers the step's own allocations.
        Assert.InRange(bench.AllocBytesPerFrame, 100_000, 110_000);
        Assert.Matches(@"^frames=4 game_s=0\.067 wall_ms_per_frame=\d+\.\d{4} alloc_bytes_per_frame=\d+(\.\d)? gc0=\d+ gc0_flight=\d+$", bench.Line(4 / 60.0));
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
        // Two arrays over two counted frames give 50,000 each; averaging over all 12 would give
        // about 8,300.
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
        // With no frames the averages would divide zero by zero.
        Assert.Equal("frames=0 game_s=0.000 wall_ms_per_frame=0.0000 alloc_bytes_per_frame=0 gc0=0 gc0_flight=0", new FrameBenchmark().Line(0));
    }
}
