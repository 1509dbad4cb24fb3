using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>
/// The instruments of the recipes. Each adds one note into a buffer at a time in seconds; with
/// <c>wrap</c> a note that runs past the end carries on from the start (for loops). Every note ends with a
/// short fade of its own, so notes never leave a step behind them.
/// </summary>
public static class Voices
{
    static readonly float[] s_bellRatios = { 1f, 2f, 3f, 4.2f, 5.4f };
    static readonly float[] s_bellLevels = { 1f, 0.45f, 0.22f, 0.12f, 0.06f };
    static readonly float[] s_bellDecays = { 1f, 0.6f, 0.4f, 0.25f, 0.18f };
    static readonly float[] s_clankRatios = { 1f, 2.76f, 4.4f, 6.3f };
    static readonly float[] s_clankLevels = { 1f, 0.6f, 0.35f, 0.2f };
    // A soft pad: the fundamental twice, slightly apart, and two gentle harmonics.
    static readonly float[] s_padRatios = { 1f, 1.003f, 2f, 3.001f };
    static readonly float[] s_padLevels = { 0.5f, 0.45f, 0.22f, 0.1f };

    /// <summary>Where a note's first sample goes, and how many of its samples to render.</summary>
    static (int first, int count) Place(float[] buf, double at, float length, bool wrap)
    {
        int start = Dsp.Samples(at);
        int n = Dsp.Samples(length);
        int size = buf.Length;
        if (wrap) return (((start % size) + size) % size, n);
        return (start, Math.Clamp(size - start, 0, n));
    }

    /// <summary>The end-of-note fade, by sample: 1 until the last few milliseconds of <paramref name="notelength"/> samples.</summary>
    static float Tail(int j, int notelength)
    {
        int left = notelength - j;
        int fade = Dsp.Samples(Dsp.EdgeFade);
        return left >= fade ? 1f : left <= 0 ? 0f : left / (float)fade;
    }

    /// <summary>A soft bell: a few partials, the higher ones dying first.</summary>
    public static void Bell(float[] buf, double at, float hz, float length, float gain, bool wrap = false)
    {
        for (int k = 0; k < s_bellRatios.Length; k++)
        {
            float f = hz * s_bellRatios[k];
            if (f > Dsp.Rate * 0.45f) break;
            Partial(buf, at, f, length, 0.002f, length * 0.35f * s_bellDecays[k], gain * 0.6f * s_bellLevels[k], wrap);
        }
    }

    /// <summary>
    /// One decaying sine: a linear attack, then exponential fall with time constant <paramref name="tau"/>.
    /// Turned by a rotation each sample rather than a sine call; bells and clanks are made of these.
    /// </summary>
    public static void Partial(float[] buf, double at, float hz, float length, float attack, float tau, float gain, bool wrap = false)
    {
        var (i, count) = Place(buf, at, length, wrap);
        int n = Dsp.Samples(length);
        double w = 2 * Math.PI * hz / Dsp.Rate;
        double c = Math.Cos(w), s = Math.Sin(w);
        double x = 1, y = 0;
        double decay = Math.Exp(-1.0 / (tau * Dsp.Rate));
        int attackEnd = Math.Max(1, Dsp.Samples(attack));
        int fade = Dsp.Samples(Dsp.EdgeFade);
        int fadeStart = n - fade;
        double level = gain;
        for (int j = 0; j < count; j++)
        {
            double env = level;
            if (j < attackEnd) env *= j / (double)attackEnd;
            else level *= decay;
            if (j > fadeStart) env *= (n - j) / (double)fade;
            buf[i] += (float)(env * y);
            if (++i == buf.Length) i = 0;
            double nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
        }
    }

    /// <summary>A plucked string: a saw whose brightness dies away faster than its level.</summary>
    public static void Pluck(float[] buf, double at, float hz, float length, float gain, bool wrap = false, float brightness = 1f)
    {
        var osc = new Osc();
        var lp = new OnePole(hz);
        var (i, count) = Place(buf, at, length, wrap);
        int n = Dsp.Samples(length);
        var env = new float[count];
        Envelope.FillPerc(env, 0.003f, length * 0.3f);
        for (int j = 0; j < count; j++)
        {
            // The cutoff moves slowly enough to set it every few samples.
            if ((j & 15) == 0) lp.SetCutoff(hz * (1.5f + 10f * brightness * Envelope.Exp(j / (float)Dsp.Rate, 0.07f)));
            float s = lp.Low(osc.Saw(hz) * 0.7f);
            buf[i] += gain * s * env[j] * Tail(j, n);
            if (++i == buf.Length) i = 0;
        }
    }

    /// <summary>A warm pad: a few soft partials, slow in and out.</summary>
    public static void Pad(float[] buf, double at, float hz, float length, float gain, bool wrap = false)
    {
        var (first, count) = Place(buf, at, length, wrap);
        float attack = Math.Min(0.35f, length * 0.3f);
        float release = Math.Min(0.5f, length * 0.4f);
        var env = new float[count];
        Envelope.FillAdsr(env, attack, 0.2f, 0.8f, release, length - release);
        for (int k = 0; k < s_padRatios.Length; k++)
        {
            double w = 2 * Math.PI * hz * s_padRatios[k] / Dsp.Rate;
            double c = Math.Cos(w), s = Math.Sin(w);
            double x = Math.Cos(k * 1.7), y = Math.Sin(k * 1.7);
            float level = gain * s_padLevels[k];
            int i = first;
            for (int j = 0; j < count; j++)
            {
                buf[i] += (float)y * level * env[j];
                if (++i == buf.Length) i = 0;
                double nx = x * c - y * s;
                y = x * s + y * c;
                x = nx;
            }
        }
    }

    /// <summary>A round bass: triangle with a sine an octave below.</summary>
    public static void Bass(float[] buf, double at, float hz, float length, float gain, bool wrap = false)
    {
        var tri = new Osc();
        var sub = new Osc();
        var (i, count) = Place(buf, at, length, wrap);
        float release = Math.Min(0.08f, length * 0.3f);
        var env = new float[count];
        Envelope.FillAdsr(env, 0.006f, 0.12f, 0.6f, release, length - release);
        for (int j = 0; j < count; j++)
        {
            float s = tri.Triangle(hz) * 0.7f + sub.Sine(hz * 0.5f) * 0.4f;
            buf[i] += gain * s * env[j];
            if (++i == buf.Length) i = 0;
        }
    }

    /// <summary>A brassy lead: saw and pulse through a low-pass that opens with the attack, vibrato when held.</summary>
    public static void Brass(float[] buf, double at, float hz, float length, float gain, bool wrap = false)
    {
        var saw = new Osc();
        var pulse = new Osc(0.25);
        var lp = new ResonantFilter(hz, 1f);
        var (i, count) = Place(buf, at, length, wrap);
        float release = Math.Min(0.12f, length * 0.3f);
        for (int j = 0; j < count; j++)
        {
            float t = j / (float)Dsp.Rate;
            float vib = 1f + 0.006f * MathF.Sin(2f * MathF.PI * 5.5f * t) * Math.Clamp((t - 0.15f) * 4f, 0f, 1f);
            float f = hz * vib;
            if ((j & 15) == 0) lp.Set(hz * (1.2f + 5f * Envelope.Perc(t, 0.03f, 0.25f)), 1.2f);
            float s = lp.LowPass(saw.Saw(f) * 0.6f + pulse.Pulse(f * 1.002f, 0.35f) * 0.3f);
            buf[i] += gain * s * Envelope.Adsr(t, 0.02f, 0.15f, 0.75f, release, length - release);
            if (++i == buf.Length) i = 0;
        }
    }

    /// <summary>A sine blip whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static void Blip(float[] buf, double at, float fromHz, float toHz, float length, float gain, bool wrap = false)
    {
        var osc = new Osc();
        var octave = new Osc();
        var (i, count) = Place(buf, at, length, wrap);
        int n = Dsp.Samples(length);
        for (int j = 0; j < count; j++)
        {
            float t = j / (float)Dsp.Rate;
            float f = Envelope.Glide(t, length * 0.5f, fromHz, toHz);
            float s = osc.Sine(f) + 0.15f * octave.Triangle(f * 2f);
            buf[i] += gain * s * Envelope.Perc(t, 0.003f, length * 0.35f) * Tail(j, n);
            if (++i == buf.Length) i = 0;
        }
    }

    /// <summary>A low thump: a sine dropping in pitch, quick to fade.</summary>
    public static void Thump(float[] buf, double at, float fromHz, float toHz, float length, float gain, bool wrap = false)
    {
        var osc = new Osc();
        var (i, count) = Place(buf, at, length, wrap);
        int n = Dsp.Samples(length);
        for (int j = 0; j < count; j++)
        {
            float t = j / (float)Dsp.Rate;
            float s = osc.Sine(Envelope.Glide(t, length * 0.4f, fromHz, toHz));
            buf[i] += gain * s * Envelope.Perc(t, 0.002f, length * 0.3f) * Tail(j, n);
            if (++i == buf.Length) i = 0;
        }
    }

    /// <summary>A metal hit: inharmonic partials with short decays.</summary>
    public static void Clank(float[] buf, double at, float hz, float length, float gain, bool wrap = false)
    {
        for (int k = 0; k < s_clankRatios.Length; k++)
            Partial(buf, at, hz * s_clankRatios[k], length, 0.001f, length * 0.3f / (1 + k), gain * 0.5f * s_clankLevels[k], wrap);
    }

    /// <summary>A burst of band-passed noise: clicks, ticks, pops, hats.</summary>
    public static void NoiseHit(float[] buf, double at, Noise noise, float centreHz, float q, float length, float gain, bool wrap = false)
    {
        var bp = new ResonantFilter(centreHz, q);
        var (i, count) = Place(buf, at, length, wrap);
        int n = Dsp.Samples(length);
        for (int j = 0; j < count; j++)
        {
            float t = j / (float)Dsp.Rate;
            float s = bp.BandPass(noise.White());
            buf[i] += gain * s * Envelope.Perc(t, 0.0005f, length * 0.25f) * Tail(j, n);
            if (++i == buf.Length) i = 0;
        }
    }
}
