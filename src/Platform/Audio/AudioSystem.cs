namespace Korvalin.Platform;

/// <summary>
/// Keeps track of every sounding voice of the runtime's sound sources, advances them with unscaled time
/// (as a real device plays them) and pushes play, stop, volume and pitch changes to the host's device.
/// Without a device everything is tracked the same, silently.
/// </summary>
public sealed class AudioSystem
{
    readonly Runtime m_runtime;
    readonly List<SoundSource> m_sounding = new();
    // Stopped loops still fading: their device voices, outliving the sources that started them.
    readonly List<Release> m_releasing = new();
    float m_loopRelease;
    float m_masterVolume = 1f;
    IAudioDevice? m_device;

    internal AudioSystem(Runtime runtime) { m_runtime = runtime; }

    /// <summary>Set by the host; null when there is no sound output.</summary>
    public IAudioDevice? Device
    {
        get => m_device;
        set => m_device = value;
    }

    /// <summary>The device is there and ready.</summary>
    public bool HasDevice => m_device is { IsReady: true };

    /// <summary>Multiplies every voice's volume, 0..1.</summary>
    public float MasterVolume
    {
        get => m_masterVolume;
        set => m_masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds a stopped loop takes to fade to silence (0: it stops at once).</summary>
    public float LoopRelease
    {
        get => m_loopRelease;
        set => m_loopRelease = MathF.Max(0f, value);
    }

    /// <summary>Stopped loops still fading out.</summary>
    public int ReleasingVoiceCount => m_releasing.Count;

    /// <summary>Sources with at least one voice sounding.</summary>
    public int SoundingSourceCount => m_sounding.Count;

    // Sounds follow unscaled time, as a device plays them whatever the game's time scale.
    internal double Now => m_runtime.Time.UnscaledNow;

    internal void Register(SoundSource source)
    {
        if (!m_sounding.Contains(source)) m_sounding.Add(source);
    }

    internal int StartVoice(SoundClip clip, float volume, float pitch, bool loop)
    {
        var d = m_device;
        if (d is null || !d.IsReady) return -1;
        try { return d.Play(clip, volume, pitch, loop); }
        catch (Exception e)
        {
            m_runtime.Log.Warning($"Sound '{clip.Name}' could not play: {e.Message}");
            return -1;
        }
    }

    internal void SetVoice(int voice, float volume, float pitch)
    {
        if (voice >= 0 && m_device is { } d) d.SetVoice(voice, volume, pitch);
    }

    internal void StopVoice(int voice)
    {
        if (voice >= 0 && m_device is { } d) d.Stop(voice);
    }

    // Hands a stopped loop's voice over to fade out from its last volume.
    internal void ReleaseVoice(int voice, float volume, float pitch)
    {
        if (voice < 0) return;
        if (m_loopRelease <= 0f || volume <= 0f) { StopVoice(voice); return; }
        m_releasing.Add(new Release(voice, volume, pitch, Now));
    }

    internal void PauseVoice(int voice, bool paused)
    {
        if (voice < 0 || m_device is not { } d) return;
        if (paused) d.Pause(voice); else d.Resume(voice);
    }

    /// <summary>Once per frame after late work: advance voices, end finished ones, push changes.</summary>
    internal void Update()
    {
        double now = Now;
        for (int i = m_sounding.Count - 1; i >= 0; i--)
        {
            var s = m_sounding[i];
            if (!s.AdvanceVoices(now, this)) m_sounding.RemoveAt(i);
        }
        for (int i = m_releasing.Count - 1; i >= 0; i--)
        {
            var r = m_releasing[i];
            float left = 1f - (float)((now - r.StartedAt) / m_loopRelease);
            if (left <= 0f || m_loopRelease <= 0f)
            {
                StopVoice(r.Voice);
                m_releasing.RemoveAt(i);
            }
            else SetVoice(r.Voice, r.Volume * left * left, r.Pitch);
        }
    }

    readonly record struct Release(int Voice, float Volume, float Pitch, double StartedAt);

    /// <summary>Stops every voice of every source at once, fading ones too (at shutdown).</summary>
    public void StopAll()
    {
        float release = m_loopRelease;
        m_loopRelease = 0f;
        for (int i = m_sounding.Count - 1; i >= 0; i--) m_sounding[i].StopVoices();
        m_sounding.Clear();
        foreach (var r in m_releasing) StopVoice(r.Voice);
        m_releasing.Clear();
        m_loopRelease = release;
    }
}
