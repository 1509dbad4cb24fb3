using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// glibc serves large blocks from mappings of their own and gives them back when freed, but each such block
/// freed raises the size it takes to be "large", and blocks under it then come from the heap and stay resident
/// once freed. The window's start frees a few big ones (font atlases, the texture levels the GL driver copies),
/// which would keep some 15 MB resident for the whole run. Fixing the threshold at glibc's own starting value
/// keeps them given back. Fixing it also fixes the trim threshold at its 128 KB, though, and the software GL
/// frees and takes back a few hundred kilobytes at the heap's top every frame: each time the heap shrank and
/// grew again (two system calls, and fresh pages zeroed by the kernel). A trim threshold of a megabyte keeps
/// most of that churn resident; large blocks still go back. More is worse: every thread's arena (the software
/// GL runs one per core) may keep that much, and 8 MB kept some 25 MB more resident over a long session.
/// </summary>
internal static class NativeHeap
{
    const int TrimThresholdOption = -1; // M_TRIM_THRESHOLD
    const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    public const int LargeBlockBytes = 128 * 1024;
    public const int KeptTopBytes = 1024 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int option, int value);

    /// <summary>True where the C library took both settings (glibc); elsewhere nothing changes.</summary>
    public static bool GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return MallOpt(MmapThresholdOption, LargeBlockBytes) == 1 && MallOpt(TrimThresholdOption, KeptTopBytes) == 1; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
