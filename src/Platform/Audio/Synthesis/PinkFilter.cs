namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>
/// Turns white noise pink (−3 dB per octave) with a bank of one-pole sections. On its own so a loop can
/// run it circularly over a buffer of white noise.
/// </summary>
public sealed class PinkFilter
{
    float m_b0, m_b1, m_b2, m_b3, m_b4, m_b5, m_b6;

    public float Process(float white)
    {
        m_b0 = 0.99886f * m_b0 + white * 0.0555179f;
        m_b1 = 0.99332f * m_b1 + white * 0.0750759f;
        m_b2 = 0.96900f * m_b2 + white * 0.1538520f;
        m_b3 = 0.86650f * m_b3 + white * 0.3104856f;
        m_b4 = 0.55000f * m_b4 + white * 0.5329522f;
        m_b5 = -0.7616f * m_b5 - white * 0.0168980f;
        float pink = m_b0 + m_b1 + m_b2 + m_b3 + m_b4 + m_b5 + m_b6 + white * 0.5362f;
        m_b6 = white * 0.115926f;
        return pink * 0.2f;
    }
}
