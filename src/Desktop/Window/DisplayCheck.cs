using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process (SIGSEGV) when it finds no
/// X server, so the connection is tried first with Xlib itself; a Wayland session needs Xwayland's DISPLAY.
/// The connection is held until the window is open: an X server may turn away a client that reconnects the
/// moment another one closed.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    nint m_connection;

    DisplayCheck(nint connection) => m_connection = connection;

    /// <summary>An open connection to the display, or null with the reason there is none.</summary>
    public static DisplayCheck? Connect(Func<string, string?> env, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(0);
        string? display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set; the window needs X, which a Wayland session offers through Xwayland";
            return null;
        }
        nint connection = Open(display);
        if (connection != 0) return new DisplayCheck(connection);
        problem = $"DISPLAY '{display}' names no X server that answers";
        return null;
    }

    public static string Message(string problem) => $"No display to open a window on ({problem}); --headless runs without one.";

    static nint Open(string display)
    {
        try
        {
            // Xlib wants this before any other of its calls, and the window library makes it too.
            XInitThreads();
            return XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    public void Dispose()
    {
        if (m_connection != 0) XCloseDisplay(m_connection);
        m_connection = 0;
    }

    [DllImport("libX11.so.6")]
    static extern int XInitThreads();

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
