using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The launch tower on the pad, in a real window with every pass: its red steel is lit evenly.</summary>
public sealed class TowerShadowTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    // The tower stands left of the rocket on the 540×960 pad view.
    const int Left = 105, Right = 170, Top = 190, Bottom = 640;

    [NeedsFact(Need.Xvfb)]
    public void The_towers_red_steel_shows_no_dark_stripes_with_every_pass()
    {
        using var screen = new VirtualScreen();
        string data = Path.Combine(m_scratch.Path, "data");
        Directory.CreateDirectory(data);
        // The first-run help would cover the pad.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"int":{"TutorialShown":1,"TutorialShownAddPeople":1,"MarsTutorialShown":1,"EuropaTutorialShown":1}}""");
        string shot = Path.Combine(m_scratch.Path, "pad.png");
        var run = ChildProcess.Game(["--frames", "90", "--no-ads", "--seed", "1", "--data-dir", data, "--screenshot", shot],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 120);
        Assert.True(run.Code == 0, run.Stderr);

        var (reds, dark) = RedSteel(PngReader.Decode(File.ReadAllBytes(shot)));
        Assert.True(reds > 1500, $"only {reds} red pixels where the tower stands: the view moved");
        // The shaded side of a member and its antialiased edge darken a few; stripes darken whole spans.
        double share = (double)dark / reds;
        Assert.True(share < 0.08, $"{dark} of {reds} red pixels of the tower are in dark stripes ({share:P1})");
    }

    // Red steel in the tower's box, and how many of those pixels fall under 70 % of its lit brightness.
    static (int Reds, int Dark) RedSteel(Image image)
    {
        var reds = new List<int>();
        for (int y = Top; y < Bottom; y++)
            for (int x = Left; x < Right; x++)
            {
                // Rows are stored bottom up.
                int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                int r = image.Pixels[i], g = image.Pixels[i + 1], b = image.Pixels[i + 2];
                if (r > 50 && r > 1.8 * g && r > 1.8 * b) reds.Add(r);
            }
        if (reds.Count == 0) return (0, 0);
        reds.Sort();
        int lit = reds[(int)(reds.Count * 0.9)];
        return (reds.Count, reds.Count(r => r < 0.7 * lit));
    }
}
