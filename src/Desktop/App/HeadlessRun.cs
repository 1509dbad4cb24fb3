using Korvalin.Desktop.Replay;
using Korvalin.Desktop.Tools;
using Korvalin.Desktop.Tools.Benchmarks;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The game without a window or sound: fixed 1/60 s frames as fast as they run, ending with the benchmark line.
/// </summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(Runtime runtime, DesktopOptions options, TextWriter stdout, ReplaySession? replay = null)
    {
        var log = runtime.Log;
        DesktopApp.Boot(runtime, options, replay);
        if (options.Screenshot is not null) log.Info("--screenshot: a headless run draws no pixels, so no file is written.");

        // Ctrl+C ends the run like the last frame would, with the benchmark line.
        using var stop = new StopSignal();
        var bench = new FrameBenchmark();
        while (!runtime.QuitRequested && !stop.Requested && (options.Frames is not { } n || bench.Frames < n) && replay is not { Ended: true })
        {
            bench.BeginFrame();
            runtime.Tick(replay?.NextDelta(FrameTime) ?? FrameTime);
            bench.EndFrame(runtime);
        }
        if (stop.Requested) log.Info("Stopped by a signal.");

        if (!bench.AnyFrameSelected && bench.Frames > 0)
            log.Info("benchmark: no frame was spent flying; alloc_bytes_per_frame covers every frame after the first 10.");
        if (options.DumpFrame is { } dump)
        {
            var frame = FrameDump.Capture(runtime);
            frame.Write(dump);
            log.Info($"Frame dumped: {frame.Meshes.Count} meshes to {Path.GetFullPath(dump)}");
        }
        double gameSeconds = runtime.Time.Now;
        replay?.BeforeShutdown(runtime);
        runtime.Shutdown();
        stdout.WriteLine(bench.Line(gameSeconds));
        return DesktopApp.ExitOk;
    }
}
