using Korvalin.Game.Ui;
using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>
/// What the window draws, read back from its own screenshots at 540×960: texts stand out from what lies behind
/// them, buttons from their page, and round shapes have smooth edges without multisampling.
/// </summary>
public sealed class UiPixelTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    /// <summary>The window's last frame after <paramref name="frames"/> frames on a data folder holding <paramref name="prefs"/>.</summary>
    Image Shoot(VirtualScreen screen, string name, int frames, string? prefs)
    {
        string data = Path.Combine(m_scratch.Path, name);
        Directory.CreateDirectory(data);
        if (prefs is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        string shot = Path.Combine(m_scratch.Path, name + ".png");
        var run = ChildProcess.Game(["--frames", frames.ToString(), "--data-dir", data, "--no-ads", "--lang", "zh", "--screenshot", shot],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 120);
        Assert.True(run.Code == 0, run.Stderr);
        var image = PngReader.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    // ---- colour arithmetic --------------------------------------------------------------------------------

    readonly record struct Rgb(byte R, byte G, byte B)
    {
        public double Luminance => 0.2126 * Channel(R) + 0.7152 * Channel(G) + 0.0722 * Channel(B);

        static double Channel(byte v)
        {
            double c = v / 255.0;
            return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }

        public int DistanceTo(Rgb o) => Math.Abs(R - o.R) + Math.Abs(G - o.G) + Math.Abs(B - o.B);
    }

    static double Contrast(Rgb a, Rgb b)
    {
        double la = a.Luminance, lb = b.Luminance;
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // Pixel (x, y) with y counted from the bottom, as the canvas counts.
    static Rgb At(Image image, int x, int y)
    {
        x = Math.Clamp(x, 0, image.Width - 1);
        y = Math.Clamp(y, 0, image.Height - 1);
        int i = (y * image.Width + x) * 4;
        return new Rgb(image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    static (int x0, int y0, int x1, int y1) Pixels(Rect canvas) =>
        ((int)MathF.Ceiling(canvas.X * UiScene.PixelsPerUnit), (int)MathF.Ceiling(canvas.Y * UiScene.PixelsPerUnit),
         (int)MathF.Floor(canvas.XMax * UiScene.PixelsPerUnit), (int)MathF.Floor(canvas.YMax * UiScene.PixelsPerUnit));

    // The commonest colour (to a few levels) among the pixels: the plate a text sits on.
    static Rgb Commonest(IEnumerable<Rgb> pixels) =>
        pixels.GroupBy(p => (p.R / 12, p.G / 12, p.B / 12)).OrderByDescending(g => g.Count()).First().First();

    /// <summary>
    /// A text's contrast as drawn: its plate is the commonest colour inside its glyph box, its ink the pixel
    /// there that differs most from the plate (the fully covered middle of a stroke).
    /// </summary>
    static double TextContrast(Image image, Rect ink)
    {
        var (x0, y0, x1, y1) = Pixels(ink);
        var pixels = new List<Rgb>();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                pixels.Add(At(image, x, y));
        var plate = Commonest(pixels);
        return pixels.Max(p => Contrast(p, plate));
    }

    /// <summary>
    /// A button's shape against its page: the page just outside its top and sides, against the strongest of the
    /// bands just inside its edge (its rim or its fill).
    /// </summary>
    static double ShapeContrast(Image image, Rect button)
    {
        var (x0, y0, x1, y1) = Pixels(button);
        int cy = (y0 + y1) / 2, cx = (x0 + x1) / 2;
        var page = Commonest(new[] { At(image, x0 - 5, cy), At(image, x1 + 5, cy), At(image, cx, y1 + 5),
            At(image, x0 - 6, cy + 4), At(image, x1 + 6, cy + 4), At(image, cx + 6, y1 + 6), At(image, cx - 6, y1 + 6) });
        double best = 0;
        for (int depth = 1; depth <= 6; depth++)
        {
            var band = Commonest(new[] { At(image, x0 + depth, cy), At(image, x1 - depth, cy), At(image, cx, y1 - depth),
                At(image, cx - 8, y1 - depth), At(image, cx + 8, y1 - depth) });
            best = Math.Max(best, Contrast(band, page));
        }
        return best;
    }

    static UIText Text(string shown) =>
        Find.All<UIText>().FirstOrDefault(t => t.IsVisible && t.ShownChars.SequenceEqual(shown))
        ?? throw new InvalidOperationException($"no visible text '{shown}'");

    static Rect ButtonRect(string name) =>
        Find.All<UIButton>().First(b => b.Owner.Name == name && b.Owner.ActiveInHierarchy).Owner.GetComponent<UIGraphic>()!.WorldRect;

    [NeedsFact(Need.Xvfb)]
    public void Texts_and_buttons_on_the_pad_and_in_the_first_tutorial_stand_out_from_what_lies_behind_them()
    {
        using var screen = new VirtualScreen();
        var pad = Shoot(screen, "pad", 150, UiScene.ReturningPlayer);
        var firstRun = Shoot(screen, "tutorial", 150, prefs: null);
        var problems = new List<string>();

        void CheckTexts(Image image, (string text, double least)[] texts)
        {
            foreach (var (shown, least) in texts)
            {
                double ratio = TextContrast(image, UiScene.Ink(Text(shown)).ink);
                if (ratio < least) problems.Add($"'{shown}' {ratio:0.00}:1, needs {least}:1");
            }
        }

        void CheckButtons(Image image, string[] names)
        {
            foreach (string name in names)
            {
                double ratio = ShapeContrast(image, ButtonRect(name));
                if (ratio < 3) problems.Add($"button {name} {ratio:0.00}:1 against its page, needs 3:1");
            }
        }

        UiScene.Pad(Language.Chinese);
        UIText count = Find.All<UIText>().First(t => t.IsVisible && t.Text.StartsWith("你有", StringComparison.Ordinal));
        CheckTexts(pad, [("发射", 3), ("+1 节火箭", 4.5), ("解锁火星", 4.5), (count.ShownChars.ToString(), 4.5), ("100", 4.5),
            ("最高分", 4.5), ("点击发射，能量条耗尽前点击屏幕分离", 4.5), ("5000", 4.5)]);
        CheckButtons(pad, ["ButtonAddPiece", "ButtonStartIgnition", "ButtonMarsTutorial", "ButtonSettings", "ButtonRestart"]);

        // The card has popped in and settled by the frame the window was shot at.
        UiScene.Pad(Language.Chinese, returning: false).StepSeconds(2.4f);
        CheckTexts(firstRun, [("知道了", 4.5), ("怎么玩", 4.5)]);
        var close = Find.All<UIButton>().First(b => b.Owner.Name == "Close" && b.Owner.ActiveInHierarchy);
        double closeRatio = ShapeContrast(firstRun, close.Owner.GetComponent<UIGraphic>()!.WorldRect);
        if (closeRatio < 3) problems.Add($"the tutorial's button {closeRatio:0.00}:1 against its card, needs 3:1");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [NeedsFact(Need.Xvfb)]
    public void A_coin_drawn_at_one_pixel_per_pixel_has_a_smooth_edge()
    {
        using var screen = new VirtualScreen();
        var pad = Shoot(screen, "pad", 150, UiScene.ReturningPlayer);
        UiScene.Pad(Language.Chinese);
        var coin = Find.All<UIImage>().First(i => i.IsVisible && i.Owner.Name == "Coin" && i.Owner.Transform.Parent?.Owner.Name == "Visuals").WorldRect;
        float cx = coin.Center.X * UiScene.PixelsPerUnit, cy = coin.Center.Y * UiScene.PixelsPerUnit;
        float r = coin.Width * 0.5f * UiScene.PixelsPerUnit;

        // Round the rim, from just inside the edge to just outside it: a stair-stepped edge jumps from the
        // coin's colour straight to the counter's; a smooth one passes through colours between them.
        int smooth = 0, angles = 0;
        for (int k = 0; k < 36; k++)
        {
            double a = k * Math.PI / 18;
            if (Math.Abs(Math.Cos(a)) > 0.5 && Math.Cos(a) > 0) continue; // the amount's digits sit to the right
            angles++;
            Rgb Along(float d) => At(pad, (int)MathF.Floor(cx + (float)Math.Cos(a) * d), (int)MathF.Floor(cy + (float)Math.Sin(a) * d));
            Rgb inside = Along(r - 2.5f), outside = Along(r + 2.5f);
            int span = inside.DistanceTo(outside);
            if (span < 60) continue;
            bool between = false;
            for (float d = r - 1.5f; d <= r + 1.5f; d += 0.5f)
            {
                var p = Along(d);
                if (p.DistanceTo(inside) > span / 8 && p.DistanceTo(outside) > span / 8) between = true;
            }
            if (between) smooth++;
        }
        Assert.True(smooth >= angles * 0.6, $"only {smooth} of {angles} directions round the coin cross its edge through in-between colours");
    }
}
