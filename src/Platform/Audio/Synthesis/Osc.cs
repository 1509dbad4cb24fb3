namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Each call moves the phase on by one sample at the frequency given, so
/// frequency can change every sample (sweeps, vibrato) without jumps. Saw and pulse are band-limited with
/// polynomial steps at their edges; the triangle's harmonics fall off fast enough to leave it plain.
/// </summary>
public sealed class Osc
{
    double m_phase;
    double m_step;

    /// <param name="phase">Starting phase in cycles, 0..1.</param>
    public Osc(double phase = 0) { m_phase = phase - Math.Floor(phase); }

    public double Phase => m_phase;

    double Advance(float hz)
    {
        double p = m_phase;
        m_step = Math.Abs(hz) / Dsp.Rate;
        m_phase += m_step;
        if (m_phase >= 1) m_phase -= Math.Floor(m_phase);
        return p;
    }

    public float Sine(float hz) => (float)Math.Sin(2 * Math.PI * Advance(hz));

    public float Triangle(float hz)
    {
        double p = Advance(hz);
        return (float)(1 - 4 * Math.Abs(p - 0.5));
    }

    public float Saw(float hz)
    {
        double p = Advance(hz);
        return (float)(2 * p - 1 - Blep(p, m_step));
    }

    /// <summary>A pulse high for <paramref name="width"/> of each cycle (0.5 is a square).</summary>
    public float Pulse(float hz, float width = 0.5f)
    {
        double p = Advance(hz);
        double w = Math.Clamp(width, 0.05, 0.95);
        double v = p < w ? 1 : -1;
        double fall = p - w;
        if (fall < 0) fall += 1;
        // The steps sit at phase 0 (up) and at the width (down); subtract the DC the width leaves.
        return (float)(v + Blep(p, m_step) - Blep(fall, m_step) - (2 * w - 1));
    }

    public float Square(float hz) => Pulse(hz, 0.5f);

    // Smooths a unit step at phase 0 over one sample either side.
    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
