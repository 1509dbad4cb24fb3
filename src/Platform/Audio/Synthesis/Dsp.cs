namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>
/// Buffer helpers the sound recipes share: lengths, mixing, clipping, DC removal, edge fades, levels and
/// loops. Every clip is mono at <see cref="Rate"/>.
/// </summary>
/// <remarks>
/// Loops are built circularly: notes that run past the end are folded onto the start, and filters and
/// reverb run over the loop twice so that their state at the start is the state they reach at the end.
/// The join is then just another pair of neighbouring samples.
/// </remarks>
public static class Dsp
{
    public const int Rate = 44100;

    /// <summary>Fade at each end of a one-shot, so it starts and stops without a click.</summary>
    public const float EdgeFade = 0.005f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Buffer(double seconds) => new float[Samples(seconds)];

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>The nearest frequency with a whole number of cycles in a loop of <paramref name="seconds"/>.</summary>
    public static float LoopFrequency(float hz, double seconds)
    {
        double cycles = Math.Max(1, Math.Round(hz * seconds));
        return (float)(cycles / seconds);
    }

    /// <summary>
    /// Index of sample <paramref name="j"/> of something that starts at <paramref name="start"/>; folded onto
    /// the start when <paramref name="wrap"/>, otherwise −1 past either end.
    /// </summary>
    public static int At(float[] buffer, int start, int j, bool wrap)
    {
        int i = start + j;
        int n = buffer.Length;
        if (wrap) return ((i % n) + n) % n;
        return i >= 0 && i < n ? i : -1;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="start"/>.</summary>
    public static void Mix(float[] target, float[] source, int start, float gain = 1f, bool wrap = false)
    {
        for (int j = 0; j < source.Length; j++)
        {
            int i = At(target, start, j, wrap);
            if (i >= 0) target[i] += source[j] * gain;
        }
    }

    public static void Gain(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Gentle saturation: tanh at <paramref name="drive"/>, scaled so full scale stays full scale.</summary>
    public static void SoftClip(float[] buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Runs each sample through <paramref name="f"/> (index, sample) in order.</summary>
    public static void Process(float[] buffer, Func<int, float, float> f)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f(i, buffer[i]);
    }

    /// <summary>
    /// Like <see cref="Process"/> for a loop: a first pass over the loop only warms the filter state, the
    /// second pass writes. Anything <paramref name="f"/> varies with the index must repeat over the loop.
    /// </summary>
    public static void ProcessLoop(float[] buffer, Func<int, float, float> f)
    {
        for (int i = 0; i < buffer.Length; i++) f(i, buffer[i]);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = f(i, buffer[i]);
    }

    /// <summary>Adds a reverb's answer to the dry sound; <paramref name="loop"/> runs it circularly.</summary>
    public static void AddReverb(float[] buffer, Reverb reverb, float wet, bool loop = false) => reverb.AddTo(buffer, wet, loop);

    /// <summary>Raised-cosine fades of <paramref name="seconds"/> at both ends; the end samples become 0.</summary>
    public static void FadeEdges(float[] buffer, float seconds = EdgeFade)
    {
        int n = Math.Min(Samples(seconds), buffer.Length / 2);
        if (n < 1) return;
        for (int j = 0; j < n; j++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * j / n);
            buffer[j] *= g;
            buffer[buffer.Length - 1 - j] *= g;
        }
    }

    public static float Mean(float[] buffer)
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i];
        return buffer.Length == 0 ? 0 : (float)(sum / buffer.Length);
    }

    /// <summary>
    /// Takes the mean out of a one-shot along a Hann window, so the ends stay where the fades put them.
    /// </summary>
    public static void RemoveDc(float[] buffer)
    {
        int n = buffer.Length;
        if (n < 3) return;
        float mean = Mean(buffer);
        // The Hann window sums to n/2, so twice the mean along it removes the mean exactly.
        for (int i = 0; i < n; i++)
        {
            float w = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / (n - 1));
            buffer[i] -= 2f * mean * w * (n - 1) / n;
        }
    }

    public static void RemoveMean(float[] buffer)
    {
        float mean = Mean(buffer);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    public static float Peak(float[] buffer)
    {
        float peak = 0;
        for (int i = 0; i < buffer.Length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        return peak;
    }

    public static float Rms(float[] buffer)
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i] * (double)buffer[i];
        return buffer.Length == 0 ? 0 : (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(float[] buffer, float peakDb)
    {
        float peak = Peak(buffer);
        if (peak > 0) Gain(buffer, DbToGain(peakDb) / peak);
    }

    /// <summary>Last steps of every one-shot: edge fades, no DC, level.</summary>
    public static float[] FinishOneShot(float[] buffer, float peakDb)
    {
        FadeEdges(buffer);
        RemoveDc(buffer);
        Normalize(buffer, peakDb);
        return buffer;
    }

    /// <summary>Last steps of every loop: no DC, level. The ends are left alone, they already join.</summary>
    public static float[] FinishLoop(float[] buffer, float peakDb)
    {
        RemoveMean(buffer);
        Normalize(buffer, peakDb);
        return buffer;
    }
}
