using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Desktop.Tests;

/// <summary>
/// The flight scene's UI laid out headless the way the window lays it out: a returning player's pad, and
/// where a text's glyphs land, measured with the shipped font's own widths.
/// </summary>
public static class UiScene
{
    public const float PixelsPerUnit = 540f / UiSystem.ReferenceWidth;

    /// <summary>What a returning player's prefs.json holds: every first-time page seen, coins to spend.</summary>
    public const string ReturningPlayer =
        """{"int":{"TutorialShown":1,"MarsTutorialShown":1,"HasAccessedMarsBefore":1,"IsFirstLaunchTime":0,"CoinAmount":5000}}""";

    sealed class AtlasMetrics : IGlyphMetrics
    {
        readonly Dictionary<int, float> m_advance = new();
        readonly float m_fallback;

        public AtlasMetrics(string path)
        {
            using var atlas = FontAtlas.Rasterise(path, FontFace.RasterSize);
            for (int i = 0; i < atlas.GlyphCount; i++)
            {
                var g = atlas.Glyph(i);
                m_advance[g.Value] = (g.AdvanceX != 0 ? g.AdvanceX : atlas.Cell(i).Width) / (float)FontFace.RasterSize;
            }
            m_fallback = m_advance.GetValueOrDefault('?', 0.5f);
        }

        public float Advance(int codepoint) => m_advance.GetValueOrDefault(codepoint, m_fallback);
    }

    static readonly AtlasMetrics Regular = new(Repo.PathOf("assets", "fonts", "KorvalinSansSC-Regular.otf"));
    static readonly AtlasMetrics Bold = new(Repo.PathOf("assets", "fonts", "KorvalinSansSC-Bold.otf"));

    /// <summary>A returning player's pad in the given language, its first frame run.</summary>
    public static HeadlessHost Pad(Language language, bool returning = true)
    {
        ProcessState.ResetAll();
        Localization.UseForThisRun(language);
        var host = new HeadlessHost();
        GameApp.Install(host.Runtime);
        if (returning)
        {
            Prefs.SetInt("TutorialShown", 1);
            Prefs.SetInt("MarsTutorialShown", 1);
            Prefs.SetInt("HasAccessedMarsBefore", 1);
            Prefs.SetInt("IsFirstLaunchTime", 0);
            Prefs.SetInt("CoinAmount", 5000);
        }
        host.Runtime.Boot("Ingame");
        host.Step();
        return host;
    }

    /// <summary>The drawn size in window pixels and the rectangle the glyphs cover, laid out as the renderer does.</summary>
    public static (float pixels, Rect ink) Ink(UIText t)
    {
        var r = t.WorldRect;
        var metrics = t.Bold ? Bold : Regular;
        var layout = new TextLayout();
        var scale = t.WorldScale;
        float k = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float size;
        if (r.Width > 0 && r.Height > 0 && k > 0.01f)
        {
            size = layout.LayoutToFit(t.ShownChars, metrics, t.FontSize, r.Width / MathF.Abs(scale.X), r.Height / MathF.Abs(scale.Y),
                MathF.Max(t.LineSpacing, 0.01f), t.Wrap) * k;
            layout.Layout(t.ShownChars, metrics, size, t.Wrap ? r.Width : float.PositiveInfinity);
        }
        else
        {
            (size, float wrap) = TextBlock.Fit(t, r);
            layout.Layout(t.ShownChars, metrics, size, wrap);
        }
        float width = 0;
        foreach (var line in layout.Lines) width = MathF.Max(width, line.Width);
        float height = (layout.Lines.Count - 1) * size * MathF.Max(t.LineSpacing, 0.01f) + size;
        float x = t.Alignment.Column() switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2, _ => r.XMax - width };
        float y = t.Alignment.Row() switch { 0 => r.YMax - height, 1 => r.Y + (r.Height - height) / 2, _ => r.Y };
        // The glyphs' own height is about 0.8 of the size: the rest is the line's air.
        return (size * PixelsPerUnit, new Rect(x, y + height * 0.1f, width, height * 0.8f));
    }
}
