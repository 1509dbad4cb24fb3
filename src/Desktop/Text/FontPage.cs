using System.Runtime.InteropServices;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// Two faces' atlases stacked into one texture page, the first above the second, so bold and regular text
/// and the shapes drawn from the page's white square go out in one draw. The second face's cells move down
/// by the first atlas's height. The page owns its native pixels (every mipmap level) until disposed.
/// </summary>
public sealed unsafe class FontPage : IDisposable
{
    byte* m_pixels;
    readonly int m_bytes;

    FontPage(byte* pixels, int bytes, int width, int height, bool white)
    {
        m_pixels = pixels;
        m_bytes = bytes;
        Width = width;
        Height = height;
        HasWhiteCell = white;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The page's bottom right corner is opaque white, clear of every glyph of both faces.</summary>
    public bool HasWhiteCell { get; }
    /// <summary>The white square's middle, in texture coordinates (y down).</summary>
    public System.Numerics.Vector2 WhiteUv => new((Width - FontAtlas.WhiteCellSize * 0.5f) / Width, (Height - FontAtlas.WhiteCellSize * 0.5f) / Height);

    /// <summary>Every mipmap level of the page, the first after the other (<see cref="MipmapChain"/>).</summary>
    public ReadOnlySpan<byte> Pixels => m_pixels == null
        ? throw new ObjectDisposedException(nameof(FontPage))
        : new ReadOnlySpan<byte>(m_pixels, m_bytes);

    /// <summary>Stacks <paramref name="top"/> over <paramref name="bottom"/>; moves the bottom atlas's cells onto the page.</summary>
    public static FontPage Stack(FontAtlas top, FontAtlas bottom)
    {
        const int channels = FontAtlas.Channels;
        int width = Math.Max(top.Width, bottom.Width), height = top.Height + bottom.Height;
        int bytes = MipmapChain.ChainBytes(width, height, channels);
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        var level0 = new Span<byte>(pixels, width * height * channels);
        CopyRows(top, level0, width, 0);
        CopyRows(bottom, level0, width, top.Height);
        bottom.MoveCells(top.Height);
        bool white = PaintWhiteCell(level0, width, height, top, bottom);
        MipmapChain.Build(level0, width, height, channels, new Span<byte>(pixels, bytes));
        return new FontPage(pixels, bytes, width, height, white);
    }

    static void CopyRows(FontAtlas atlas, Span<byte> page, int pageWidth, int firstRow)
    {
        int row = atlas.Width * FontAtlas.Channels;
        var from = atlas.Pixels;
        for (int y = 0; y < atlas.Height; y++)
            from.Slice(y * row, row).CopyTo(page.Slice((firstRow + y) * pageWidth * FontAtlas.Channels, row));
    }

    // The corner square white unless a glyph's padded cell comes near it.
    static bool PaintWhiteCell(Span<byte> page, int width, int height, FontAtlas top, FontAtlas bottom)
    {
        const int size = FontAtlas.WhiteCellSize, pad = FontAtlas.Padding;
        float x0 = width - size - pad, y0 = height - size - pad;
        foreach (var atlas in new[] { top, bottom })
            for (int i = 0; i < atlas.GlyphCount; i++)
            {
                var c = atlas.Cell(i);
                if (c.X + c.Width + pad > x0 && c.Y + c.Height + pad > y0) return false;
            }
        for (int y = height - size; y < height; y++)
            page.Slice((y * width + width - size) * FontAtlas.Channels, size * FontAtlas.Channels).Fill(255);
        return true;
    }

    /// <summary>The page's texture with its mipmap levels (needs GL).</summary>
    public Texture2D Upload() => FontAtlas.UploadCoverage(Pixels, Width, Height);

    public void Dispose()
    {
        NativeMemory.Free(m_pixels);
        m_pixels = null;
    }
}
