using System.Runtime.InteropServices;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// The half of loading a font that needs no GL: every code point the file maps rasterised and packed into one
/// atlas image, cell for cell as raylib's own font loader packs them, with its mipmap levels. It runs on any thread, so the window's
/// start does it while the window opens; <see cref="FontFace.Upload"/> makes the texture on the window's thread.
/// The atlas owns its native memory until it is uploaded or disposed.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Space around each glyph's cell, as raylib leaves it, so trilinear sampling never bleeds.</summary>
    public const int Padding = 4;

    /// <summary>
    /// Coverage only, one byte a pixel: raylib's atlas is white throughout and its alpha is the glyphs, so the
    /// texture keeps the alpha and reads white for the rest (half the memory of raylib's grey and alpha).
    /// </summary>
    public const int Channels = 1;

    readonly int m_pixelBytes;
    // Native, so the large chain goes back to the system the moment the texture is made.
    byte* m_pixels;
    GlyphInfo* m_glyphs;
    Rectangle* m_recs;

    FontAtlas(string path, int size, GlyphInfo* glyphs, Rectangle* recs, int count, byte* pixels, int pixelBytes, int width, int height)
    {
        Path = path;
        Size = size;
        m_glyphs = glyphs;
        m_recs = recs;
        GlyphCount = count;
        m_pixels = pixels;
        m_pixelBytes = pixelBytes;
        Width = width;
        Height = height;
    }

    public string Path { get; }
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public int Size { get; }
    public int GlyphCount { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsTaken => m_glyphs == null;

    /// <summary>Pixels on a side of the opaque white square in the atlas's bottom right corner.</summary>
    public const int WhiteCellSize = 4;
    /// <summary>
    /// The corner square is painted opaque white (no glyph reaches it): shapes drawn with its texel share the
    /// atlas with the text, and a page of both goes out in one draw.
    /// </summary>
    public bool HasWhiteCell { get; private init; }
    /// <summary>The white square's middle, in texture coordinates (y down, as the atlas is stored).</summary>
    public System.Numerics.Vector2 WhiteUv => WhiteUvOf(Width, Height);

    /// <summary>The middle of the white square of a page <paramref name="width"/> by <paramref name="height"/>.</summary>
    internal static System.Numerics.Vector2 WhiteUvOf(int width, int height) =>
        new((width - WhiteCellSize * 0.5f) / width, (height - WhiteCellSize * 0.5f) / height);

    /// <summary>The atlas's pixels, every mipmap level after the first (<see cref="MipmapChain"/>).</summary>
    public ReadOnlySpan<byte> Pixels => new(Owned().m_pixels, m_pixelBytes);
    public GlyphInfo Glyph(int index) => Owned().m_glyphs[Checked(index)];
    public Rectangle Cell(int index) => Owned().m_recs[Checked(index)];
    internal ReadOnlySpan<Rectangle> Cells => new(Owned().m_recs, GlyphCount);

    /// <summary>Rasterises the code points of the file's own character map at <paramref name="size"/> pixels.</summary>
    public static FontAtlas Rasterise(string path, int size)
    {
        SortedSet<int> codepoints;
        try { codepoints = OpenTypeCmap.ReadFile(path); }
        catch (InvalidDataException e) { throw new InvalidDataException($"the font '{path}' cannot be read: {e.Message}", e); }
        if (codepoints.Count == 0) throw new InvalidDataException($"the font '{path}' maps no characters");
        int[] list = new int[codepoints.Count];
        codepoints.CopyTo(list);
        byte[] file = File.ReadAllBytes(path);

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = list)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, list.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"raylib could not read the font '{path}'");

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, list.Length, size, Padding, 0);
        if (image.Data == null || recs == null || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, list.Length);
            if (recs != null) Raylib.MemFree(recs);
            throw new InvalidDataException($"raylib could not pack the glyphs of the font '{path}'");
        }
        // Drawing and measuring read the atlas and its cells only: a copy of every glyph's bitmap would hold
        // megabytes of a CJK face for nothing.
        for (int i = 0; i < list.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        bool white = image.Width >= 16 && image.Height >= 16
            && CornerClear(new ReadOnlySpan<Rectangle>(recs, list.Length), image.Width, image.Height);
        // The mipmap levels are made here too, off the window's thread, over the first level's coverage.
        int bytes = MipmapChain.ChainBytes(image.Width, image.Height, Channels);
        var pixels = (byte*)NativeMemory.Alloc((nuint)bytes);
        var level0 = new Span<byte>(pixels, image.Width * image.Height);
        Coverage(new ReadOnlySpan<byte>(image.Data, level0.Length * 2), level0);
        if (white) PaintWhiteCell(level0, image.Width, image.Height);
        MipmapChain.Build(level0, image.Width, image.Height, Channels, new Span<byte>(pixels, bytes));
        var atlas = new FontAtlas(path, size, glyphs, recs, list.Length, pixels, bytes, image.Width, image.Height) { HasWhiteCell = white };
        Raylib.UnloadImage(image);
        return atlas;
    }

    /// <summary>Whether no glyph's padded cell comes near the white square of a page <paramref name="width"/> by <paramref name="height"/>.</summary>
    internal static bool CornerClear(ReadOnlySpan<Rectangle> cells, int width, int height)
    {
        float x0 = width - WhiteCellSize - Padding, y0 = height - WhiteCellSize - Padding;
        foreach (var c in cells)
            if (c.X + c.Width + Padding > x0 && c.Y + c.Height + Padding > y0) return false;
        return true;
    }

    /// <summary>Paints the corner square opaque in a page's coverage (one byte a pixel).</summary>
    internal static void PaintWhiteCell(Span<byte> coverage, int width, int height)
    {
        for (int y = height - WhiteCellSize; y < height; y++)
            coverage.Slice(y * width + width - WhiteCellSize, WhiteCellSize).Fill(255);
    }

    /// <summary>Moves every cell down by <paramref name="rows"/> pixels (the atlas is laid onto a taller page).</summary>
    internal void MoveCells(int rows)
    {
        Owned();
        for (int i = 0; i < GlyphCount; i++) m_recs[i].Y += rows;
    }

    /// <summary>The alpha of grey-and-alpha pixels, one byte each.</summary>
    internal static void Coverage(ReadOnlySpan<byte> greyAlpha, Span<byte> into)
    {
        for (int i = 0; i < into.Length; i++) into[i] = greyAlpha[2 * i + 1];
    }

    /// <summary>Coverage as white grey-and-alpha pixels, two bytes each.</summary>
    internal static void WhiteGreyAlpha(ReadOnlySpan<byte> coverage, Span<byte> into)
    {
        for (int i = 0; i < coverage.Length; i++)
        {
            into[2 * i] = 255;
            into[2 * i + 1] = coverage[i];
        }
    }

    /// <summary>The atlas's texture with its mipmap levels (needs GL), as <see cref="UploadCoverage"/> makes it.</summary>
    public Texture2D Upload() => UploadCoverage(Pixels, Width, Height);

    /// <summary>
    /// A texture of a coverage chain (every mipmap level, one byte a pixel; needs GL): one channel read as white
    /// with the coverage as alpha; where the GL cannot be told so, raylib's grey and alpha.
    /// </summary>
    internal static Texture2D UploadCoverage(ReadOnlySpan<byte> chain, int width, int height)
    {
        var texture = MipmapChain.Upload(chain, width, height, PixelFormat.UncompressedGrayscale);
        if (texture.Id == 0) return texture;
        Rlgl.EnableTexture(texture.Id);
        bool white = GlCalls.TexParameter(GlCalls.SwizzleR, GlCalls.One) && GlCalls.TexParameter(GlCalls.SwizzleG, GlCalls.One)
            && GlCalls.TexParameter(GlCalls.SwizzleB, GlCalls.One) && GlCalls.TexParameter(GlCalls.SwizzleA, GlCalls.Red);
        Rlgl.DisableTexture();
        if (white) return texture;
        Raylib.UnloadTexture(texture);
        var greyAlpha = new byte[chain.Length * 2];
        WhiteGreyAlpha(chain, greyAlpha);
        return MipmapChain.Upload(greyAlpha, width, height, PixelFormat.UncompressedGrayAlpha);
    }

    /// <summary>A raylib font over <paramref name="texture"/> (<see cref="Upload"/>) that owns the glyphs and cells from here on.</summary>
    internal Font TakeFont(Texture2D texture)
    {
        Owned();
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = m_recs,
            Glyphs = m_glyphs,
        };
        m_glyphs = null;
        m_recs = null;
        FreePixels();
        return font;
    }

    FontAtlas Owned() => IsTaken ? throw new ObjectDisposedException(nameof(FontAtlas), "the atlas was uploaded or disposed") : this;

    int Checked(int index) => (uint)index < (uint)GlyphCount ? index : throw new ArgumentOutOfRangeException(nameof(index));

    public void Dispose()
    {
        if (IsTaken) return;
        Raylib.UnloadFontData(m_glyphs, GlyphCount);
        Raylib.MemFree(m_recs);
        m_glyphs = null;
        m_recs = null;
        FreePixels();
    }

    void FreePixels()
    {
        NativeMemory.Free(m_pixels);
        m_pixels = null;
    }
}
