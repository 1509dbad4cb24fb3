namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>Envelope and sweep shapes, all as functions of the time since the sound began, in seconds.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack to 1, decay to <paramref name="sustain"/> while the note is held for <paramref name="gate"/>
    /// seconds, then a linear release to 0.
    /// </summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t, attack, decay, sustain);
        float r = t - gate;
        if (r >= release) return 0;
        return Held(gate, attack, decay, sustain) * (1f - r / release);
    }

    static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1f - (1f - sustain) * (t / decay);
        return sustain;
    }

    /// <summary><see cref="Adsr"/> sample by sample into <paramref name="env"/>, for notes long enough to want it fast.</summary>
    public static void FillAdsr(float[] env, float attack, float decay, float sustain, float release, float gate)
    {
        int a = Dsp.Samples(attack), d = Dsp.Samples(decay), g = Dsp.Samples(gate), r = Dsp.Samples(release);
        float level = 0;
        for (int j = 0; j < env.Length; j++)
        {
            if (j < g)
            {
                if (j < a) level = j / (float)a;
                else if (j < a + d) level = 1f - (1f - sustain) * ((j - a) / (float)d);
                else level = sustain;
                env[j] = level;
            }
            else
            {
                int k = j - g;
                env[j] = k >= r ? 0 : level * (1f - k / (float)r);
            }
        }
    }

    /// <summary><see cref="Perc"/> sample by sample into <paramref name="env"/>.</summary>
    public static void FillPerc(float[] env, float attack, float tau)
    {
        int a = Math.Max(1, Dsp.Samples(attack));
        float fall = MathF.Exp(-1f / (tau * Dsp.Rate));
        float level = 1;
        for (int j = 0; j < env.Length; j++)
        {
            if (j < a) env[j] = j / (float)a;
            else
            {
                env[j] = level;
                level *= fall;
            }
        }
    }

    /// <summary>A struck sound: a short linear attack, then exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    public static float Exp(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>, then holds.</summary>
    public static float Glide(float t, float time, float from, float to)
    {
        float u = time <= 0 ? 1 : Math.Clamp(t / time, 0f, 1f);
        return from * MathF.Pow(to / from, u);
    }

    /// <summary>Straight line from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>, then holds.</summary>
    public static float Ramp(float t, float time, float from, float to)
    {
        float u = time <= 0 ? 1 : Math.Clamp(t / time, 0f, 1f);
        return from + (to - from) * u;
    }

    /// <summary>A swell that rises from 0 and falls back to 0 over <paramref name="length"/>, peaking at <paramref name="peakAt"/> (0..1).</summary>
    public static float Swell(float t, float length, float peakAt = 0.5f)
    {
        if (t <= 0 || t >= length) return 0;
        float u = t / length;
        float v = u < peakAt ? u / peakAt * 0.5f : 0.5f + (u - peakAt) / (1f - peakAt) * 0.5f;
        float s = MathF.Sin(MathF.PI * v);
        return s * s;
    }
}
