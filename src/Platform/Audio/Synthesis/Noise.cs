namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>
/// White, pink and brown noise from a small seeded generator, so every clip sounds the same on every run.
/// </summary>
public sealed class Noise
{
    uint m_state;
    readonly PinkFilter m_pink = new();
    float m_brown;

    public Noise(uint seed)
    {
        m_state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < 8; i++) Next();
    }

    uint Next()
    {
        // xorshift32
        uint x = m_state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>Uniform in [−1, 1).</summary>
    public float White() => Unit() * 2f - 1f;

    /// <summary>Equal energy per octave, roughly ±1.</summary>
    public float Pink() => m_pink.Process(White());

    /// <summary>Falls 6 dB per octave: a leaky running sum of white noise, roughly ±1.</summary>
    public float Brown()
    {
        m_brown = 0.997f * m_brown + 0.06f * White();
        return m_brown;
    }

    /// <summary>A buffer of white noise.</summary>
    public float[] WhiteBuffer(int samples)
    {
        var b = new float[samples];
        for (int i = 0; i < b.Length; i++) b[i] = White();
        return b;
    }
}
