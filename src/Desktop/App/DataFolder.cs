using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>Where the game keeps its preferences, log and screenshots: each system's own place. Always a full path.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Korvalin";

    /// <summary>
    /// --data-dir when given; else on Windows %APPDATA%\Korvalin (else the account's AppData\Roaming), on macOS
    /// ~/Library/Application Support/Korvalin, on Linux $XDG_DATA_HOME/Korvalin when that is a full path, else
    /// $HOME/.local/share/Korvalin. A missing or relative home falls back to the account's home in the user
    /// database; null when there is no home at all (a relative folder would follow the current directory around).
    /// </summary>
    public static string? Resolve(string? dataDirFlag, DesktopOs os, Func<string, string?> env, Func<string?> accountHome)
    {
        if (!string.IsNullOrEmpty(dataDirFlag)) return Path.GetFullPath(dataDirFlag);
        if (os == DesktopOs.Windows)
        {
            string? appData = env("APPDATA");
            if (IsFull(appData, os)) return Join(os, appData!, AppFolderName);
            string? profile = env("USERPROFILE");
            if (!IsFull(profile, os)) profile = accountHome();
            return IsFull(profile, os) ? Join(os, profile!, "AppData", "Roaming", AppFolderName) : null;
        }
        if (os == DesktopOs.Linux)
        {
            // The XDG rules ignore a relative XDG_DATA_HOME.
            string? xdg = env("XDG_DATA_HOME");
            if (IsFull(xdg, os)) return Join(os, xdg!, AppFolderName);
        }
        string? home = env("HOME");
        if (!IsFull(home, os)) home = accountHome();
        if (!IsFull(home, os)) return null;
        return os == DesktopOs.MacOS
            ? Join(os, home!, "Library", "Application Support", AppFolderName)
            : Join(os, home!, ".local", "share", AppFolderName);
    }

    public static string? Resolve(string? dataDirFlag) =>
        Resolve(dataDirFlag, DesktopSystem.Current, Environment.GetEnvironmentVariable, AccountHome);

    // Judged by the rules of the system asked about, not of the one running (the tests ask about all three).
    static bool IsFull(string? path, DesktopOs os)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (os != DesktopOs.Windows) return path[0] == '/';
        bool drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        return drive || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

    static string Join(DesktopOs os, string root, params string[] parts)
    {
        char separator = os == DesktopOs.Windows ? '\\' : '/';
        return root.TrimEnd('\\', '/') + separator + string.Join(separator, parts);
    }

    /// <summary>The home folder of the account the game runs as, from the system's user database.</summary>
    public static string? AccountHome()
    {
        if (!OperatingSystem.IsLinux())
        {
            string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return profile.Length > 0 ? profile : null;
        }
        try
        {
            const int size = 16 * 1024;
            // The entry's strings live in this buffer, so it stays put until they are copied.
            nint buffer = Marshal.AllocHGlobal(size);
            try
            {
                int rc = getpwuid_r(geteuid(), out var entry, buffer, size, out nint found);
                if (rc != 0 || found == 0 || entry.Dir == 0) return null;
                return Marshal.PtrToStringUTF8(entry.Dir);
            }
            finally { Marshal.FreeHGlobal(buffer); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Passwd
    {
        public nint Name, Password;
        public uint Uid, Gid;
        public nint Gecos, Dir, Shell;
    }

    [DllImport("libc")]
    static extern uint geteuid();

    [DllImport("libc")]
    static extern int getpwuid_r(uint uid, out Passwd entry, nint buffer, nuint size, out nint result);
}
