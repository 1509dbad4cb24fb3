/*
 * Rasterises the two shipped faces and checks the atlas from several sides: the same result on any
 * thread, the full character set, the mipmap levels, the white corner square and agreement with
 * raylib's own packing. Take copies an atlas into a Snapshot, which lets Rasterise dispose the
 * atlas and still return something to compare. RaylibGreyAlpha builds the reference atlas straight
 * from raylib's calls and frees the native memory itself. The remaining tests cover a file that is
 * no font and reads after disposal.
 */
using Raylib_cs;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>Font atlases are rasterised off the window's thread; they must come out as they do on it.</summary>
public sealed class FontAtlasTests
{
    static readonly string Regular = Repo.PathOf("assets", "fonts", "KorvalinSansSC-Regular.otf");
    static readonly string Bold = Repo.PathOf("assets", "fonts", "KorvalinSansSC-Bold.otf");

    /// <summary>
    /// Record equality would compare the two arrays by reference, so snapshots go through
    /// AssertSame and not through a plain Assert.Equal.
    /// </summary>
    sealed record Snapshot(byte[] Pixels, int Width, int Height, (int Value, int X, int Y, int Advance, float CellX, float CellY, float CellW, float CellH)[] Glyphs);

    static Snapshot Take(FontAtlas atlas)
    {
        var glyphs = new (int, int, int, int, float, float, float, float)[atlas.GlyphCount];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = atlas.Glyph(i);
            var c = atlas.Cell(i);
            glyphs[i] = (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, c.X, c.Y, c.Width, c.Height);
        }
        // ToArray makes the pixels independent of the atlas, which the caller disposes right
        // after.
        return new Snapshot(atlas.Pixels.ToArray(), atlas.Width, atlas.Height, glyphs);
    }

    static Snapshot Rasterise(string path)
    {
        // The snapshot is complete before the using disposes the atlas, because the return value
        // is evaluated first.
        using var atlas = FontAtlas.Rasterise(path, FontFace.RasterSize);
        return Take(atlas);
    }

    static void AssertSame(Snapshot expected, Snapshot actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        // Glyphs must match in order as well as in value, and the float cells exactly, with no
        // tolerance.
        Assert.Equal(expected.Glyphs, actual.Glyphs);
        // One span comparison is quick on a large atlas, and a failure prints a short message
        // where a collection assert would print bytes.
        Assert.True(expected.Pixels.AsSpan().SequenceEqual(actual.Pixels), "the atlas pixels differ");
    }

    [Fact]
    public async Task Both_faces_rasterised_at_once_on_their_own_threads_equal_the_ones_rasterised_here()
    {
        // Both references are made one after the other before any task starts, so nothing runs
        // beside them.
        var regular = Rasterise(Regular);
        var bold = Rasterise(Bold);
        // As at the window's start: both faces at the same time, beside each other, a few times over.
        for (int round = 0; round < 3; round++)
        {
            var both = await Task.WhenAll(Task.Run(() => Rasterise(Regular)), Task.Run(() => Rasterise(Bold)));
            AssertSame(regular, both[0]);
            AssertSame(bold, both[1]);
        }
        // Guards the comparisons above: if both faces gave the same or an empty atlas, they would
        // prove little.
        Assert.False(regular.Pixels.AsSpan().SequenceEqual(bold.Pixels), "the two faces should not rasterise alike");
    }

    [Fact]
    public void The_atlas_holds_every_mapped_character_and_its_mipmap_levels()
    {
        using var atlas = FontAtlas.Rasterise(Regular, FontFace.RasterSize);
        var mapped = OpenTypeCmap.ReadFile(Regular);
        // A set drops order and repeats, so this compares which characters exist, not how often or
        // where they are packed.
        var values = Enumerable.Range(0, atlas.GlyphCount).Select(i => atlas.Glyph(i).Value).ToHashSet();
        Assert.True(mapped.SetEquals(values), "the atlas should hold exactly the characters the file maps");

        // The full-size level lies at the front of Pixels and the smaller levels follow it, so
        // this many bytes cut out level 0.
        int levelBytes = atlas.Width * atlas.Height * FontAtlas.Channels;
        // Rebuilding the chain from level 0 and comparing it with the whole buffer checks the
        // smaller levels and the total length in one step.
        Assert.Equal(MipmapChain.Build(atlas.Pixels[..levelBytes], atlas.Width, atlas.Height, FontAtlas.Channels), atlas.Pixels.ToArray());
        // Something is drawn: the glyphs' coverage is not all clear.
        Assert.Contains(atlas.Pixels[..levelBytes].ToArray(), a => a > 200);
    }

    [Theory]
    [InlineData("KorvalinSansSC-Regular.otf")]
    [InlineData("KorvalinSansSC-Bold.otf")]
    public void The_corner_square_shapes_take_their_white_from_is_opaque_white_and_clear_of_every_glyph(string file)
    {
        using var atlas = FontAtlas.Rasterise(Repo.PathOf("assets", "fonts", file), FontFace.RasterSize);
        Assert.True(atlas.HasWhiteCell);
        var px = atlas.Pixels;
        int n = FontAtlas.WhiteCellSize;
        // Walks the last n columns of the last n rows. The index counts one byte a pixel, the
        // coverage alone.
        for (int y = atlas.Height - n; y < atlas.Height; y++)
            for (int x = atlas.Width - n; x < atlas.Width; x++)
                Assert.Equal(255, px[y * atlas.Width + x]);
        // The texel shapes sample lies inside the square.
        var uv = atlas.WhiteUv;
        // The bounds keep the sample a full texel inside both edges of the square, so blending
        // with neighbouring texels still reads only white. With a width of 512 and a square of 4,
        // for example, x must lie from 509 to 511.
        Assert.InRange(uv.X * atlas.Width, atlas.Width - n + 1, atlas.Width - 1);
        Assert.InRange(uv.Y * atlas.Height, atlas.Height - n + 1, atlas.Height - 1);
        for (int i = 0; i < atlas.GlyphCount; i++)
        {
            var c = atlas.Cell(i);
            // The square fills the corner, so a padded cell touches it only when it passes both
            // the square's left edge and its top edge. Passing one alone is allowed: such a glyph
            // lies above the square or to its left.
            Assert.False(c.X + c.Width + FontAtlas.Padding > atlas.Width - n && c.Y + c.Height + FontAtlas.Padding > atlas.Height - n,
                $"glyph {atlas.Glyph(i).Value} reaches the white square");
        }
    }

    [Theory]
    [InlineData("KorvalinSansSC-Regular.otf")]
    [InlineData("KorvalinSansSC-Bold.otf")]
    public void The_coverage_atlas_read_as_white_is_raylibs_own_grey_and_alpha_atlas(string file)
    {
        // The texture keeps only the alpha and reads white for the rest: that loses nothing only while every
        // pixel raylib packs is white, and the fallback upload must give raylib's pixels back.
        string path = Repo.PathOf("assets", "fonts", file);
        using var atlas = FontAtlas.Rasterise(path, FontFace.RasterSize);
        byte[] own = RaylibGreyAlpha(path, out int width, out int height);
        // Sizes are compared first, since the pixel loop below uses one width and height to index
        // both buffers.
        Assert.Equal((atlas.Width, atlas.Height), (width, height));
        var level0 = atlas.Pixels[..(width * height)];
        // Two bytes a pixel, grey then alpha, so pixel i of the coverage lands at 2i and 2i + 1.
        var expanded = new byte[level0.Length * 2];
        FontAtlas.WhiteGreyAlpha(level0, expanded);
        int n = FontAtlas.WhiteCellSize;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (x >= width - n && y >= height - n) continue; // the white square is painted over raylib's
                int i = (y * width + x) * 2;
                if (own[i] != expanded[i] || own[i + 1] != expanded[i + 1])
                    Assert.Fail($"pixel ({x}, {y}): raylib's is ({own[i]}, {own[i + 1]}), the coverage gives ({expanded[i]}, {expanded[i + 1]})");
            }
    }

    /// <summary>
    /// Returns a managed copy of the atlas raylib packs for the same characters, size and padding.
    /// It has no white square and no mipmap levels.
    /// </summary>
    static unsafe byte[] RaylibGreyAlpha(string path, out int width, out int height)
    {
        int[] points = OpenTypeCmap.ReadFile(path).ToArray();
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        // The arrays are pinned so that the garbage collector cannot move them while native code
        // reads them.
        fixed (byte* data = file)
        fixed (int* p = points)
            glyphs = Raylib.LoadFontData(data, file.Length, FontFace.RasterSize, p, points.Length, FontType.Default);
        // raylib allocates the rectangles and stores their address here, which makes this method
        // their owner.
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, points.Length, FontFace.RasterSize, FontAtlas.Padding, 0);
        try
        {
            // The copy below assumes two bytes a pixel, and another format would make its length
            // wrong.
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
            (width, height) = (image.Width, image.Height);
            // The copy is taken before the finally block frees the image it reads from.
            return new ReadOnlySpan<byte>(image.Data, width * height * 2).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.MemFree(recs);
            // The count must be the one given at loading, because raylib walks that many glyphs to
            // free each one's own image.
            Raylib.UnloadFontData(glyphs, points.Length);
        }
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused_naming_why()
    {
        string path = Path.Combine(Path.GetTempPath(), "korvalin-not-a-font-" + Guid.NewGuid().ToString("N") + ".otf");
        File.WriteAllBytes(path, new byte[64]);
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => FontAtlas.Rasterise(path, FontFace.RasterSize));
            Assert.Contains("not an OpenType or TrueType font", e.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_disposed_atlas_cannot_be_read()
    {
        var atlas = FontAtlas.Rasterise(Regular, FontFace.RasterSize);
        atlas.Dispose();
        // The second call is part of the test: disposing twice must do no harm.
        atlas.Dispose();
        Assert.True(atlas.IsTaken);
        Assert.Throws<ObjectDisposedException>(() => atlas.Glyph(0));
    }
}
