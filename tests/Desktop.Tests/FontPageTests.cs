/*
 * Stacks the regular and the bold atlas on one page and checks that no glyph lost or gained a
 * pixel on the way. CellPixels cuts out a glyph's cell with its padding, first from the separate
 * atlases and later from the page, and the two cuts must be equal. The first cuts have to be taken
 * before FontPage.Stack, which moves the bold cells in place.
 */
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>Regular and bold stacked on one page: every glyph of either face samples its own pixels there.</summary>
public sealed class FontPageTests
{
    static readonly string Regular = Repo.PathOf("assets", "fonts", "KorvalinSansSC-Regular.otf");
    static readonly string Bold = Repo.PathOf("assets", "fonts", "KorvalinSansSC-Bold.otf");

    // A glyph's padded cell as rows of its coverage.
    static byte[] CellPixels(ReadOnlySpan<byte> pixels, int width, Raylib_cs.Rectangle c)
    {
        // The padding is taken in on all four sides, so stray pixels from a neighbour would show
        // too. With a padding of 2, a cell at X 10 and 8 wide is cut from x 8, 12 wide.
        int pad = FontAtlas.Padding, x0 = (int)c.X - pad, y0 = (int)c.Y - pad, w = (int)c.Width + 2 * pad, h = (int)c.Height + 2 * pad;
        var cell = new byte[w * h * FontAtlas.Channels];
        for (int y = 0; y < h; y++)
            pixels.Slice(((y0 + y) * width + x0) * FontAtlas.Channels, w * FontAtlas.Channels).CopyTo(cell.AsSpan(y * w * FontAtlas.Channels));
        return cell;
    }

    [Fact]
    public void Both_faces_keep_every_glyph_on_the_stacked_page_and_the_white_square_stays_clear()
    {
        using var regular = FontAtlas.Rasterise(Regular, FontFace.RasterSize);
        using var bold = FontAtlas.Rasterise(Bold, FontFace.RasterSize);
        var regularCells = Enumerable.Range(0, regular.GlyphCount).Select(i => CellPixels(regular.Pixels, regular.Width, regular.Cell(i))).ToArray();
        var boldCells = Enumerable.Range(0, bold.GlyphCount).Select(i => CellPixels(bold.Pixels, bold.Width, bold.Cell(i))).ToArray();
        // The rows are noted now because bold.Cell(i) gives the moved row after stacking.
        var boldRows = Enumerable.Range(0, bold.GlyphCount).Select(i => bold.Cell(i).Y).ToArray();

        using var page = FontPage.Stack(regular, bold);
        // The page is as wide as the wider face, and the heights add up.
        Assert.Equal((Math.Max(regular.Width, bold.Width), regular.Height + bold.Height), (page.Width, page.Height));
        // Bold sits below regular, so each of its cells moves down by exactly the regular atlas's
        // height.
        for (int i = 0; i < bold.GlyphCount; i++) Assert.Equal(boldRows[i] + regular.Height, bold.Cell(i).Y);
        for (int i = 0; i < regular.GlyphCount; i++)
            Assert.True(regularCells[i].AsSpan().SequenceEqual(CellPixels(page.Pixels, page.Width, regular.Cell(i))), $"regular glyph {regular.Glyph(i).Value} differs on the page");
        for (int i = 0; i < bold.GlyphCount; i++)
            Assert.True(boldCells[i].AsSpan().SequenceEqual(CellPixels(page.Pixels, page.Width, bold.Cell(i))), $"bold glyph {bold.Glyph(i).Value} differs on the page");

        // The page's own levels, and its corner square white where the shapes sample it.
        int level0 = page.Width * page.Height * FontAtlas.Channels;
        Assert.Equal(MipmapChain.Build(page.Pixels[..level0], page.Width, page.Height, FontAtlas.Channels), page.Pixels.ToArray());
        Assert.True(page.HasWhiteCell);
        // Turns the relative coordinate into a whole texel by cutting off the fraction.
        int ux = (int)(page.WhiteUv.X * page.Width), uy = (int)(page.WhiteUv.Y * page.Height);
        Assert.Equal(255, page.Pixels[uy * page.Width + ux]);
    }
}
