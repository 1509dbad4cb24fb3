using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP (the terminal was closed) into a polite request to stop, so a run still
/// pauses, shuts the game down (values stored) and, headless, prints its benchmark line.
/// </summary>
public sealed class StopSignal : IDisposable
{
    readonly PosixSignalRegistration[] m_registrations;
    volatile bool m_requested;

    public StopSignal()
    {
        m_registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Requested => m_requested;

    void OnSignal(PosixSignalContext context)
    {
        // A second signal ends the process at once, as usual.
        if (m_requested) return;
        context.Cancel = true;
        m_requested = true;
    }

    public void Dispose()
    {
        foreach (var r in m_registrations) r.Dispose();
    }
}
