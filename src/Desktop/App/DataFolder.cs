using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>Where the game keeps its preferences, log and screenshots. Always a full path.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Korvalin";

    /// <summary>
    /// --data-dir when given, else $XDG_DATA_HOME/Korvalin when that is a full path, else
    /// $HOME/.local/share/Korvalin, else the same under the account's home in the user database; null when
    /// there is no home at all (a relative folder would follow the current directory around).
    /// </summary>
    public static string? Resolve(string? dataDirFlag, Func<string, string?> env, Func<string?> accountHome)
    {
        if (!string.IsNullOrEmpty(dataDirFlag)) return Path.GetFullPath(dataDirFlag);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = env("XDG_DATA_HOME");
        if (IsFull(xdg)) return Path.Combine(xdg!, AppFolderName);
        string? home = env("HOME");
        if (!IsFull(home)) home = accountHome();
        return IsFull(home) ? Path.Combine(home!, ".local", "share", AppFolderName) : null;
    }

    public static string? Resolve(string? dataDirFlag) => Resolve(dataDirFlag, Environment.GetEnvironmentVariable, AccountHome);

    static bool IsFull(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);

    /// <summary>The home folder of the account the game runs as, from the system's user database.</summary>
    public static string? AccountHome()
    {
        if (!OperatingSystem.IsLinux()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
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
