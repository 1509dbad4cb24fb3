namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>A one-pole low-pass (6 dB per octave); its high-pass is the input minus the low-pass.</summary>
public sealed class OnePole
{
    float m_a;
    float m_z;

    public OnePole(float hz) { SetCutoff(hz); }

    public void SetCutoff(float hz)
    {
        hz = Math.Clamp(hz, 1f, Dsp.Rate * 0.45f);
        m_a = 1f - MathF.Exp(-2f * MathF.PI * hz / Dsp.Rate);
    }

    public float Low(float x)
    {
        m_z += m_a * (x - m_z);
        return m_z;
    }

    public float High(float x) => x - Low(x);
}
