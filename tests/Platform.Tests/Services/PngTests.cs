/*
 * Round-trips images through Png.Encode and PngReader.Decode, and also pins each side on its own
 * so that a mistake shared by both can't cancel out. The encoder's header, checksum and row order
 * are checked byte by byte, and the decoder is fed embedded files that Png.Encode did not write.
 * Image.Pixels holds four bytes a pixel with the bottom row first, while a PNG stores the top row
 * first, so several tests turn on that flip. Damaged copies of good files must end in
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Xunit;

namespace Korvalin.Platform.Tests.Services;

public sealed class PngTests
{
    // Written by a Python script with zlib and the standard CRC, one row per filter type (none, sub, up,
    // average, paeth), and checked to decode right with an independent PNG library. RGB, 5×5,
    // pixel (x, y) from the top = ((50x + 7y) % 256, (60y + 3x) % 256, (37xy + 11) % 256).
    const string AllFiltersRgb =
        "iVBORw0KGgoAAAANSUhEUgAAAAUAAAAFCAIAAAACDbGyAAAATElEQVR42mNgYOA2YuZOYeOexsl9goebkd0GyFeFIyZ2GwZ2G1V2Gy92m3x2mynMfBVssgpesgqxsgr5sgpNLCB5ZlV2Zi925ilABAC8mQvlbTKP/AAAAABJRU5ErkJggg==";

    // Written by that independent library: RGBA, 4×3, pixel (x, y) from the top =
    // (60x, 90y, 200 − 10(x + y), 255 − 20x − 40y).
    const string LibraryRgba =
        "iVBORw0KGgoAAAANSUhEUgAAAAQAAAADCAYAAAC09K7GAAAAIElEQVR42mNkYDjx34bh2xsYZmGI+naDgeHbGxjGEAAAUKcXx3oJTQkAAAAASUVORK5CYII=";

    /// <summary>
    /// The same seed gives the same picture on each run, so a failing size can be replayed. Even
    /// rows are noise and odd rows a gradient with alpha 255.
    /// </summary>
    static Image RandomImage(int w, int h, int seed)
    {
        var rng = new Random(seed);
        var image = new Image(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four bytes a pixel, rows packed without padding: in an image 3 wide, pixel (1,
                // 2) starts at (2 * 3 + 1) * 4 = 28.
                int i = (y * w + x) * 4;
                // Half noise, half smooth gradient, so that different row filters win.
                bool noisy = y % 2 == 0;
                image.Pixels[i] = noisy ? (byte)rng.Next(256) : (byte)(x * 7);
                image.Pixels[i + 1] = noisy ? (byte)rng.Next(256) : (byte)(y * 5);
                image.Pixels[i + 2] = noisy ? (byte)rng.Next(256) : (byte)(x + y);
                image.Pixels[i + 3] = noisy ? (byte)rng.Next(256) : (byte)255;
            }
        return image;
    }

    /// <summary>
    /// Turns a row counted from the top into the bottom-first row of Pixels. With height 5,
    /// yFromTop 0 reads row 4 and yFromTop 4 reads row 0.
    /// </summary>
    static byte[] PixelAtTop(Image image, int x, int yFromTop)
    {
        int i = ((image.Height - 1 - yFromTop) * image.Width + x) * 4;
        return image.Pixels[i..(i + 4)];
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(64, 33)]
    [InlineData(540, 96)]
    public void Encode_then_decode_gives_the_same_pixels(int w, int h)
    {
        // The seed comes from the size, so each case has its own noise: 17×5 uses 17005.
        var image = RandomImage(w, h, seed: w * 1000 + h);
        var back = PngReader.Decode(Png.Encode(image));
        Assert.Equal(w, back.Width);
        Assert.Equal(h, back.Height);
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void The_file_starts_with_the_signature_and_an_rgba_header()
    {
        // Width and height differ, and 300 needs two bytes, so swapped fields or a wrong byte
        // order would show.
        byte[] png = Png.Encode(new Image(300, 2));
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        Assert.Equal(13, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(8)));
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal(300, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        // 8 bits, colour type 6 (RGBA), deflate, adaptive filters, not interlaced.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, png[24..29]);
        // A chunk's CRC covers its type and data but not its length: 4 + 13 = 17 bytes from offset
        // 12, with the CRC itself at 29.
        Assert.Equal(Crc32.Compute(png.AsSpan(12, 17)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(29)));
        // Every PNG ends with the same empty IEND chunk.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
    }

    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        // 0xCBF43926 is the published CRC-32 result for these nine ASCII digits. Empty input must
        // give 0.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        Assert.Equal(0u, Crc32.Compute(ReadOnlySpan<byte>.Empty));
    }

    [Fact]
    public void The_top_row_of_the_file_is_the_last_row_of_the_image()
    {
        // One pixel wide: whatever filter the first row uses, its bytes are the pixel itself.
        var image = new Image(1, 3);
        byte[] top = { 10, 20, 30, 40 };
        // Row 2 is the last of three one-pixel rows, so it starts at byte 8. The other rows stay
        // zero and can't be mistaken for it.
        top.CopyTo(image.Pixels, 2 * 4);
        byte[] png = Png.Encode(image);

        // The signature (8 bytes) and the IHDR chunk (4 + 4 + 13 + 4 = 25) end at 33, so the IDAT
        // length is there, its type at 37 and its data at 41.
        int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
        Assert.Equal("IDAT", Encoding.ASCII.GetString(png, 37, 4));
        using var z = new ZLibStream(new MemoryStream(png, 41, length), CompressionMode.Decompress);
        // Each row is one filter byte plus four pixel bytes. Bytes 1 to 4 are therefore the first
        // row in the file without its filter byte.
        var rows = new byte[3 * 5];
        z.ReadExactly(rows);
        Assert.Equal(top, rows[1..5]);
    }

    [Fact]
    public void Decodes_files_written_elsewhere_with_every_filter()
    {
        // The file has no alpha channel, so the decoder has to fill in 255. Pixel (4, 4) wraps in
        // blue: 37 * 16 + 11 = 603, and 603 % 256 = 91.
        var rgb = PngReader.Decode(Convert.FromBase64String(AllFiltersRgb));
        Assert.Equal((5, 5), (rgb.Width, rgb.Height));
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 5; x++)
                Assert.Equal(new byte[] { (byte)((50 * x + 7 * y) % 256), (byte)((60 * y + 3 * x) % 256), (byte)((37 * x * y + 11) % 256), 255 },
                    PixelAtTop(rgb, x, y));

        var rgba = PngReader.Decode(Convert.FromBase64String(LibraryRgba));
        Assert.Equal((4, 3), (rgba.Width, rgba.Height));
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(new byte[] { (byte)(60 * x), (byte)(90 * y), (byte)(200 - 10 * (x + y)), (byte)(255 - 20 * x - 40 * y) },
                    PixelAtTop(rgba, x, y));
    }

    /// <summary>
    /// Each case is a label and the bytes to refuse. The arrays are separate copies, so one kind of
    /// damage doesn't leak into another case.
    /// </summary>
    public static IEnumerable<object[]> Damaged()
    {
        byte[] good = Png.Encode(RandomImage(8, 8, 3));
        byte[] badSignature = (byte[])good.Clone();
        badSignature[1] = (byte)'X';
        byte[] badCrc = (byte[])good.Clone();
        // Byte 29 is the first byte of the IHDR checksum. XOR with 0xFF changes it whatever it
        // was, and the header it covers stays intact.
        badCrc[29] ^= 0xFF;
        byte[] interlaced = Convert.FromBase64String(AllFiltersRgb);
        // Byte 28 is the last IHDR byte, the interlace method. The CRC is then computed again, so
        // that the refusal can only come from the interlace flag and not from the checksum.
        interlaced[28] = 1;
        BinaryPrimitives.WriteUInt32BigEndian(interlaced.AsSpan(29), Crc32.Compute(interlaced.AsSpan(12, 17)));
        return new[]
        {
            new object[] { "empty", Array.Empty<byte>() },
            new object[] { "bad signature", badSignature },
            new object[] { "bad checksum", badCrc },
            new object[] { "cut in half", good[..(good.Length / 2)] },
            new object[] { "no end chunk", good[..^12] },
            new object[] { "interlaced", interlaced },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_files_are_refused_with_invalid_data(string what, byte[] png)
    {
        // Assert.Throws accepts this exact type only, so an index or end-of-stream exception
        // escaping from the decoder fails the case. The label is shown if the message is empty.
        var e = Assert.Throws<InvalidDataException>(() => PngReader.Decode(png));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void Save_writes_the_file_in_a_new_folder_and_replaces_an_old_one()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "shots", "rocket-screenshot.png");
        // The "shots" folder doesn't exist yet, so this first save has to create it. The second
        // image has another size and seed, so pixels left from the first can't pass for it.
        Png.Save(RandomImage(4, 4, 1), path);
        var second = RandomImage(6, 2, 2);
        Png.Save(second, path);
        Assert.Equal(second.Pixels, PngReader.Decode(File.ReadAllBytes(path)).Pixels);
        // One file in the folder means the second save left neither a second copy nor a temporary
        // file behind.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
