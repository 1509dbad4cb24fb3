using System.Diagnostics;
using System.Globalization;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// Measures a run frame by frame: wall time of every frame, bytes the game thread allocated in the frames
/// that count for allocations, and generation-0 collections.
/// </summary>
public sealed class FrameBenchmark
{
    readonly Func<Runtime, int, bool> m_countsForAllocations;
    readonly int m_gen0AtStart = GC.CollectionCount(0);
    long m_frameStart, m_allocStart, m_wallTicks, m_allocBytes;
    int m_frames, m_allocFrames;

    public FrameBenchmark(Func<Runtime, int, bool>? countsForAllocations = null)
    {
        m_countsForAllocations = countsForAllocations ?? CountsForAllocations;
    }

    /// <summary>
    /// Which frames count for allocations: every frame after the first ten (warming up). The game's
    /// flight will narrow this to frames spent flying.
    /// </summary>
    public static bool CountsForAllocations(Runtime runtime, int frameIndex) => frameIndex >= 10;

    public int Frames => m_frames;
    public double WallMsPerFrame => m_frames == 0 ? 0 : m_wallTicks * 1000.0 / Stopwatch.Frequency / m_frames;
    public double AllocBytesPerFrame => m_allocFrames == 0 ? 0 : (double)m_allocBytes / m_allocFrames;
    public int Gen0Collections => GC.CollectionCount(0) - m_gen0AtStart;

    public void BeginFrame()
    {
        m_allocStart = GC.GetAllocatedBytesForCurrentThread();
        m_frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame(Runtime runtime)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - m_allocStart;
        m_wallTicks += now - m_frameStart;
        if (m_countsForAllocations(runtime, m_frames))
        {
            m_allocBytes += allocated;
            m_allocFrames++;
        }
        m_frames++;
    }

    /// <summary>The one line every headless run ends with.</summary>
    public string Line(double gameSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"frames={m_frames} game_s={gameSeconds:0.000} wall_ms_per_frame={WallMsPerFrame:0.0000} alloc_bytes_per_frame={AllocBytesPerFrame:0.#} gc0={Gen0Collections}");
}
