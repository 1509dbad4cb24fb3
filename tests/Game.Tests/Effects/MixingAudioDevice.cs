using Korvalin.Platform;

namespace Korvalin.Game.Tests.Effects;

/// <summary>
/// A sound device for tests: remembers every voice it was asked to play (clip, volume, pitch, when) and,
/// when asked to, mixes the sounding voices into a mono buffer as a real device would, frame by frame.
/// </summary>
public sealed class MixingAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        public required int Id;
        public required SoundClip Clip;
        public required bool Loop;
        public required double StartedAt;
        public float StartVolume, StartPitch, Volume, Pitch;
        public bool Stopped, Paused;
        /// <summary>The volumes the game asked for: the device hears them times the clip's own level.</summary>
        public float StartShare => StartVolume / Clip.PlayGain;
        public float Share => Volume / Clip.PlayGain;
        // Mixing state: position in clip samples and the volume of the last mixed sample.
        internal double Position;
        internal float MixedVolume = -1;
    }

    readonly Func<double> m_clock;
    readonly List<float> m_mix = new();
    double m_owed;

    public MixingAudioDevice(Func<double> clock, int sampleRate = 44100)
    {
        m_clock = clock;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public List<Voice> Voices { get; } = new();
    public bool IsReady => true;
    /// <summary>Samples mixed so far.</summary>
    public float[] Mixed => m_mix.ToArray();

    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        Voices.Add(new Voice
        {
            Id = Voices.Count, Clip = clip, Loop = loop, StartedAt = m_clock(),
            StartVolume = volume, StartPitch = pitch, Volume = volume, Pitch = pitch,
        });
        return Voices.Count - 1;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        Voices[voice].Volume = volume;
        Voices[voice].Pitch = pitch;
    }

    public void Stop(int voice) => Voices[voice].Stopped = true;
    public bool IsPlaying(int voice) => !Voices[voice].Stopped;
    public void Pause(int voice) => Voices[voice].Paused = true;
    public void Resume(int voice) => Voices[voice].Paused = false;

    /// <summary>Every play of a clip of that name, in order.</summary>
    public List<Voice> PlaysOf(string clipName) => Voices.Where(v => v.Clip.Name == clipName).ToList();

    /// <summary>Mixes the next <paramref name="seconds"/> of every sounding voice into the buffer.</summary>
    public void Mix(double seconds)
    {
        m_owed += seconds * SampleRate;
        int n = (int)m_owed;
        m_owed -= n;
        int start = m_mix.Count;
        for (int i = 0; i < n; i++) m_mix.Add(0f);
        foreach (var v in Voices)
        {
            if (v.Stopped || v.Paused) continue;
            var samples = v.Clip.Samples;
            if (samples.Length == 0) continue;
            double step = v.Pitch * v.Clip.SampleRate / (double)SampleRate;
            // Volume changes ramp over the block, as a device smooths them, so no step clicks.
            float from = v.MixedVolume < 0 ? v.Volume : v.MixedVolume;
            for (int i = 0; i < n; i++)
            {
                if (v.Position >= samples.Length)
                {
                    if (!v.Loop) { v.Stopped = true; break; }
                    v.Position %= samples.Length;
                }
                int k = (int)v.Position;
                float frac = (float)(v.Position - k);
                float a = samples[k];
                float b = k + 1 < samples.Length ? samples[k + 1] : v.Loop ? samples[0] : 0f;
                float gain = from + (v.Volume - from) * (i + 1) / n;
                m_mix[start + i] += (a + (b - a) * frac) * gain;
                v.Position += step;
            }
            v.MixedVolume = v.Volume;
        }
    }
}
