using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process (SIGSEGV) when it finds no
/// X server, so the connection is tried first with Xlib itself; a Wayland session needs Xwayland's DISPLAY.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when an X display answers; else why there is none, for the one message every case shares.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set; the window needs X, which a Wayland session offers through Xwayland";
        return CanConnect(display) ? null : $"DISPLAY '{display}' names no X server that answers";
    }

    public static string Message(string problem) => $"No display to open a window on ({problem}); --headless runs without one.";

    static bool CanConnect(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
