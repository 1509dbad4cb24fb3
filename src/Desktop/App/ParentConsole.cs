using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// On Windows the game is a windowed program with no console of its own; started from a console, it writes what
/// it prints (--help, --version, the headless benchmark line) to that console instead of nowhere.
/// </summary>
public static partial class ParentConsole
{
    const int AttachParentProcess = -1;

    /// <summary>Joins the console of the process that started this one, if any; before anything is written.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Started from the desktop there is no console to join, and that is fine.
        try { AttachConsole(AttachParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
