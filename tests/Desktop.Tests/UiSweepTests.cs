using Korvalin.Game;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>
/// Every page of the flight scene, in both languages, laid out with the shipped font's own widths: no text is
/// drawn under 14 px in the 540×960 window, and no two things on screen overlap unless one is the plate the
/// other sits on.
/// </summary>
public class UiSweepTests
{
    const float PixelsPerUnit = 540f / UiSystem.ReferenceWidth;
    const float SmallestTextPixels = 14f;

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

    static void Explode(HeadlessHost host)
    {
        Find.First<ButtonStartIgnition>()!.StartIgnition();
        host.WaitUntil(() => GameManager.State == GameState.GameOver, 3000, "the first bar never ran out");
    }

    /// <summary>
    /// The pages a player can open, each by the button or moment that opens it, and how long after it the page
    /// is looked at (once it has settled, or while its counters still show their badges).
    /// </summary>
    static readonly (string Page, Action<HeadlessHost> Open, float Settle)[] Pages =
    [
        ("build screen", _ => { }, 3f),
        ("settings", _ => IngameUIManager.Instance!.OpenSettings(), 3f),
        ("skins", _ => IngameUIManager.Instance!.OpenCustomizationPage(), 3f),
        ("gacha", _ => IngameUIManager.Instance!.OpenGachaPage(), 3f),
        ("ranks", _ => IngameUIManager.Instance!.OpenRankPage(), 3f),
        ("how to play", _ => IngameUIManager.Instance!.OpenTutorial(), 3f),
        ("mars locked", _ => IngameUIManager.Instance!.OpenMarsLockedTutorial(), 3f),
        ("quit", _ => IngameUIManager.Instance!.OpenQuitDialog(), 3f),
        ("welcome back", _ => IngameUIManager.Instance!.WelcomePage!.Initialize(1234), 3f),
        ("leaderboards", _ => SocialManager.ShowLeaderboardUI(), 3f),
        ("achievements", _ => SocialManager.ShowAchievementsUI(), 3f),
        ("coins and colonists counting", _ =>
        {
            ResourceManager.AddCoins(1500);
            ResourceManager.AddPeopleOnMars(12, ResourceManager.AddStyle.SaveAnimate);
        }, 0.3f),
        ("game over as it opens", Explode, 1.2f),
        ("game over", Explode, 3f),
    ];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "zh", "en" })
            foreach (var (page, _, _) in Pages)
                data.Add(language, page);
        return data;
    }

    static HeadlessHost Open(string language, string page)
    {
        ProcessState.ResetAll();
        Localization.TryParse(language, out var spoken);
        Localization.UseForThisRun(spoken);
        var host = new HeadlessHost();
        GameApp.Install(host.Runtime);
        Prefs.SetInt("TutorialShown", 1);
        Prefs.SetInt("MarsTutorialShown", 1);
        Prefs.SetInt("HasAccessedMarsBefore", 1);
        Prefs.SetInt("IsFirstLaunchTime", 0);
        Prefs.SetInt("CoinAmount", 5000);
        host.Runtime.Boot("Ingame");
        host.Step();
        var (_, open, settle) = Pages.First(p => p.Page == page);
        open(host);
        host.StepSeconds(settle);
        return host;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_is_smaller_than_14_px_and_nothing_overlaps(string language, string page)
    {
        var host = Open(language, page);
        try
        {
            var drawn = new List<UIGraphic>();
            host.Runtime.Ui.CollectDrawList(drawn);
            var shown = OnTop(drawn);
            var problems = new List<string>();
            var boxes = new List<(UIGraphic g, Rect r, int order)>();
            foreach (var g in shown)
            {
                if (g.DrawColor.A < 0.05f) continue;
                if (g is UIText t)
                {
                    if (t.ShownChars.Trim().IsEmpty || IsOutlineCopy(t)) continue;
                    var (pixels, ink) = Ink(t);
                    // A caption growing in with its button is seen at full size a moment later.
                    bool growing = MathF.Min(MathF.Abs(t.WorldScale.X), MathF.Abs(t.WorldScale.Y)) < 0.99f;
                    if (!growing && pixels < SmallestTextPixels - 0.01f) problems.Add($"'{t.Text}' ({Path(t)}) is drawn at {pixels:0.0} px");
                    boxes.Add((t, ink, boxes.Count));
                }
                else if (g is UIImage && IsThing(g)) boxes.Add((g, g.WorldRect, boxes.Count));
            }
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var (a, ra, ia) = boxes[i];
                    var (b, rb, ib) = boxes[j];
                    if (Related(a, ra, ia, b, rb, ib)) continue;
                    float overlap = Overlap(ra, rb);
                    if (overlap * PixelsPerUnit > 2f)
                        problems.Add($"{Path(a)} and {Path(b)} overlap by {overlap * PixelsPerUnit:0} px");
                }
            Assert.True(problems.Count == 0, $"{page} ({language}):\n" + string.Join("\n", problems));
        }
        finally
        {
            Localization.UseForThisRun(Localization.Stored());
        }
    }

    // What is drawn above the last backdrop that covers the canvas (a dim or a page's own sky).
    static List<UIGraphic> OnTop(List<UIGraphic> drawn)
    {
        int from = 0;
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i] is UIImage img && img.DrawColor.A >= 0.3f && Covers(img.WorldRect)) from = i;
        return drawn.GetRange(from, drawn.Count - from);
    }

    static bool Covers(Rect r) =>
        r.Width >= UiSystem.ReferenceWidth * 0.95f && r.Height >= UiSystem.ReferenceHeight * 0.95f;

    // Every picture but a backdrop; what lies on a plate or card is related to it and may overlap it.
    static bool IsThing(UIGraphic g) => !Covers(g.WorldRect);

    static bool IsOutlineCopy(UIText t) => t.Owner.Name == "Edge";

    // One inside the other, one the plate drawn under the other, or two parts of one widget (an icon, a row,
    // a picture, a button). A text is part of nothing but what it sits on: a ring or badge across it is a fault.
    static bool Related(UIGraphic a, Rect ra, int ia, UIGraphic b, Rect rb, int ib)
    {
        if (a.Owner == b.Owner || IsUnder(a.Transform, b.Transform) || IsUnder(b.Transform, a.Transform)) return true;
        var (first, firstRect, second, secondRect) = ia < ib ? (a, ra, b, rb) : (b, rb, a, ra);
        if (first is UIImage && Contains(firstRect, secondRect)) return true;
        if (a is UIText || b is UIText) return false;
        var common = CommonAncestor(a.Transform, b.Transform);
        return common?.Owner.GetComponent<UIRect>() is { } r
            && r.WorldRect.Width * r.WorldRect.Height < UiSystem.ReferenceWidth * UiSystem.ReferenceHeight / 4;
    }

    static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.XMax <= outer.XMax + 1 && inner.YMax <= outer.YMax + 1;

    static Transform? CommonAncestor(Transform a, Transform b)
    {
        for (var p = a.Parent; p is not null; p = p.Parent)
            if (IsUnder(b, p)) return p;
        return null;
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // The drawn size in window pixels and the rectangle the glyphs cover, laid out as the renderer does.
    static (float pixels, Rect ink) Ink(UIText t)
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

    static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? MathF.Min(w, h) : 0;
    }

    static string Path(UIGraphic g)
    {
        var names = new List<string>();
        for (var t = g.Transform; t is not null && names.Count < 4; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
