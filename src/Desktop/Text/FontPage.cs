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
    public System.Numerics.Vector2 WhiteUv => FontAtlas.WhiteUvOf(Width, Height);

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
        bool white = FontAtlas.CornerClear(top.Cells, width, height) && FontAtlas.CornerClear(bottom.Cells, width, height);
        if (white) FontAtlas.PaintWhiteCell(level0, width, height);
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

    /// <summary>The page's texture with its mipmap levels (needs GL).</summary>
    public Texture2D Upload() => FontAtlas.UploadCoverage(Pixels, Width, Height);

    public void Dispose()
    {
        NativeMemory.Free(m_pixels);
        m_pixels = null;
    }
}
