/*
 * Bakes small white sprites whose shape lies only in the alpha channel, so the vertex colour tints
 * them when drawn. The constructor has Make run a shape function per pixel, for the particle looks
 * and for the trail strip, and upload the results. It needs a live graphics context, and the
 * textures last until Dispose.
 */
using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>Soft sprites made at start-up: one per particle look, and a strip that fades at its edges for trails.</summary>
public sealed unsafe class EffectTextures : IDisposable
{
    const int Size = 64;
    readonly Texture2D[] m_looks;

    public EffectTextures()
    {
        var looks = Enum.GetValues<ParticleLook>();
        m_looks = new Texture2D[looks.Length];
        // The enum value is the array index here and in the indexer, so the values must run from 0
        // without gaps.
        foreach (var look in looks) m_looks[(int)look] = Make(Size, Size, (x, y) => LookAlpha(look, x, y));
        // Only y counts, as it runs across the trail; alpha reaches 0 at |y| = 1 / 1.05 ≈ 0.95,
        // just inside the edge.
        Strip = Make(4, Size, (_, y) => Smooth(1f - MathF.Abs(y) * 1.05f));
    }

    public Texture2D this[ParticleLook look] => m_looks[(int)look];
    public Texture2D Strip { get; }

    /// <summary>Alpha of a look at a point of the sprite, x and y in [−1, 1].</summary>
    static float LookAlpha(ParticleLook look, float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        switch (look)
        {
            case ParticleLook.Square:
                // The factor 12 squeezes the fade into the outer 1/12 of the half width, under
                // three of its 32 pixels.
                return Smooth((1f - MathF.Max(MathF.Abs(x), MathF.Abs(y))) * 12f);
            // The core ends at r = 1 / 2.2 ≈ 0.45; at the centre the sum is 1.35, which Min holds
            // to 1.
            case ParticleLook.Spark:
                // A hot core with a short glow.
                return MathF.Min(1f, Smooth(1f - r) * 0.35f + Smooth(1f - r * 2.2f));
            case ParticleLook.Smoke:
            {
                // A puff with lumpy edges.
                float angle = MathF.Atan2(y, x);
                // The edge stays between 0.69 and 0.95, so the division below never meets zero and
                // the puff fits in the sprite.
                float edge = 0.82f + 0.08f * MathF.Sin(angle * 5f) + 0.05f * MathF.Sin(angle * 9f + 1.3f);
                float a = Smooth((edge - r) / edge);
                return a * a * (0.75f + 0.25f * MathF.Cos(x * 7f) * MathF.Cos(y * 6f));
            }
            default:
                return Smooth(1f - r);
        }
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Texture2D Make(int width, int height, Func<float, float, float> alpha)
    {
        var pixels = new byte[width * height * 4];
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++)
            {
                // Sampling at pixel centres keeps the range symmetrical: 64 pixels run from about
                // −0.984 to 0.984.
                float x = (i + 0.5f) / width * 2f - 1f, y = (j + 0.5f) / height * 2f - 1f;
                int o = (j * width + i) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = (byte)Math.Clamp((int)MathF.Round(alpha(x, y) * 255f), 0, 255);
            }
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in m_looks) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(Strip);
    }
}
