using System.Runtime.InteropServices;

namespace Korvalin.Desktop.Tools.Benchmarks;

/// <summary>
/// CPU time the calling thread has used, where the system can say (Linux): on a loaded machine a frame's wall
/// time also counts the moments the thread waited for a core, its CPU time only the work it did.
/// </summary>
internal static class ThreadCpuTime
{
    const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool s_available = Probe();

    public static bool Available => s_available;

    /// <summary>The thread's CPU time in milliseconds; 0 where it cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!s_available || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return 0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
