namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>
/// How loud a clip sounds: the RMS of its 50 ms blocks, gated like broadcast loudness so the silence of a
/// short one-shot's tail or a tune's rests does not pull it down. In dB of full scale.
/// </summary>
public static class Loudness
{
    const double BlockSeconds = 0.05;
    // Blocks quieter than this never count; of the rest, those 10 dB under their own mean are left out.
    const double SilenceDb = -70, RelativeGateDb = -10;

    public static double Db(ReadOnlySpan<float> samples, int rate)
    {
        int block = Math.Max(1, (int)(BlockSeconds * rate));
        int blocks = Math.Max(1, samples.Length / block);
        var power = new double[blocks];
        for (int b = 0; b < blocks; b++)
        {
            int from = b * block, to = b == blocks - 1 ? samples.Length : from + block;
            double sum = 0;
            for (int i = from; i < to; i++) sum += samples[i] * (double)samples[i];
            power[b] = to > from ? sum / (to - from) : 0;
        }
        double floor = Math.Pow(10, SilenceDb / 10);
        double ungated = MeanAbove(power, floor);
        if (ungated <= 0) return double.NegativeInfinity;
        double gated = MeanAbove(power, Math.Max(floor, ungated * Math.Pow(10, RelativeGateDb / 10)));
        return 10 * Math.Log10(gated);
    }

    static double MeanAbove(double[] power, double floor)
    {
        double sum = 0;
        int n = 0;
        foreach (double p in power)
            if (p > floor) { sum += p; n++; }
        return n == 0 ? 0 : sum / n;
    }
}
