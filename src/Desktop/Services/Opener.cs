using System.Diagnostics;

namespace Korvalin.Desktop;

/// <summary>
/// Hands a checked link or file to the system's own opener: xdg-open on Linux, open on macOS, the shell on
/// Windows. Never through a command line a shell would read: the target is one argument of its own.
/// </summary>
public static class Opener
{
    public static void Open(string target)
    {
        using var process = Process.Start(Start(DesktopSystem.Current, target));
    }

    /// <summary>How the opener of <paramref name="os"/> is started for a target already checked.</summary>
    public static ProcessStartInfo Start(DesktopOs os, string target)
    {
        if (os == DesktopOs.Windows)
        {
            // The shell opens a link in the browser and a picture in its viewer; the target is the file it is
            // asked to open, not a command line.
            return new ProcessStartInfo(target) { UseShellExecute = true, Verb = "open" };
        }
        var start = new ProcessStartInfo(os == DesktopOs.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(target);
        return start;
    }

    /// <summary>The name players are told when the opener is missing.</summary>
    public static string Name(DesktopOs os) => os switch
    {
        DesktopOs.Windows => "the Windows shell",
        DesktopOs.MacOS => "open",
        _ => "xdg-open",
    };
}
