namespace Korvalin.Game.Tests.Sounds;

/// <summary>Measurements the sound tests share.</summary>
static class SoundMeasure
{
    public static float Peak(float[] s)
    {
        float p = 0;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static double Rms(float[] s, int from = 0, int count = -1)
    {
        if (count < 0) count = s.Length - from;
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / count);
    }

    public static double Mean(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v;
        return sum / s.Length;
    }

    /// <summary>RMS of the sample-to-sample steps inside the clip (the wrap left out).</summary>
    public static double RmsStep(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++)
        {
            double d = s[i] - s[i - 1];
            sum += d * d;
        }
        return Math.Sqrt(sum / (s.Length - 1));
    }

    /// <summary>Strength of <paramref name="hz"/> in the first <paramref name="count"/> samples (Goertzel).</summary>
    public static double Power(float[] s, int rate, double hz, int count)
    {
        double w = 2 * Math.PI * hz / rate;
        double coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (int i = 0; i < count; i++)
        {
            // A Hann window keeps a strong neighbour from leaking into the bins around it.
            double win = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (count - 1));
            double s0 = s[i] * win + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }

    /// <summary>The strongest frequency between <paramref name="lowHz"/> and <paramref name="highHz"/>, to within a hertz.</summary>
    public static double Fundamental(float[] s, int rate, double lowHz, double highHz, double seconds)
    {
        int count = Math.Min(s.Length, (int)(seconds * rate));
        double best = lowHz, bestPower = -1;
        for (double f = lowHz; f <= highHz; f += 4)
        {
            double p = Power(s, rate, f, count);
            if (p > bestPower) { bestPower = p; best = f; }
        }
        for (double f = best - 4; f <= best + 4; f += 0.5)
        {
            double p = Power(s, rate, f, count);
            if (p > bestPower) { bestPower = p; best = f; }
        }
        return best;
    }

    /// <summary>Frequency from rising zero crossings of a clean tone.</summary>
    public static double ZeroCrossingHz(float[] s, int rate)
    {
        int first = -1, last = -1, crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                if (first < 0) first = i;
                else crossings++;
                last = i;
            }
        }
        return crossings * (double)rate / (last - first);
    }
}
