/*
 * Decodes a PNG in stages: Decode checks the signature, ReadChunks verifies the chunks and joins
 * the image data, Inflate unpacks it, and Unfilter rebuilds each row and has ToRgba store it.
 * ReadHeader refuses unsupported formats and sizes before any pixel buffer is allocated. The
 * signature, colour types, row prediction and checksum come from Png and Crc32, which PngTests
 * also exercises, so a change there affects both sides of a round trip.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Korvalin.Platform.Tests.Services;

/// <summary>
/// Reads what the tests need back from a PNG: 8-bit non-interlaced grey, grey-alpha, RGB and RGBA, into an
/// <see cref="Image"/> (rows bottom up). Throws <see cref="InvalidDataException"/> for anything it cannot read.
/// </summary>
internal static class PngReader
{
    // Guards against a header that asks for absurd amounts of memory.
    const long MaxPixels = 1L << 26;

    /// <summary>
    /// With 8-bit samples, Channels is also the number of bytes per pixel.
    /// </summary>
    readonly record struct Header(int Width, int Height, int Channels);

    public static Image Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Png.Signature)) throw new InvalidDataException("not a PNG file (bad signature)");
        var (header, compressed) = ReadChunks(png);
        return Unfilter(header, Inflate(header, compressed));
    }

    // The header and the joined image data, every chunk's checksum checked, up to IEND.
    static (Header header, MemoryStream compressed) ReadChunks(byte[] png)
    {
        // Stays null until an IHDR is read, which lets the checks below notice image data that
        // comes too early or a header that never comes.
        Header? header = null;
        bool sawEnd = false;
        var compressed = new MemoryStream();
        int pos = 8;
        while (pos < png.Length && !sawEnd)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum of four bytes each,
            // with no data.
            if (png.Length - pos < 12) throw new InvalidDataException("truncated chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            // A length above int.MaxValue reads as negative and is refused. Subtracting on the
            // right keeps the test from overflowing, as length + 12 could for a huge length.
            if (length < 0 || length > png.Length - pos - 12) throw new InvalidDataException("truncated chunk");
            // The checksum covers the type and the data but not the length field. Chunk types the
            // switch does not name are still checked, then skipped.
            var typeAndData = png.AsSpan(pos + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            if (Crc32.Compute(typeAndData) != crc) throw new InvalidDataException("chunk checksum mismatch");
            var data = typeAndData[4..];
            switch (System.Text.Encoding.ASCII.GetString(typeAndData[..4]))
            {
                case "IHDR":
                    header = ReadHeader(data);
                    break;
                case "IDAT":
                    if (header == null) throw new InvalidDataException("IDAT before IHDR");
                    // One compressed stream may be split over several IDAT chunks, so their data
                    // is joined in file order before it is unpacked.
                    compressed.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + length;
        }
        if (header == null) throw new InvalidDataException("no IHDR chunk");
        if (!sawEnd) throw new InvalidDataException("no IEND chunk (truncated file)");
        // Writing left the position at the end; Inflate has to read from the start.
        compressed.Position = 0;
        return (header.Value, compressed);
    }

    static Header ReadHeader(ReadOnlySpan<byte> data)
    {
        // Two four-byte sizes and five single-byte fields make 13.
        if (data.Length != 13) throw new InvalidDataException("bad IHDR length");
        int width = BinaryPrimitives.ReadInt32BigEndian(data);
        int height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        // The cast makes the product a long, so 100000×100000 cannot wrap round to a small number.
        // The limit of 67108864 pixels also keeps the int offsets computed later in range, as four
        // bytes per pixel come to 2^28 at most.
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) throw new InvalidDataException($"unsupported size {width}×{height}");
        if (data[8] != 8) throw new InvalidDataException($"unsupported bit depth {data[8]} (only 8)");
        int channels = (Png.ColorType)data[9] switch
        {
            Png.ColorType.Grey => 1,
            Png.ColorType.GreyAlpha => 2,
            Png.ColorType.Rgb => 3,
            Png.ColorType.Rgba => 4,
            _ => throw new InvalidDataException($"unsupported colour type {data[9]}"),
        };
        if (data[10] != 0 || data[11] != 0) throw new InvalidDataException("unknown compression or filter method");
        if (data[12] != 0) throw new InvalidDataException("interlaced PNGs are not supported");
        return new Header(width, height, channels);
    }

    // Every row, each led by its filter byte.
    static byte[] Inflate(Header header, MemoryStream compressed)
    {
        // A 5×5 RGB image needs (5 × 3 + 1) × 5 = 80 bytes.
        var rows = new byte[(long)(header.Width * header.Channels + 1) * header.Height];
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            // Throws EndOfStreamException when the data runs out early, turned below into the
            // exception callers expect.
            z.ReadExactly(rows);
        }
        catch (EndOfStreamException) { throw new InvalidDataException("image data is shorter than the image"); }
        return rows;
    }

    /// <summary>
    /// Undoes the row filters from the top down, as each row is predicted from the finished bytes
    /// of the row above.
    /// </summary>
    static Image Unfilter(Header header, byte[] rows)
    {
        int width = header.Width, height = header.Height, channels = header.Channels;
        int stride = width * channels;
        var image = new Image(width, height);
        // Starts as zeros, which is what the top row must see above it. The two buffers swap after
        // each row, so the row above is at hand without copying.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = rows[start];
            if (filter > 4) throw new InvalidDataException($"unknown row filter {filter}");
            for (int i = 0; i < stride; i++)
            {
                // The neighbour is the same channel one pixel back. In RGB, byte 4 (green of the
                // second pixel) looks at byte 1; the first pixel has no neighbour and uses 0.
                byte left = i >= channels ? current[i - channels] : (byte)0;
                byte upLeft = i >= channels ? previous[i - channels] : (byte)0;
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                current[i] = (byte)(rows[start + 1 + i] + Png.Predict(filter, left, previous[i], upLeft));
            }
            // The file runs top down and Image bottom up, so in an image three rows high the
            // file's row 0 goes to row 2.
            ToRgba(current, channels, image.Pixels, (height - 1 - y) * width * 4, width);
            (previous, current) = (current, previous);
        }
        return image;
    }

    /// <summary>
    /// Widens one row to four bytes per pixel: grey is repeated in red, green and blue, and a
    /// missing alpha becomes 255.
    /// </summary>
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
}
