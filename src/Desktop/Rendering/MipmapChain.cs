using System.Numerics;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// A texture's mipmap levels made on the CPU with the 2×2 box filter of a GL's own mipmap pass. A software GL
/// spends some forty milliseconds on its first mipmap pass, and levels made here can be made on any thread.
/// </summary>
public static unsafe class MipmapChain
{
    /// <summary>How many levels a full chain down to 1×1 has, as GL counts them.</summary>
    public static int Levels(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(Math.Max(width, height), 1));

    /// <summary>Bytes of one level's pixels; a level's sides halve down to 1.</summary>
    public static int LevelBytes(int width, int height, int level, int channels) =>
        Math.Max(width >> level, 1) * Math.Max(height >> level, 1) * channels;

    /// <summary>Bytes of a full chain: every level, one after the other.</summary>
    public static int ChainBytes(int width, int height, int channels)
    {
        int total = 0;
        for (int l = 0, levels = Levels(width, height); l < levels; l++) total += LevelBytes(width, height, l, channels);
        return total;
    }

    /// <summary>Level 0 (<paramref name="pixels"/>, rows of <paramref name="channels"/> bytes a pixel) and each smaller level after it.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var chain = new byte[ChainBytes(width, height, channels)];
        Build(pixels, width, height, channels, chain);
        return chain;
    }

    /// <summary>As <see cref="Build(ReadOnlySpan{byte}, int, int, int)"/>, into <paramref name="chain"/> of <see cref="ChainBytes"/> bytes.</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> chain)
    {
        if (pixels.Length != width * height * channels) throw new ArgumentException("the pixels do not fill the size given", nameof(pixels));
        if (chain.Length != ChainBytes(width, height, channels)) throw new ArgumentException("the chain is not the size of every level", nameof(chain));
        pixels.CopyTo(chain);
        int src = 0, dst = pixels.Length;
        for (int l = 1, levels = Levels(width, height); l < levels; l++)
        {
            int sw = Math.Max(width >> (l - 1), 1), sh = Math.Max(height >> (l - 1), 1);
            int w = Math.Max(sw / 2, 1), h = Math.Max(sh / 2, 1);
            Halve(chain.Slice(src, sw * sh * channels), sw, sh, chain.Slice(dst, w * h * channels), w, h, channels);
            src = dst;
            dst += w * h * channels;
        }
    }

    // Each pixel the rounded mean of its 2×2 block; a side already at 1 repeats its one row or column.
    static void Halve(ReadOnlySpan<byte> from, int sw, int sh, Span<byte> to, int w, int h, int channels)
    {
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1) * sw, y1 = Math.Min(2 * y + 1, sh - 1) * sw;
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int o = (y * w + x) * channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = from[(y0 + x0) * channels + c] + from[(y0 + x1) * channels + c]
                            + from[(y1 + x0) * channels + c] + from[(y1 + x1) * channels + c];
                    to[o + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }

    /// <summary>A texture of every level of <paramref name="chain"/>, as <see cref="Build(ReadOnlySpan{byte}, int, int, int)"/> made it.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> chain, int width, int height, PixelFormat format)
    {
        fixed (byte* p = chain)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = Levels(width, height), Format = format };
            return Raylib.LoadTextureFromImage(image);
        }
    }
}
