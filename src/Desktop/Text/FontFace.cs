using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// A shipped font rasterised once at a large size with exactly the code points its file maps; drawn scaled
/// with mipmaps and trilinear filtering so it stays smooth at every UI size.
/// </summary>
public sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    public const int RasterSize = 72;

    readonly Dictionary<int, int> m_glyphIndex = new();
    readonly int m_fallback;

    readonly bool m_ownsTexture;

    FontFace(Font font, bool ownsTexture = true)
    {
        Font = font;
        m_ownsTexture = ownsTexture;
        for (int i = 0; i < font.GlyphCount; i++) m_glyphIndex[font.Glyphs[i].Value] = i;
        m_fallback = m_glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }
    public Texture2D Texture => Font.Texture;
    public int GlyphCount => Font.GlyphCount;
    /// <summary>Where the atlas is opaque white, for shapes that share its texture; null when it has no such square.</summary>
    public System.Numerics.Vector2? WhiteUv { get; private init; }

    /// <summary>Loads a font file with the code points of its own character map.</summary>
    public static FontFace Load(string path) => Upload(FontAtlas.Rasterise(path, RasterSize));

    /// <summary>Makes the texture of a rasterised atlas (on the window's thread: it needs GL); takes the atlas.</summary>
    public static FontFace Upload(FontAtlas atlas)
    {
        using (atlas)
        {
            var texture = Filtered(atlas.Upload(), $"font '{atlas.Path}'");
            return new FontFace(atlas.TakeFont(texture)) { WhiteUv = atlas.HasWhiteCell ? atlas.WhiteUv : null };
        }
    }

    /// <summary>
    /// Both faces on one texture page (<see cref="FontPage"/>), so a page of bold and regular text is one draw;
    /// without a bold atlas both are the regular face. Takes the atlases.
    /// </summary>
    public static (FontFace Regular, FontFace Bold) UploadPair(FontAtlas regular, FontAtlas? bold)
    {
        if (bold is null)
        {
            var face = Upload(regular);
            return (face, face);
        }
        using (regular)
        using (bold)
        using (var page = FontPage.Stack(regular, bold))
        {
            var texture = Filtered(page.Upload(), $"fonts '{regular.Path}' and '{bold.Path}'");
            System.Numerics.Vector2? white = page.HasWhiteCell ? page.WhiteUv : null;
            // The regular face gives the texture back; the bold one only its glyphs.
            return (new FontFace(regular.TakeFont(texture)) { WhiteUv = white },
                    new FontFace(bold.TakeFont(texture), ownsTexture: false) { WhiteUv = white });
        }
    }

    // A made texture, sampled trilinear; none made is the font's failure.
    static Texture2D Filtered(Texture2D texture, string fonts)
    {
        if (texture.Id == 0) throw new InvalidDataException($"raylib could not make the texture of the {fonts}");
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>The glyph drawn for a code point: its own, else '?'.</summary>
    public int GlyphIndex(int codepoint) => m_glyphIndex.TryGetValue(codepoint, out int i) ? i : m_fallback;

    public bool HasGlyph(int codepoint) => m_glyphIndex.ContainsKey(codepoint);

    public float Advance(int codepoint)
    {
        int i = GlyphIndex(codepoint);
        var g = Font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return adv / Font.BaseSize;
    }

    /// <summary>
    /// Where a glyph's padded atlas cell lands for a pen at (0, 0) on the top of a line of height 1
    /// (y down), and the matching source rectangle in the atlas.
    /// </summary>
    public void GlyphQuad(int index, out Rectangle source, out float x, out float y, out float width, out float height)
    {
        var g = Font.Glyphs[index];
        var r = Font.Recs[index];
        float pad = Font.GlyphPadding;
        float k = 1f / Font.BaseSize;
        source = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        x = (g.OffsetX - pad) * k;
        y = (g.OffsetY - pad) * k;
        width = (r.Width + 2 * pad) * k;
        height = (r.Height + 2 * pad) * k;
    }

    public void Dispose()
    {
        if (m_ownsTexture) Raylib.UnloadFont(Font);
        else
        {
            Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
            Raylib.MemFree(Font.Recs);
        }
    }
}
