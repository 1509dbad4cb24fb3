using System.Diagnostics.Tracing;

namespace Korvalin.Desktop.Tools.Benchmarks;

/// <summary>
/// The methods the runtime compiled on the game thread, with their moment, so a benchmark can say what a slow
/// frame compiled for the first time. Made on the game thread, whose compilations alone are kept. Turned on
/// with the session benchmark's hitch list (KORVALIN_SESSION_HITCHES=1).
/// </summary>
public sealed class JitEvents : EventListener
{
    const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    const long JitKeyword = 0x10;

    public readonly record struct Compiled(DateTime At, string Method);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    static extern int GetTid();

    readonly long m_gameThread = OperatingSystem.IsLinux() ? GetTid() : -1;
    readonly List<Compiled> m_compiled = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal) || e.PayloadNames is null) return;
        if (m_gameThread >= 0 && e.OSThreadId != m_gameThread) return;
        var names = e.PayloadNames;
        int ns = names.IndexOf("MethodNamespace"), name = names.IndexOf("MethodName");
        string method = $"{(ns < 0 ? "" : e.Payload![ns])}::{(name < 0 ? "?" : e.Payload![name])}";
        lock (m_compiled) m_compiled.Add(new Compiled(e.TimeStamp.ToUniversalTime(), method));
    }

    /// <summary>What was compiled between the two moments (events arrive a little late: call after the run).</summary>
    public List<string> Between(DateTime from, DateTime to)
    {
        lock (m_compiled) return m_compiled.Where(c => c.At >= from && c.At <= to).Select(c => c.Method).ToList();
    }
}
