/*
 * Checks the generated detail textures by their raw bytes, four per pixel, with red first and the
 * glow in the fourth. Patterns feeds the theories on repeatability, contrast and tiling, while the
 * last test compares lit windows with plain soil.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class DetailImageTests
{
    /// <summary>
    /// Built from the enum, so a new pattern joins the three theories by itself; None is left out.
    /// </summary>
    public static TheoryData<DetailPattern> Patterns()
    {
        var data = new TheoryData<DetailPattern>();
        foreach (var p in Enum.GetValues<DetailPattern>())
            if (p != DetailPattern.None) data.Add(p);
        return data;
    }

    [Theory, MemberData(nameof(Patterns))]
    public void A_pattern_is_the_same_for_a_seed_and_differs_between_seeds(DetailPattern pattern)
    {
        var first = DetailImage.Generate(pattern, 3, 64);
        Assert.Equal(first, DetailImage.Generate(pattern, 3, 64));
        Assert.NotEqual(first, DetailImage.Generate(pattern, 4, 64));
    }

    [Theory, MemberData(nameof(Patterns))]
    public void A_pattern_has_detail_but_keeps_the_colour_on_average(DetailPattern pattern)
    {
        var pixels = DetailImage.Generate(pattern, 1, 64);
        int min = 255, max = 0;
        double sum = 0;
        // Steps from red to red: 64 by 64 pixels are 16,384 bytes, giving 4,096 samples.
        for (int i = 0; i < pixels.Length; i += 4)
        {
            min = Math.Min(min, pixels[i]);
            max = Math.Max(max, pixels[i]);
            sum += pixels[i];
        }
        double mean = sum / (pixels.Length / 4);
        Assert.True(max - min > 20, $"{pattern}: red runs only {min}..{max}");
        // 128 leaves the material's colour as it is; a pattern may darken or lighten it a little overall.
        Assert.InRange(mean, 95, 160);
    }

    [Theory, MemberData(nameof(Patterns))]
    public void A_pattern_tiles_without_a_seam(DetailPattern pattern)
    {
        const int size = 64;
        var p = DetailImage.Generate(pattern, 2, size);
        // The step across the wrap is no bigger than the biggest step inside the picture.
        int worstInside = 0, worstAcross = 0;
        for (int j = 0; j < size; j++)
        {
            for (int i = 0; i + 1 < size; i++)
                worstInside = Math.Max(worstInside, Math.Abs(p[(j * size + i) * 4] - p[(j * size + i + 1) * 4]));
            // Compares the last pixel of a row with its first, which become neighbours when the
            // texture repeats. In row 0 these are bytes 252 and 0.
            worstAcross = Math.Max(worstAcross, Math.Abs(p[(j * size + size - 1) * 4] - p[j * size * 4]));
        }
        Assert.True(worstAcross <= worstInside, $"{pattern}: {worstAcross} across the wrap, {worstInside} inside");
    }

    [Fact]
    public void Only_lit_windows_glow()
    {
        var windows = DetailImage.Generate(DetailPattern.Windows, 0, 64);
        var soil = DetailImage.Generate(DetailPattern.Soil, 0, 64);
        int glowing = 0;
        for (int i = 3; i < windows.Length; i += 4) if (windows[i] > 0) glowing++;
        // At least one pixel must glow but no more than half, which is 2,048 of 4,096.
        Assert.InRange(glowing, 1, windows.Length / 4 / 2);
        for (int i = 3; i < soil.Length; i += 4) Assert.Equal(0, soil[i]);
    }
}
