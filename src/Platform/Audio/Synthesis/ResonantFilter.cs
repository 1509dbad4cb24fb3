namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>
/// A two-pole state-variable filter with resonance (trapezoidal form, stable while the cutoff moves every
/// sample). One call gives its low-pass, band-pass and high-pass outputs together.
/// </summary>
public sealed class ResonantFilter
{
    float m_ic1, m_ic2;
    float m_a1, m_a2, m_a3, m_k;

    public ResonantFilter(float hz, float q) { Set(hz, q); }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Cutoff or centre in Hz and Q (0.707 is flat; higher rings).</summary>
    public void Set(float hz, float q)
    {
        hz = Math.Clamp(hz, 10f, Dsp.Rate * 0.45f);
        float g = MathF.Tan(MathF.PI * hz / Dsp.Rate);
        m_k = 1f / MathF.Max(q, 0.1f);
        m_a1 = 1f / (1f + g * (g + m_k));
        m_a2 = g * m_a1;
        m_a3 = g * m_a2;
    }

    public void Process(float x)
    {
        float v3 = x - m_ic2;
        float v1 = m_a1 * m_ic1 + m_a2 * v3;
        float v2 = m_ic2 + m_a2 * m_ic1 + m_a3 * v3;
        m_ic1 = 2f * v1 - m_ic1;
        m_ic2 = 2f * v2 - m_ic2;
        Low = v2;
        Band = v1;
        High = x - m_k * v1 - v2;
    }

    public float LowPass(float x)
    {
        Process(x);
        return Low;
    }

    /// <summary>Band-pass with unit gain at the centre.</summary>
    public float BandPass(float x)
    {
        Process(x);
        return Band * m_k;
    }

    public float HighPass(float x)
    {
        Process(x);
        return High;
    }
}
