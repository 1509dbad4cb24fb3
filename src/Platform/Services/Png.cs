using System.Buffers.Binary;
using System.IO.Compression;

namespace Korvalin.Platform;

/// <summary>
/// PNG files: writes 8-bit RGBA, reads 8-bit non-interlaced grey, grey-alpha, RGB and RGBA. PNG rows run top
/// down and an <see cref="Image"/>'s bottom up, so both directions flip.
/// </summary>
public static class Png
{
    static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    // Guards the decoder against a header that asks for absurd amounts of memory.
    const long MaxPixels = 1L << 26;

    enum ColorType : byte { Grey = 0, Rgb = 2, GreyAlpha = 4, Rgba = 6 }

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
                // The filter with the smallest sum of absolute (signed) bytes usually compresses best.
                long bestScore = long.MaxValue;
                byte bestFilter = 0;
                for (byte f = 0; f <= 4; f++)
                {
                    long score = 0;
                    for (int i = 0; i < stride; i++)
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
                        Array.Copy(filtered, best, stride);
                    }
                }
                z.WriteByte(bestFilter);
                z.Write(best, 0, stride);
                (previous, current) = (current, previous);
            }
        }

        var png = new MemoryStream();
        png.Write(s_signature);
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

    /// <summary>Decodes a PNG; throws <see cref="InvalidDataException"/> for anything it cannot read.</summary>
    public static Image Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(s_signature)) throw new InvalidDataException("not a PNG file (bad signature)");

        int width = 0, height = 0, channels = 0;
        bool sawHeader = false, sawEnd = false;
        var compressed = new MemoryStream();
        int pos = 8;
        while (pos < png.Length && !sawEnd)
        {
            if (png.Length - pos < 12) throw new InvalidDataException("truncated chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (length < 0 || length > png.Length - pos - 12) throw new InvalidDataException("truncated chunk");
            var typeAndData = png.AsSpan(pos + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            if (Crc32.Compute(typeAndData) != crc) throw new InvalidDataException("chunk checksum mismatch");
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            switch (type)
            {
                case "IHDR":
                    if (length != 13) throw new InvalidDataException("bad IHDR length");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) throw new InvalidDataException($"unsupported size {width}×{height}");
                    if (data[8] != 8) throw new InvalidDataException($"unsupported bit depth {data[8]} (only 8)");
                    channels = (ColorType)data[9] switch
                    {
                        ColorType.Grey => 1,
                        ColorType.GreyAlpha => 2,
                        ColorType.Rgb => 3,
                        ColorType.Rgba => 4,
                        _ => throw new InvalidDataException($"unsupported colour type {data[9]}"),
                    };
                    if (data[10] != 0 || data[11] != 0) throw new InvalidDataException("unknown compression or filter method");
                    if (data[12] != 0) throw new InvalidDataException("interlaced PNGs are not supported");
                    sawHeader = true;
                    break;
                case "IDAT":
                    if (!sawHeader) throw new InvalidDataException("IDAT before IHDR");
                    compressed.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + length;
        }
        if (!sawHeader) throw new InvalidDataException("no IHDR chunk");
        if (!sawEnd) throw new InvalidDataException("no IEND chunk (truncated file)");

        int stride = width * channels;
        var rows = new byte[(long)(stride + 1) * height];
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            z.ReadExactly(rows);
        }
        catch (EndOfStreamException) { throw new InvalidDataException("image data is shorter than the image"); }

        var image = new Image(width, height);
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = rows[start];
            if (filter > 4) throw new InvalidDataException($"unknown row filter {filter}");
            for (int i = 0; i < stride; i++)
            {
                byte left = i >= channels ? current[i - channels] : (byte)0;
                byte upLeft = i >= channels ? previous[i - channels] : (byte)0;
                current[i] = (byte)(rows[start + 1 + i] + Predict(filter, left, previous[i], upLeft));
            }
            ToRgba(current, channels, image.Pixels, (height - 1 - y) * width * 4, width);
            (previous, current) = (current, previous);
        }
        return image;
    }

    /// <summary>Writes the image as a PNG file, replacing any old one atomically.</summary>
    public static void Save(Image image, string path) => AtomicFile.WriteAllBytes(path, Encode(image));

    /// <summary>What a row filter predicts from the left, upper and upper-left bytes.</summary>
    static int Predict(byte filter, byte left, byte up, byte upLeft)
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

    static void ToRgba(byte[] row, int channels, byte[] dest, int offset, int width)
    {
        for (int x = 0; x < width; x++)
        {
            int s = x * channels, d = offset + x * 4;
            switch (channels)
            {
                case 1: dest[d] = dest[d + 1] = dest[d + 2] = row[s]; dest[d + 3] = 255; break;
                case 2: dest[d] = dest[d + 1] = dest[d + 2] = row[s]; dest[d + 3] = row[s + 1]; break;
                case 3: dest[d] = row[s]; dest[d + 1] = row[s + 1]; dest[d + 2] = row[s + 2]; dest[d + 3] = 255; break;
                default: Array.Copy(row, s, dest, d, 4); break;
            }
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
