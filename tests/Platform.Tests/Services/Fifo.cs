using System.Runtime.InteropServices;

namespace Korvalin.Platform.Tests.Services;

/// <summary>A named pipe where the game expects a file: opening it for reading or writing waits for a peer that never comes.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (mkfifo(path, Convert.ToUInt32("600", 8)) != 0) throw new IOException($"mkfifo {path}: errno {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
