using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// --export-icon DIR: the window icon's picture of the rocket, rendered at 512 px, written as korvalin-512.png
/// and korvalin-256.png for the packages (the desktop entry, the Windows and macOS icons).
/// </summary>
public static class IconExport
{
    public const int Size = 512;

    public static bool Write(Korvalin.Platform.Image picture, string folder, Log log)
    {
        string large = Path.Combine(folder, $"korvalin-{picture.Width}.png");
        var half = Halve(picture);
        string small = Path.Combine(folder, $"korvalin-{half.Width}.png");
        if (!ScreenCapture.SavePng(picture, large, log) || !ScreenCapture.SavePng(half, small, log)) return false;
        log.Info($"Icon written: {Path.GetFullPath(large)} and {Path.GetFullPath(small)}");
        return true;
    }

    /// <summary>Half the size, each pixel the mean of four with colours weighted by their cover, so edges keep no dark fringe.</summary>
    public static Korvalin.Platform.Image Halve(Korvalin.Platform.Image source)
    {
        var half = new Korvalin.Platform.Image(source.Width / 2, source.Height / 2);
        var src = source.Pixels;
        for (int y = 0; y < half.Height; y++)
        {
            for (int x = 0; x < half.Width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < 4; k++)
                {
                    int i = ((2 * y + k / 2) * source.Width + 2 * x + k % 2) * 4;
                    int alpha = src[i + 3];
                    r += src[i] * alpha; g += src[i + 1] * alpha; b += src[i + 2] * alpha; a += alpha;
                }
                int d = (y * half.Width + x) * 4;
                if (a > 0)
                {
                    half.Pixels[d] = (byte)((r + a / 2) / a);
                    half.Pixels[d + 1] = (byte)((g + a / 2) / a);
                    half.Pixels[d + 2] = (byte)((b + a / 2) / a);
                }
                half.Pixels[d + 3] = (byte)((a + 2) / 4);
            }
        }
        return half;
    }
}
