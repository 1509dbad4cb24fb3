namespace Korvalin.Desktop;

/// <summary>The desktop systems the game follows the conventions of.</summary>
public enum DesktopOs { Linux, Windows, MacOS }

public static class DesktopSystem
{
    /// <summary>The system this process runs on (any other Unix is treated as Linux).</summary>
    public static DesktopOs Current { get; } =
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
