namespace Korvalin.Platform;

/// <summary>
/// A mono sound as PCM samples in [−1, 1]. Synthesised clips make their samples the first time they are
/// used and keep them.
/// </summary>
public sealed class SoundClip
{
    readonly object m_gate = new();
    float[]? m_samples;
    Func<float[]>? m_synth;
    Func<float[], float>? m_gainOf;
    float m_playGain = 1f;

    SoundClip(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>Samples per second, e.g. 44100.</summary>
    public int SampleRate { get; }

    /// <summary>A clip over given samples (copied, and held to [−1, 1]).</summary>
    public static SoundClip FromSamples(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var copy = (float[])samples.Clone();
        Limit(copy);
        return new SoundClip(name, sampleRate) { m_samples = copy };
    }

    /// <summary>
    /// A clip whose samples come from <paramref name="synth"/> on first use; <paramref name="playGain"/>, when
    /// given, sets <see cref="PlayGain"/> from the samples made.
    /// </summary>
    public static SoundClip Synthesized(string name, int sampleRate, Func<float[]> synth, Func<float[], float>? playGain = null)
    {
        ArgumentNullException.ThrowIfNull(synth);
        return new SoundClip(name, sampleRate) { m_synth = synth, m_gainOf = playGain };
    }

    /// <summary>The clip's own share of its source's volume, so clips of unlike levels are heard as the mix wants.</summary>
    public float PlayGain
    {
        get
        {
            _ = Samples;
            return Volatile.Read(ref m_playGain);
        }
    }

    /// <summary>True once the samples exist (always for clips made from samples).</summary>
    public bool IsReady => Volatile.Read(ref m_samples) is not null;

    /// <summary>The samples; a synthesised clip makes them now if it has not yet.</summary>
    public float[] Samples
    {
        get
        {
            var s = Volatile.Read(ref m_samples);
            if (s is not null) return s;
            lock (m_gate)
            {
                if (m_samples is null)
                {
                    var made = m_synth!() ?? Array.Empty<float>();
                    Limit(made);
                    if (m_gainOf is { } gainOf) m_playGain = Math.Clamp(gainOf(made), 0f, 1f);
                    Volatile.Write(ref m_samples, made);
                    m_synth = null;
                    m_gainOf = null;
                }
                return m_samples;
            }
        }
    }

    public int SampleCount => Samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    static void Limit(float[] s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i];
            s[i] = float.IsNaN(v) ? 0 : v < -1 ? -1 : v > 1 ? 1 : v;
        }
    }

    public override string ToString() => $"SoundClip '{Name}'";
}
