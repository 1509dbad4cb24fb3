using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>
/// A colonist's speech bubble in a real window with every pass: its unlit card glows, and the words on it
/// stay as dark as they are without the glow.
/// </summary>
public sealed class WorldTextGlowTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    // Inside the showcase bubble's dark rim on the 540×960 view, counted from the top.
    const int Left = 416, Right = 512, Top = 507, Bottom = 541;

    Image Shoot(VirtualScreen screen, string name, bool low)
    {
        string data = Path.Combine(m_scratch.Path, name);
        Directory.CreateDirectory(data);
        // The software renderer here would start without the glow; the setting asks for every pass.
        File.WriteAllText(Path.Combine(data, Settings.FileName), """{"LowGraphics": false}""");
        string shot = Path.Combine(m_scratch.Path, name + ".png");
        string[] args = ["--showcase", "--frames", "30", "--data-dir", data, "--screenshot", shot];
        var run = ChildProcess.Game(low ? [.. args, "--low"] : args,
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 120);
        Assert.True(run.Code == 0, run.Stderr);
        Assert.Contains(low ? "--low: drawing without" : "every pass drawn", run.Stdout + run.Stderr);
        var image = PngReader.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    // Pixels of the words: dark ink on the white card.
    static int Ink(Image image)
    {
        int dark = 0;
        for (int y = Top; y < Bottom; y++)
            for (int x = Left; x < Right; x++)
            {
                // Rows are stored bottom up.
                int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                if (image.Pixels[i] + image.Pixels[i + 1] + image.Pixels[i + 2] < 3 * 110) dark++;
            }
        return dark;
    }

    [NeedsFact(Need.Xvfb)]
    public void A_speech_bubbles_words_stay_dark_over_its_glow()
    {
        using var screen = new VirtualScreen();
        int plain = Ink(Shoot(screen, "low", low: true));
        int glowing = Ink(Shoot(screen, "all", low: false));
        Assert.True(plain > 60, $"only {plain} dark pixels inside the bubble without the glow: the bubble moved");
        // Glow added over the words leaves a blank white card.
        Assert.True(glowing > 0.7 * plain, $"{glowing} dark pixels of the words with the glow, {plain} without");
    }
}
