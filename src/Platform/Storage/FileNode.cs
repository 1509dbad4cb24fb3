using System.Runtime.InteropServices;

namespace Korvalin.Platform;

/// <summary>What sits at a path.</summary>
public enum FileKind { Missing, Regular, Directory, Other, Unknown }

/// <summary>
/// Asks the file system what a path is (following symbolic links) before the store opens it: opening a FIFO
/// waits for a writer forever, and a device such as /dev/zero never ends. .NET reports every such node as an
/// ordinary file, so on Linux this reads the node's type with statx.
/// </summary>
public static class FileNode
{
    public readonly record struct Info(FileKind Kind, long Size, string What);

    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int ModeOffset = 28, SizeOffset = 40;
    const int TypeMask = 0xF000;
    const int OpenReadOnlyCloseOnExec = 0x80000;
    const int NoSuchFile = 2, NotADirectory = 20;

    public static Info Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return Managed(path);
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                return errno is NoSuchFile or NotADirectory ? new Info(FileKind.Missing, 0, "missing") : new Info(FileKind.Unknown, 0, "unknown");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Managed(path);
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        long size = BitConverter.ToInt64(buffer, SizeOffset);
        return type switch
        {
            0x8000 => new Info(FileKind.Regular, size, "a regular file"),
            0x4000 => new Info(FileKind.Directory, 0, "a folder"),
            0x1000 => new Info(FileKind.Other, 0, "a FIFO"),
            0x2000 => new Info(FileKind.Other, 0, "a character device"),
            0x6000 => new Info(FileKind.Other, 0, "a block device"),
            0xC000 => new Info(FileKind.Other, 0, "a socket"),
            _ => new Info(FileKind.Other, 0, "not a regular file"),
        };
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so a rename inside it survives a power cut. Best effort: some file
    /// systems cannot flush a folder, and the rename itself has already happened.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = open(folder, OpenReadOnlyCloseOnExec);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    static Info Managed(string path)
    {
        if (Directory.Exists(path)) return new Info(FileKind.Directory, 0, "a folder");
        var file = new FileInfo(path);
        return file.Exists ? new Info(FileKind.Regular, file.Length, "a regular file") : new Info(FileKind.Missing, 0, "missing");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
