/*
 * Generates surface detail textures on demand and caches them by pattern and seed. A request that
 * misses the cache has its pixels generated, uploaded with mipmaps and stored, so later requests
 * get the same handle. The cache keeps ownership, so callers must not unload what they receive.
 */
using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>The generated detail textures, made on first use for each pattern and seed and kept for the run.</summary>
public sealed unsafe class DetailTextures : IDisposable
{
    readonly Dictionary<(DetailPattern, int), Texture2D> m_textures = new();

    /// <summary>A plain texture that leaves a colour as it is.</summary>
    public Texture2D Plain { get; } = Upload([128, 128, 128, 0], 1, false);

    public Texture2D this[DetailPattern pattern, int seed]
    {
        get
        {
            // Plain serves whatever the seed. The lit shader doubles the detail colour, so 128 /
            // 255 × 2 ≈ 1.004 leaves a colour nearly untouched, and alpha 0 adds no detail glow.
            if (pattern == DetailPattern.None) return Plain;
            if (m_textures.TryGetValue((pattern, seed), out var t)) return t;
            t = Upload(DetailImage.Generate(pattern, seed), DetailImage.Size, true);
            m_textures.Add((pattern, seed), t);
            return t;
        }
    }

    static Texture2D Upload(byte[] pixels, int size, bool mipmaps)
    {
        Texture2D texture;
        if (mipmaps) texture = MipmapChain.Upload(MipmapChain.Build(pixels, size, size, 4), size, size, PixelFormat.UncompressedR8G8B8A8);
        else
            fixed (byte* p = pixels)
                texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in m_textures.Values) Raylib.UnloadTexture(t);
        // Plain is held outside the dictionary, so the loop does not reach it.
        Raylib.UnloadTexture(Plain);
    }
}
