using System.Runtime.InteropServices;

namespace Korvalin.Desktop;

/// <summary>
/// glibc serves large blocks from mappings of their own and gives them back when freed, but each such block
/// freed raises the size it takes to be "large", and blocks under it then come from the heap and stay resident
/// once freed. The window's start frees a few big ones (font atlases, the texture levels the GL driver copies),
/// which would keep some 15 MB resident for the whole run. Fixing the threshold at glibc's own starting value
/// keeps them given back; a steady frame maps fewer than one such block.
/// </summary>
internal static class NativeHeap
{
    const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    public const int LargeBlockBytes = 128 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int option, int value);

    /// <summary>True where the C library took the setting (glibc); elsewhere nothing changes.</summary>
    public static bool GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return MallOpt(MmapThresholdOption, LargeBlockBytes) == 1; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
