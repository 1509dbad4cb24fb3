using System.Diagnostics;
using System.Globalization;
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Platform;

namespace Korvalin.Desktop.Tools.Benchmarks;

/// <summary>
/// Benchmark modes of a headless run, by default on the largest game: 18 stages and a full colony. "flight" times the
/// game logic of perfect flights frame by frame, with the taps written straight into the input (no bot);
/// "reload" times reloads of the flight scene, the first of the process apart, with what each allocates and
/// collects; "session" plays a whole session (<see cref="SessionBenchmark"/>). Each prints one line.
/// </summary>
public static class BenchmarkRun
{
    public const string Scene = "Ingame";

    public static int Run(Runtime runtime, DesktopOptions options, TextWriter stdout)
    {
        // The game measured starts from a clean process, whatever ran before it in this one (tests).
        ProcessState.ResetAll();
        using var ticks = AllocationTicks.StartIfAsked();
        s_ticks = ticks;
        string first = GameApp.Install(runtime, typeof(DesktopApp).Assembly);
        // A returning player with the largest rocket and colony; the one-time cards stay closed.
        Prefs.SetInt("EngineCount", options.BenchmarkStages);
        Prefs.SetInt("PeopleAmount", options.BenchmarkColony);
        foreach (var key in new[] { "TutorialShown", "MarsTutorialShown", "HasAccessedMarsBefore" }) Prefs.SetInt(key, 1);
        runtime.Boot(first);
        if (!UntilPadReady(runtime))
        {
            runtime.Log.Error("benchmark: the launch pad never came up.");
            runtime.Shutdown();
            return DesktopApp.ExitFailed;
        }
        // A player's first flight or reload comes seconds after the start, when the start-up's work on worker
        // threads (the sounds, the code compiled ahead) is done; it would otherwise compete with what is measured.
        GameApp.SoundsReady.Wait();
        var warmUp = GameApp.WarmUp.Result;
        int repeats = options.Frames ?? options.Benchmark switch { "reload" => 30, "session" => 20, _ => 5 };
        string game = $"stages={options.BenchmarkStages} colony={options.BenchmarkColony}";
        string line = options.Benchmark switch
        {
            "reload" => Reloads(runtime, repeats, game, warmUp),
            "session" => SessionBenchmark.Run(runtime, repeats, game),
            _ => Flights(runtime, repeats, game),
        };
        runtime.Shutdown();
        ticks?.Report(Console.Error);
        s_ticks = null;
        stdout.WriteLine(line);
        return DesktopApp.ExitOk;
    }

    static AllocationTicks? s_ticks;

    static bool UntilPadReady(Runtime runtime)
    {
        for (int i = 0; i < 3000; i++)
        {
            if (GameManager.State == GameState.WaitingIgnition && runtime.World.FindFirst<ButtonStartIgnition>() is not null
                && !runtime.Scenes.LoadPending && runtime.Scenes.ActiveName == Scene)
            {
                // A scene loaded at the end of the last frame starts its components in the next one: without
                // it the first measured reload would also pay for starting the scene it replaces.
                runtime.Tick(HeadlessRun.FrameTime);
                return true;
            }
            runtime.Tick(HeadlessRun.FrameTime);
        }
        return false;
    }

    static string Flights(Runtime runtime, int flights, string game)
    {
        var perFlight = new List<double>();
        var spread = new FrameSpread(16_384);
        long bytes = 0, frames = 0;
        bool press = false;
        runtime.InputDriver = input => input.SetPointer(new Vector2(540, 1100), press);
        for (int f = 0; f < flights; f++)
        {
            if (f > 0)
            {
                runtime.Scenes.Load(Scene);
                UntilPadReady(runtime);
            }
            runtime.World.FindFirst<ButtonStartIgnition>()!.StartIgnition();
            for (int i = 0; i < 2000 && !GameApp.IsFlying; i++) runtime.Tick(HeadlessRun.FrameTime);
            long ticks = 0;
            int flying = 0;
            Engine? stage = null;
            bool tapped = false;
            while (GameApp.IsFlying && flying < 100_000)
            {
                var engine = Rocket.Instance!.Engine;
                if (!ReferenceEquals(engine, stage)) { stage = engine; tapped = false; }
                press = !tapped && engine.IsBurning && engine.Scale < AutoPlayer.TapBelowScale;
                tapped |= press;
                var from = s_ticks is null ? default : DateTime.UtcNow;
                long a = GC.GetAllocatedBytesForCurrentThread(), t = Stopwatch.GetTimestamp();
                runtime.Tick(HeadlessRun.FrameTime);
                long dt = Stopwatch.GetTimestamp() - t, da = GC.GetAllocatedBytesForCurrentThread() - a;
                if (!GameApp.IsFlying) break;
                if (f > 0 && s_ticks is not null)
                {
                    s_ticks.Measured(from, DateTime.UtcNow);
                    if (da > 0) Console.Error.WriteLine($"allocating flight frame: flight {f}, frame {flying}, {da} B");
                }
                ticks += dt;
                flying++;
                // The first flight warms up; its bytes are code and buffers made once.
                if (f > 0)
                {
                    bytes += da;
                    frames++;
                    spread.Add(dt * 1000.0 / Stopwatch.Frequency);
                }
            }
            press = false;
            perFlight.Add(flying == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / flying);
        }
        runtime.InputDriver = null;
        var warm = perFlight.Skip(1).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"benchmark=flight {game} flights={flights} logic_ms_per_frame={Median(warm):0.0000} min={Min(warm):0.0000} max={Max(warm):0.0000} first_flight={perFlight[0]:0.0000} alloc_bytes_per_frame={(frames == 0 ? 0 : (double)bytes / frames):0.#} p99_ms={spread.Percentile(0.99):0.0000} worst_ms={spread.Worst:0.0000}");
    }

    static string Reloads(Runtime runtime, int reloads, string game, CodeWarmUp.Result warmUp)
    {
        var times = new List<double>();
        var spread = new FrameSpread(reloads);
        var bytes = new List<double>();
        int collections = 0, firstCollections = 0;
        // The same by the game thread's CPU time: on a busy machine the wall time also counts waits for a core.
        var cpu = new List<double>();
        for (int i = 0; i < reloads; i++)
        {
            // The frame that swaps the scenes and the next, which starts the new scene's components.
            int gc = GC.CollectionCount(0);
            var from = DateTime.UtcNow;
            double cpuStart = ThreadCpuTime.Milliseconds();
            long a = GC.GetAllocatedBytesForCurrentThread(), t = Stopwatch.GetTimestamp();
            runtime.Scenes.Load(Scene);
            runtime.Tick(HeadlessRun.FrameTime);
            runtime.Tick(HeadlessRun.FrameTime);
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            cpu.Add(ThreadCpuTime.Milliseconds() - cpuStart);
            if (i > 0) s_ticks?.Measured(from, DateTime.UtcNow);
            long da = GC.GetAllocatedBytesForCurrentThread() - a;
            times.Add(ms);
            if (i == 0) firstCollections = GC.CollectionCount(0) - gc;
            if (i > 0)
            {
                spread.Add(ms);
                bytes.Add(da / 1024.0);
                collections += GC.CollectionCount(0) - gc;
            }
            UntilPadReady(runtime);
        }
        var rest = times.Skip(1).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"benchmark=reload {game} objects={runtime.World.Objects.Count} reloads={reloads} warm_up_ms={warmUp.Milliseconds:0} first_ms={times[0]:0.00} first_gc0={firstCollections} median_ms={Median(rest):0.00} min={Min(rest):0.00} max={Max(rest):0.00} p99_ms={spread.Percentile(0.99):0.00} alloc_kb={Median(bytes):0} gc0={collections} first_cpu_ms={cpu[0]:0.00} cpu_median_ms={Median(cpu.Skip(1).ToList()):0.00} cpu_max={Max(cpu.Skip(1).ToList()):0.00}");
    }

    static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static double Min(List<double> v) => v.Count == 0 ? 0 : v.Min();
    static double Max(List<double> v) => v.Count == 0 ? 0 : v.Max();
}
