using System.Text.RegularExpressions;

namespace Korvalin.Platform;

/// <summary>Writes files so that a crash leaves either the old file or the new one, never half of one.</summary>
public static partial class AtomicFile
{
    const string TempMark = ".tmp-";

    /// <summary>
    /// Writes to a temporary file beside the target, flushes it to disk, renames it over the target and
    /// flushes the folder. A symbolic link is written through: its target is replaced and the link kept.
    /// Creates the folder when missing. Refuses a target that is not a regular file (a device, a FIFO, a
    /// folder) with an <see cref="IOException"/>. The target is untouched whenever this throws.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Target(path);
        var node = FileNode.Of(full);
        if (node.Kind is FileKind.Directory or FileKind.Other)
            throw new IOException($"'{full}' is {node.What}, not a regular file; it is left as it is");
        string folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' has no folder", nameof(path));
        Directory.CreateDirectory(folder);
        // Same folder: a rename within one file system is atomic, across file systems it is a copy.
        string temp = full + TempMark + Guid.NewGuid().ToString("N")[..8];
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                // The new file keeps the old one's permissions: a store the player made private stays so.
                if (node.Kind == FileKind.Regular && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, File.GetUnixFileMode(full));
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // Without this a power cut can bring back the old name's entry, and with it the old file.
        FileNode.FlushFolder(folder);
    }

    /// <summary>
    /// Deletes the temporary files a write to <paramref name="path"/> left when it was cut off. Only call it
    /// while no other writer of that file can be running. Returns how many were removed.
    /// </summary>
    public static int RemoveTemporaries(string path)
    {
        string full = Target(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return 0;
        string prefix = Path.GetFileName(full) + TempMark;
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                string suffix = Path.GetFileName(file)[prefix.Length..];
                if (!TempSuffix().IsMatch(suffix) || FileNode.Of(file).Kind != FileKind.Regular) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>The file a write to <paramref name="path"/> lands in: the path itself, or where its links lead.</summary>
    public static string Target(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target) return Path.GetFullPath(target.FullName);
        }
        catch (IOException) { } // a loop of links: the write fails on the path itself, with the system's message
        catch (UnauthorizedAccessException) { }
        return full;
    }

    static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    [GeneratedRegex("^[0-9a-f]{8}$")]
    private static partial Regex TempSuffix();

    /// <summary>A free name beside the file to set an unreadable copy aside under: "FILE.broken-TIME", numbered if taken.</summary>
    public static string AsideName(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".broken-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        return aside;
    }

    /// <summary>Moves an unreadable file to its <see cref="AsideName"/>; false, with the reason, when it cannot.</summary>
    public static bool TryMoveAside(string path, out string aside, out string failure)
    {
        aside = AsideName(path);
        try
        {
            File.Move(path, aside);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }
}
