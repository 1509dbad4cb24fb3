namespace Korvalin.Platform;

/// <summary>
/// The one way the game reads a file it keeps or is handed (stored preferences, settings, the game service,
/// recordings): only a regular file, judged by what a link leads to, and only up to a size. Opening a FIFO
/// waits for a writer forever, a device such as /dev/zero never ends, and a link to a huge file would fill
/// memory; each is refused with the reason instead.
/// </summary>
public static class CheckedFile
{
    /// <summary>
    /// The whole file. Throws <see cref="FileNotFoundException"/> when nothing is there, and an
    /// <see cref="IOException"/> saying why for anything but a regular file, a file over
    /// <paramref name="maxBytes"/> (also one that grows past it while read) or a failed read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var node = FileNode.Of(path);
        if (node.Kind == FileKind.Missing) throw new FileNotFoundException($"'{path}' does not exist", path);
        if (node.Kind != FileKind.Regular) throw new IOException($"'{path}' is {node.What}, not a regular file");
        if (node.Size > maxBytes) throw new IOException($"'{path}' is {node.Size} bytes, more than the {maxBytes} it may be");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream((int)Math.Min(node.Size, maxBytes) + 1);
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new IOException($"'{path}' grew past the {maxBytes} bytes it may be while it was read");
        }
        return buffer.ToArray();
    }

    /// <summary>As <see cref="ReadAllBytes"/>, as UTF-8 text.</summary>
    public static string ReadAllText(string path, long maxBytes) =>
        new System.Text.UTF8Encoding(false).GetString(WithoutBom(ReadAllBytes(path, maxBytes)).Span);

    /// <summary>The bytes after a UTF-8 byte-order mark, if they start with one (no copy).</summary>
    public static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes;
}
