namespace Korvalin.Desktop;

/// <summary>Seeded, tiling value noise for the generated surface detail: the same seed always gives the same picture.</summary>
public readonly struct DetailNoise
{
    readonly uint m_seed;

    public DetailNoise(int seed) { m_seed = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u; }

    /// <summary>A hash of a lattice point in [0, 1).</summary>
    public float Hash(int x, int y)
    {
        uint h = m_seed ^ ((uint)x * 0x85EBCA6Bu) ^ ((uint)y * 0xC2B2AE35u);
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise in [0, 1) over a lattice of <paramref name="period"/> cells that wraps around.</summary>
    public float Value(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int ax = Wrap(x0, period), bx = Wrap(x0 + 1, period), ay = Wrap(y0, period), by = Wrap(y0 + 1, period);
        float top = Lerp(Hash(ax, ay), Hash(bx, ay), fx), bottom = Lerp(Hash(ax, by), Hash(bx, by), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Octaves of <see cref="Value"/> at u, v in [0, 1), each twice as fine and half as strong.</summary>
    public float Fractal(float u, float v, int basePeriod, int octaves)
    {
        float sum = 0, weight = 0, amp = 1;
        int period = basePeriod;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(u * period, v * period, period) * amp;
            weight += amp;
            amp *= 0.5f;
            period *= 2;
        }
        return sum / weight;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
