/*
 * Computes surface textures texel by texel, without image files. Generate walks the grid and asks
 * Texel for a colour multiplier and a glow, which it packs into bytes. Texel picks one function
 * per pattern; these combine noise with lines and dots from Edge, Rivets and Dot. They work in
 * tile coordinates from 0 to 1, so features counted per tile scale with the size, while widths
 * built from 1 / size stay fixed in texels.
 */
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The surface detail of a pattern drawn in code: RGB is a multiplier of the material's colour stored at half
/// (128 leaves it unchanged), alpha how much a spot glows (lit windows). Tiles seamlessly.
/// </summary>
public static class DetailImage
{
    public const int Size = 128;

    /// <summary>The pixels, row by row, four bytes each.</summary>
    public static byte[] Generate(DetailPattern pattern, int seed, int size = Size)
    {
        // Adding the pattern's number gives different patterns different noise under one seed.
        var noise = new DetailNoise(seed * 31 + (int)pattern);
        var pixels = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                // Texel centres lie strictly between 0 and 1, so a cell index such as (int)(u * 4)
                // stays within 0 to 3.
                float u = (i + 0.5f) / size, v = (j + 0.5f) / size;
                var (r, g, b, glow) = Texel(pattern, noise, u, v, size);
                int o = (j * size + i) * 4;
                // Halving leaves room to brighten: 1 becomes 127.5 and rounds to 128, 1.55 becomes
                // 198, and anything from 2 up saturates at 255. Glow is stored unhalved.
                pixels[o] = Byte(r * 0.5f);
                pixels[o + 1] = Byte(g * 0.5f);
                pixels[o + 2] = Byte(b * 0.5f);
                pixels[o + 3] = Byte(glow);
            }
        return pixels;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static (float r, float g, float b, float glow) Grey(float k) => (k, k, k, 0f);

    /// <summary>
    /// A pattern not listed gets multiplier 1 and no glow, which leaves the material unchanged.
    /// </summary>
    static (float, float, float, float) Texel(DetailPattern pattern, DetailNoise n, float u, float v, int size) => pattern switch
    {
        DetailPattern.Panels => Panels(n, u, v, size),
        DetailPattern.Windows => Windows(n, u, v, size),
        DetailPattern.Bark => Bark(n, u, v, size),
        DetailPattern.Foliage => Foliage(n, u, v, size),
        DetailPattern.Soil => Soil(n, u, v, size),
        DetailPattern.Dust => Dust(n, u, v, size),
        DetailPattern.Rock => Rock(n, u, v, size),
        DetailPattern.Concrete => Concrete(n, u, v, size),
        _ => Grey(1f),
    };

    static (float, float, float, float) Panels(DetailNoise n, float u, float v, int size)
    {
        float px = 1f / size;
        // Four plates around, two up the tile; seams darker, a rivet row beside each seam.
        float pu = u * 4f, pv = v * 2f;
        // Widths are in plate units, hence the same factors 4 and 2 as the coordinates: each seam
        // fades out 1.5 texels from its line. Texel centres half a texel away get 1 - 0.5 / 1.5,
        // about 0.67.
        float su = Edge(pu, px * 4f * 1.5f), sv = Edge(pv, px * 2f * 1.5f);
        float plate = 0.96f + 0.06f * n.Hash((int)pu, (int)pv);
        float seam = MathF.Max(su, sv);
        float rivet = Rivets(pu, pv, px * 4f);
        float k = plate * (1f - 0.45f * seam) * (1f - 0.3f * rivet) + 0.04f * (n.Fractal(u, v, 8, 3) - 0.5f);
        return Grey(k);
    }

    static (float, float, float, float) Windows(DetailNoise n, float u, float v, int size)
    {
        // A facade grid: 4 windows across, 6 floors up the tile.
        float wu = u * 4f, wv = v * 6f;
        int cu = (int)wu, cv = (int)wv;
        float fu = wu - cu, fv = wv - cv;
        // Position inside the cell decides glass or wall; the wall's lowest 12% is darkened as a
        // band along each floor.
        bool glass = fu > 0.2f && fu < 0.8f && fv > 0.25f && fv < 0.8f;
        float wall = 0.95f + 0.08f * (n.Fractal(u, v, 4, 3) - 0.5f);
        if (!glass) return Grey(fv < 0.12f ? wall * 0.82f : wall);
        // Hashing the cell rather than the texel lights or darkens a whole window at once.
        bool lit = n.Hash(cu, cv) < 0.42f;
        return lit ? (1.55f, 1.4f, 0.95f, 1f) : (0.45f, 0.52f, 0.62f, 0f);
    }

    static (float, float, float, float) Bark(DetailNoise n, float u, float v, int size)
    {
        // Noise runs over five times faster across than up, which stretches it into streaks along
        // v.
        float streak = n.Value(u * 16f, v * 3f, 16) * 0.6f + n.Value(u * 32f, v * 6f, 32) * 0.4f;
        return Grey(0.72f + 0.5f * streak);
    }

    static (float, float, float, float) Foliage(DetailNoise n, float u, float v, int size)
    {
        float clump = n.Fractal(u, v, 6, 4);
        float k = 0.7f + 0.6f * clump;
        return (k * 0.96f, k, k * 0.9f, 0f);
    }

    static (float, float, float, float) Soil(DetailNoise n, float u, float v, int size)
    {
        float patch = n.Fractal(u, v, 4, 5);
        float speck = n.Hash((int)(u * size), (int)(v * size)) > 0.93f ? 0.9f : 1f;
        // Darkening only: a bright grass colour near full keeps its variation.
        float k = (0.62f + 0.42f * patch) * speck;
        return (k, k * (1.02f + 0.04f * patch), k * 0.96f, 0f);
    }

    static (float, float, float, float) Dust(DetailNoise n, float u, float v, int size)
    {
        // Ten whole cycles bring the sine back to its starting phase at the tile's edge; a
        // fractional count would show a seam. The noise bends the ripples.
        float ripple = 0.5f + 0.5f * MathF.Sin((v * 10f + n.Fractal(u, v, 4, 3) * 3f) * MathF.Tau);
        float patch = n.Fractal(u, v, 4, 5);
        // Halving the texel index makes pebbles two texels square: columns 0 and 1 share index 0.
        float pebble = n.Hash((int)(u * size / 2), (int)(v * size / 2)) > 0.96f ? 0.78f : 1f;
        return Grey((0.86f + 0.2f * patch + 0.06f * ripple) * pebble);
    }

    static (float, float, float, float) Rock(DetailNoise n, float u, float v, int size)
    {
        float strata = 0.5f + 0.5f * MathF.Sin((v * 6f + n.Fractal(u, v, 4, 2) * 1.5f) * MathF.Tau);
        // Only a narrow band around the noise's 0.5 level is darkened, which draws thin winding
        // lines.
        float crack = MathF.Abs(n.Fractal(u, v, 4, 3) - 0.5f) < 0.012f ? 0.86f : 1f;
        return Grey((0.86f + 0.12f * strata + 0.08f * n.Fractal(u, v, 16, 2)) * crack);
    }

    static (float, float, float, float) Concrete(DetailNoise n, float u, float v, int size)
    {
        float px = 1f / size;
        float su = Edge(u * 2f, px * 2f), sv = Edge(v * 2f, px * 2f);
        float slab = 0.97f + 0.06f * n.Hash((int)(u * 2f), (int)(v * 2f));
        return Grey(slab * (1f - 0.25f * MathF.Max(su, sv)) * (0.92f + 0.14f * n.Fractal(u, v, 16, 3)));
    }

    // 1 on the line where the fractional part wraps, falling off over the given width.
    static float Edge(float t, float width)
    {
        float f = t - MathF.Floor(t);
        // Distance to the nearer whole number, so the line darkens on both of its sides.
        float d = MathF.Min(f, 1f - f);
        return Math.Clamp(1f - d / width, 0f, 1f);
    }

    // Rivets: small dots a little inside each plate's left and bottom seam.
    static float Rivets(float pu, float pv, float px)
    {
        float fu = pu - MathF.Floor(pu), fv = pv - MathF.Floor(pv);
        float row = MathF.Abs(fv - 0.06f), col = MathF.Abs(fu - 0.06f);
        // Splits each plate into six steps across and three up, with a rivet at the middle of each
        // step.
        float along = (fu * 6f) - MathF.Floor(fu * 6f), up = (fv * 3f) - MathF.Floor(fv * 3f);
        float r = px * 2.2f;
        // Dividing by the step count turns the offset back into plate units, to match row and the
        // radius.
        float a = Dot(row, MathF.Abs(along - 0.5f) / 6f, r);
        float b = Dot(col, MathF.Abs(up - 0.5f) / 3f, r);
        return MathF.Max(a, b);
    }

    /// <summary>
    /// Hard-edged: 1 at any distance below r, otherwise 0.
    /// </summary>
    static float Dot(float dx, float dy, float r) => Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / r, 0f, 1f) > 0 ? 1f : 0f;
}
