using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Scenes;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>
/// Every page of the flight scene, in both languages, laid out with the shipped font's own widths: no text's
/// glyphs are drawn under 14 px high in the 540×960 window, every text's colour stands out from the plates under it (4.5:1, 3:1
/// for large bold captions; over the bare world, against a bright sky and black space alike), no button crowds the
/// window's top edge, and no two things on screen overlap unless one is the plate the other sits on.
/// </summary>
public class UiSweepTests
{
    const float PixelsPerUnit = UiScene.PixelsPerUnit;
    // 14 px of glyph: a Chinese character's ink is about seven eighths of its type size.
    const float SmallestTextPixels = 16f;

    static void Show(string template) => SceneObject.Instantiate(Templates.Load(template)!);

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
        ("title", _ => Find.First<ButtonRestart>()!.Restart(), 3f),
        ("prize wheel", _ => Find.First<SpinnerPage>(includeInactive: true)!.Open(), 3f),
        ("splash advertisement", _ => Show(HouseAdsUi.SplashTemplate), 1f),
        ("interstitial advertisement", _ => Show(HouseAdsUi.InterstitialTemplate), 1f),
        ("rewarded video", _ => Show(HouseAdsUi.RewardedVideoTemplate), 1f),
        ("coins and colonists counting", _ =>
        {
            ResourceManager.AddCoins(1500);
            ResourceManager.AddPeopleOnMars(12, ResourceManager.AddStyle.SaveAnimate);
        }, 0.3f),
        ("game over as it opens", Explode, 1.2f),
        ("leaderboards after a flight", host =>
        {
            Explode(host);
            host.StepSeconds(3f);
            SocialManager.ShowLeaderboardUI();
        }, 3f),
        ("game over", Explode, 3f),
        ("game over with a video offer", host =>
        {
            // The third game over of a run offers the video.
            AdManager.ShouldShowRewardedVideoOption();
            AdManager.ShouldShowRewardedVideoOption();
            Explode(host);
            Assert.True(Find.First<GameOverPage>()!.m_rewardButton!.ActiveSelf, "no video was offered");
        }, 3f),
    ];

    // Every page on Earth's pad in both languages, and on a pad tinted in each other planet's colours.
    public static TheoryData<string, string, Planet.Type> Cases()
    {
        var data = new TheoryData<string, string, Planet.Type>();
        foreach (var language in new[] { "zh", "en" })
            foreach (var (page, _, _) in Pages)
                data.Add(language, page, Planet.Type.Earth);
        foreach (var planet in new[] { Planet.Type.Mars, Planet.Type.Europa })
            foreach (var (page, _, _) in Pages)
                data.Add("zh", page, planet);
        return data;
    }

    static HeadlessHost Open(string language, string page, Planet.Type planet)
    {
        Localization.TryParse(language, out var spoken);
        var host = UiScene.Pad(spoken);
        if (planet != Planet.Type.Earth) Relaunch(host, planet);
        var (_, open, settle) = Pages.First(p => p.Page == page);
        open(host);
        host.StepSeconds(settle);
        return host;
    }

    // The flight scene built again for another planet: its pages, panels and texts in that planet's colours.
    static void Relaunch(HeadlessHost host, Planet.Type planet)
    {
        static Template[] Stages(string prefix, int count) =>
            Enumerable.Range(0, count).Select(i => Templates.Load($"{prefix}Stage{i:00}")!).ToArray();
        var assets = new FlightScene.Assets(Stages("Earth", Constants.PiecePricesEarth.Length - 1), Stages("Mars", Constants.PiecePricesMars.Length - 1),
            Templates.Load("EngineTop")!, Templates.Load("Passenger")!);
        string name = "Sweep" + planet;
        host.Runtime.Scenes.Register(name, -1, () => FlightScene.Build(Planets.GetPlanet(planet), assets));
        Scenes.Load(name);
        host.Step(2);
        GameManager.SetPlanet(Planets.GetPlanet(planet));
    }

    // The world behind a page at its brightest and at its darkest.
    static readonly Color[] Worlds = [Color.FromHex("#7EC8F0"), Color.Black];

    // The colours under a text's middle, composited from the world up through every plate drawn before it.
    static Color Behind(List<UIGraphic> drawn, int index, Vector2 at, Color world)
    {
        var c = world;
        for (int i = 0; i < index; i++)
        {
            if (drawn[i] is not UIImage img || !img.WorldRect.Contains(at)) continue;
            if (img.Sprite is { } s && (s.Shape is SpriteShape.Ring or SpriteShape.Icon || s.Border > 0 || s.Texture is not null)) continue;
            var d = img.DrawColor;
            c = Color.Lerp(c, d.WithAlpha(1), d.A);
        }
        return c;
    }

    static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // The worst contrast of a text over any world: its outline's ink where it has one.
    static double TextContrast(List<UIGraphic> drawn, int index, UIText t, Rect ink)
    {
        double worst = double.MaxValue;
        foreach (var world in Worlds)
        {
            var back = t.Owner.GetComponent<TextOutline>() is { m_copies: [var edge, ..] } ? edge.Color.WithAlpha(1) : Behind(drawn, index, ink.Center, world);
            var ink2 = Color.Lerp(back, t.DrawColor.WithAlpha(1), t.DrawColor.A);
            worst = Math.Min(worst, Contrast(ink2, back));
        }
        return worst;
    }

    // A button's shape against what lies just above it: the strongest of its fill and its rim's lines.
    static double ShapeContrast(List<UIGraphic> drawn, int index, UIImage plate, Color world)
    {
        var r = plate.WorldRect;
        var back = Behind(drawn, index, new Vector2(r.Center.X, r.YMax + 8), world);
        var fill = Color.Lerp(back, plate.DrawColor.WithAlpha(1), plate.DrawColor.A);
        double best = Contrast(fill, back);
        foreach (var line in plate.Owner.GetComponentsInChildren<UIImage>())
            if (line.Owner.Name.StartsWith("Rim", StringComparison.Ordinal))
            {
                var under = line.Owner.Name == "RimDark" ? back : fill;
                best = Math.Max(best, Contrast(Color.Lerp(under, line.DrawColor.WithAlpha(1), line.DrawColor.A), back));
            }
        return best;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_is_smaller_than_14_px_unreadable_or_overlapping(string language, string page, Planet.Type planet)
    {
        var host = Open(language, page, planet);
        try
        {
            var drawn = new List<UIGraphic>();
            host.Runtime.Ui.CollectDrawList(drawn);
            var shown = OnTop(drawn);
            int first = drawn.Count - shown.Count;
            var problems = new List<string>();
            var boxes = new List<(UIGraphic g, Rect r, int order)>();
            for (int gi = 0; gi < shown.Count; gi++)
            {
                var g = shown[gi];
                if (g.DrawColor.A < 0.05f) continue;
                if (g is UIText t)
                {
                    if (t.ShownChars.Trim().IsEmpty || IsOutlineCopy(t)) continue;
                    var (pixels, ink) = UiScene.Ink(t);
                    // A caption growing in with its button is seen at full size a moment later.
                    bool growing = MathF.Min(MathF.Abs(t.WorldScale.X), MathF.Abs(t.WorldScale.Y)) < 0.99f;
                    if (!growing && pixels < SmallestTextPixels - 0.01f) problems.Add($"'{t.Text}' ({Path(t)}) is drawn at {pixels:0.0} px");
                    boxes.Add((t, ink, boxes.Count));
                    // Judged once it has settled: not while it fades in or out, or grows in with its button.
                    double least = t.Bold && pixels >= 18.5f ? 3 : 4.5;
                    double ratio = growing || t.DrawColor.A < t.Color.A * 0.95f ? double.MaxValue : TextContrast(drawn, first + gi, t, ink);
                    if (ratio < least) problems.Add($"'{t.Text}' ({Path(t)}) {ratio:0.00}:1, needs {least}:1");
                }
                else if (g is UIImage && IsThing(g))
                {
                    boxes.Add((g, g.WorldRect, boxes.Count));
                    if (g.Owner.GetComponent<UIButton>() is not null && g is UIImage plate && Settled(plate))
                    {
                        foreach (var world in Worlds)
                        {
                            double shape = ShapeContrast(drawn, first + gi, plate, world);
                            if (shape < 3) problems.Add($"button {Path(g)} {shape:0.00}:1 against its page, needs 3:1");
                        }
                        float clear = UiSystem.ReferenceHeight - plate.WorldRect.YMax;
                        if (clear < UiLook.TopMargin - 0.5f)
                            problems.Add($"button {Path(g)} is {clear * PixelsPerUnit:0} px under the window's top edge, needs {UiLook.TopMargin * PixelsPerUnit:0} px");
                    }
                }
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
            Assert.True(problems.Count == 0, $"{page} ({language}, {planet}):\n" + string.Join("\n", problems));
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

    // Not growing in or fading: seen as it stays.
    static bool Settled(UIGraphic g) =>
        MathF.Min(MathF.Abs(g.WorldScale.X), MathF.Abs(g.WorldScale.Y)) >= 0.99f && g.DrawColor.A >= g.Color.A * 0.95f;

    // One inside the other, one the plate drawn under the other, two parts of one widget (an icon, a row, a
    // picture, a button), or two pieces of artwork. Art under a text is judged by the text's contrast; art on
    // top of a text, or anything across a button, is a fault.
    static bool Related(UIGraphic a, Rect ra, int ia, UIGraphic b, Rect rb, int ib)
    {
        if (a.Owner == b.Owner || IsUnder(a.Transform, b.Transform) || IsUnder(b.Transform, a.Transform)) return true;
        var (first, firstRect, second, secondRect) = ia < ib ? (a, ra, b, rb) : (b, rb, a, ra);
        if (first is UIImage && Contains(firstRect, secondRect)) return true;
        if (IsArt(a) && IsArt(b)) return true;
        if (second is UIText && IsArt(first)) return true;
        if (a is UIText || b is UIText) return false;
        var common = CommonAncestor(a.Transform, b.Transform);
        return common?.Owner.GetComponent<UIRect>() is { } r
            && r.WorldRect.Width * r.WorldRect.Height < UiSystem.ReferenceWidth * UiSystem.ReferenceHeight / 4;
    }

    // A picture that is no button and on no button.
    static bool IsArt(UIGraphic g)
    {
        if (g is not UIImage) return false;
        for (var t = g.Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<UIButton>() is not null) return false;
        return true;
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
