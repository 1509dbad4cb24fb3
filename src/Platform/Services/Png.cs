using System.Buffers.Binary;
using System.IO.Compression;

namespace Korvalin.Platform;

/// <summary>
/// PNG files, written as 8-bit RGBA. PNG rows run top down and an <see cref="Image"/>'s bottom up, so the rows
/// are written in reverse. The signature, colour types and row filters serve the tests' reader too.
/// </summary>
public static class Png
{
    internal static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    internal enum ColorType : byte { Grey = 0, Rgb = 2, GreyAlpha = 4, Rgba = 6 }

    public static byte[] Encode(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        int w = image.Width, h = image.Height;
        if (w <= 0 || h <= 0) throw new ArgumentException($"an image of {w}×{h} cannot be a PNG", nameof(image));
        int stride = w * 4;

        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var previous = new byte[stride];
            var current = new byte[stride];
            var filtered = new byte[stride];
            var best = new byte[stride];
            for (int y = 0; y < h; y++)
            {
                Array.Copy(image.Pixels, (h - 1 - y) * stride, current, 0, stride);
                z.WriteByte(FilterRow(current, previous, filtered, best));
                z.Write(best, 0, stride);
                (previous, current) = (current, previous);
            }
        }

        var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], h);
        header[8] = 8; // bits per channel
        header[9] = (byte)ColorType.Rgba;
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    // Filters a row of RGBA bytes into best with the filter whose sum of absolute (signed) bytes is smallest,
    // which usually compresses best; returns that filter.
    static byte FilterRow(byte[] current, byte[] previous, byte[] filtered, byte[] best)
    {
        long bestScore = long.MaxValue;
        byte bestFilter = 0;
        for (byte f = 0; f <= 4; f++)
        {
            long score = 0;
            for (int i = 0; i < current.Length; i++)
            {
                byte left = i >= 4 ? current[i - 4] : (byte)0;
                byte upLeft = i >= 4 ? previous[i - 4] : (byte)0;
                byte b = (byte)(current[i] - Predict(f, left, previous[i], upLeft));
                filtered[i] = b;
                score += b < 128 ? b : 256 - b;
            }
            if (score < bestScore)
            {
                bestScore = score;
                bestFilter = f;
                Array.Copy(filtered, best, current.Length);
            }
        }
        return bestFilter;
    }

    /// <summary>Writes the image as a PNG file, replacing any old one atomically.</summary>
    public static void Save(Image image, string path) => AtomicFile.WriteAllBytes(path, Encode(image));

    /// <summary>What a row filter predicts from the left, upper and upper-left bytes.</summary>
    internal static int Predict(byte filter, byte left, byte up, byte upLeft)
    {
        switch (filter)
        {
            case 1: return left;
            case 2: return up;
            case 3: return (left + up) >> 1;
            case 4:
                int p = left + up - upLeft;
                int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
                return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
            default: return 0;
        }
    }

    static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeAndData = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typeAndData[i] = (byte)type[i];
        data.CopyTo(typeAndData.AsSpan(4));
        s.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeAndData));
        s.Write(word);
    }
}
