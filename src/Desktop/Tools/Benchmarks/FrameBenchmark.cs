using System.Diagnostics;
using System.Globalization;
using Korvalin.Game.App;
using Korvalin.Platform;

namespace Korvalin.Desktop.Tools.Benchmarks;

/// <summary>
/// Measures a run frame by frame: wall time of every frame, bytes the game thread allocated in the frames
/// that count for allocations (in flight), generation-0 collections of the whole run and of those frames
/// alone, and the 99th percentile and worst of every frame after the warm-up (loads, game overs and pages
/// included). A run with no such frame reports the allocations of every frame after the warm-up instead.
/// </summary>
public sealed class FrameBenchmark
{
    public const int WarmUpFrames = 10;

    readonly Func<Runtime, int, bool> m_countsForAllocations;
    readonly int m_gen0AtStart = GC.CollectionCount(0);
    readonly FrameSpread m_spread = new();
    long m_frameStart, m_allocStart, m_wallTicks, m_selectedBytes, m_warmBytes;
    int m_frames, m_selectedFrames, m_warmFrames, m_gen0AtFrameStart, m_selectedGen0;

    public FrameBenchmark(Func<Runtime, int, bool>? countsForAllocations = null)
    {
        m_countsForAllocations = countsForAllocations ?? CountsForAllocations;
    }

    /// <summary>Which frames count for allocations: frames spent flying, once past the warm-up.</summary>
    public static bool CountsForAllocations(Runtime runtime, int frameIndex) => frameIndex >= WarmUpFrames && GameApp.IsFlying;

    public int Frames => m_frames;
    public bool AnyFrameSelected => m_selectedFrames > 0;
    public double WallMsPerFrame => m_frames == 0 ? 0 : m_wallTicks * 1000.0 / Stopwatch.Frequency / m_frames;

    public double AllocBytesPerFrame =>
        m_selectedFrames > 0 ? (double)m_selectedBytes / m_selectedFrames
        : m_warmFrames > 0 ? (double)m_warmBytes / m_warmFrames
        : 0;

    /// <summary>The frames after the warm-up, by their wall time.</summary>
    public FrameSpread Spread => m_spread;

    public int Gen0Collections => GC.CollectionCount(0) - m_gen0AtStart;

    /// <summary>Generation-0 collections during the frames that count for allocations.</summary>
    public int FlightGen0Collections => m_selectedGen0;

    public void BeginFrame()
    {
        m_allocStart = GC.GetAllocatedBytesForCurrentThread();
        m_gen0AtFrameStart = GC.CollectionCount(0);
        m_frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame(Runtime runtime)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - m_allocStart;
        m_wallTicks += now - m_frameStart;
        if (m_frames >= WarmUpFrames)
        {
            m_spread.Add((now - m_frameStart) * 1000.0 / Stopwatch.Frequency);
            m_warmBytes += allocated;
            m_warmFrames++;
        }
        if (m_countsForAllocations(runtime, m_frames))
        {
            m_selectedBytes += allocated;
            m_selectedFrames++;
            m_selectedGen0 += GC.CollectionCount(0) - m_gen0AtFrameStart;
        }
        m_frames++;
    }

    /// <summary>The one line every headless run ends with.</summary>
    public string Line(double gameSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"frames={m_frames} game_s={gameSeconds:0.000} wall_ms_per_frame={WallMsPerFrame:0.0000} alloc_bytes_per_frame={AllocBytesPerFrame:0.#} gc0={Gen0Collections} gc0_flight={FlightGen0Collections} p99_ms={m_spread.Percentile(0.99):0.000} worst_ms={m_spread.Worst:0.000}");
}
