using System.Diagnostics.Tracing;

namespace Korvalin.Desktop.Tools.Benchmarks;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB a thread allocates, naming the type of the object
/// that crossed the mark), kept with their moment so a benchmark can say which fell inside the frames it
/// measured. Turned on for a benchmark run by KORVALIN_ALLOCATION_TICKS=1; the report goes to stderr. The
/// listener is made on the game thread, whose samples alone are reported.
/// </summary>
public sealed class AllocationTicks : EventListener
{
    public const string EnvironmentKey = "KORVALIN_ALLOCATION_TICKS";
    const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    const long GcKeyword = 0x1;

    public readonly record struct Tick(DateTime At, string Type, long Bytes, bool LargeObject, long Thread);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    static extern int GetTid();

    // The thread that asks for the report is the one measured: samples of other threads are not its frames'.
    readonly long m_gameThread = OperatingSystem.IsLinux() ? GetTid() : -1;

    readonly List<Tick> m_ticks = new();
    readonly List<(DateTime From, DateTime To)> m_windows = new();

    public static AllocationTicks? StartIfAsked() =>
        Environment.GetEnvironmentVariable(EnvironmentKey) == "1" ? new AllocationTicks() : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var names = e.PayloadNames;
        int type = names.IndexOf("TypeName"), amount = names.IndexOf("AllocationAmount64"), kind = names.IndexOf("AllocationKind");
        var tick = new Tick(e.TimeStamp.ToUniversalTime(), type < 0 ? "?" : e.Payload![type] as string ?? "?",
            amount < 0 ? 0 : Convert.ToInt64(e.Payload![amount], System.Globalization.CultureInfo.InvariantCulture),
            kind >= 0 && Convert.ToInt32(e.Payload![kind], System.Globalization.CultureInfo.InvariantCulture) == 1, e.OSThreadId);
        lock (m_ticks) m_ticks.Add(tick);
    }

    /// <summary>Marks a measured stretch (a frame) so the report can tell its samples from the rest.</summary>
    public void Measured(DateTime from, DateTime to)
    {
        lock (m_ticks) m_windows.Add((from, to));
    }

    /// <summary>The game thread's samples inside the measured stretches, one by one when they are few, and summed by type.</summary>
    public void Report(TextWriter to)
    {
        // Samples are delivered on the runtime's own thread a little later: give the last ones a moment.
        Thread.Sleep(200);
        List<Tick> ticks;
        List<(DateTime From, DateTime To)> windows;
        lock (m_ticks)
        {
            ticks = m_ticks.ToList();
            windows = m_windows.ToList();
        }
        var inside = ticks.Where(t => (m_gameThread < 0 || t.Thread == m_gameThread) && windows.Exists(w => t.At >= w.From && t.At <= w.To)).ToList();
        if (inside.Count <= 50)
            foreach (var t in inside)
                to.WriteLine($"allocation in a measured frame: {t.Bytes} B up to a {t.Type}{(t.LargeObject ? " (large object)" : "")} at {t.At:HH:mm:ss.ffffff}");
        to.WriteLine($"allocation samples: {ticks.Count}, {inside.Count} of the game thread inside {windows.Count} measured frames, by type:");
        foreach (var g in inside.GroupBy(t => t.Type).OrderByDescending(g => g.Sum(t => t.Bytes)).Take(25))
            to.WriteLine($"  {g.Sum(t => t.Bytes) / 1024.0,10:0} KB  {g.Count(),6} samples  {g.Key}");
    }
}
