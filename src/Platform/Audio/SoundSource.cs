namespace Korvalin.Platform;

/// <summary>
/// Plays sound clips: one main sound (<see cref="Play"/>) and any number of overlapping one-shots, all at
/// the source's volume and pitch. How long a sound plays is tracked here from the clip's length and the
/// pitch, so <see cref="IsPlaying"/> is right with or without a sound device. A muted source keeps playing
/// at volume 0. Deactivating or destroying the source stops its sounds; a loop fades out over the runtime's
/// <see cref="AudioSystem.LoopRelease"/> as it stops.
/// </summary>
public sealed class SoundSource : Component
{
    Voice m_main;
    // Room for a few overlapping one-shots from the start: the first shots of a scene allocate nothing.
    List<Voice> m_oneShots = new(4);
    float m_volume = 1f;

    public SoundClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => m_volume;
        set => m_volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave higher and twice as fast. Applies to the one-shots too.</summary>
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Plays <see cref="Clip"/> each time the object becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>The main sound or a one-shot is sounding (a paused main sound counts).</summary>
    public bool IsPlaying => m_main.Active || m_oneShots.Count > 0;
    public bool IsPaused => m_main.Active && m_main.Paused;

    /// <summary>Seconds into the main sound's clip (0 when it does not play).</summary>
    public float Time => m_main.Active ? m_main.Position : 0f;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main sound if one plays.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        var audio = Owner.Runtime.Audio;
        StopVoice(ref m_main, audio);
        m_main = StartVoice(audio, Clip, 1f, Loop);
        audio.Register(this);
    }

    /// <summary>Plays a clip once over whatever else this source plays, at a share of its volume.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        var audio = Owner.Runtime.Audio;
        m_oneShots.Add(StartVoice(audio, clip, MathF.Max(0, volumeScale), loop: false));
        audio.Register(this);
    }

    /// <summary>Stops the main sound and every one-shot.</summary>
    public void Stop() => StopVoices();

    public void Pause()
    {
        if (!m_main.Active || m_main.Paused) return;
        m_main.Paused = true;
        Owner.Runtime.Audio.PauseVoice(m_main.DeviceVoice, true);
    }

    public void UnPause()
    {
        if (!m_main.Active || !m_main.Paused) return;
        m_main.Paused = false;
        Owner.Runtime.Audio.PauseVoice(m_main.DeviceVoice, false);
    }

    protected internal override void OnActivated()
    {
        // A copied source starts silent: the voices it was copied with belong to the original.
        m_main = default;
        m_oneShots.Clear();
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated() => StopVoices();

    internal void StopVoices()
    {
        if (!m_main.Active && m_oneShots.Count == 0) return;
        var audio = Owner.Runtime.Audio;
        StopVoice(ref m_main, audio);
        for (int i = 0; i < m_oneShots.Count; i++)
        {
            var v = m_oneShots[i];
            StopVoice(ref v, audio);
        }
        m_oneShots.Clear();
    }

    /// <summary>Moves every voice on to <paramref name="now"/>; false once none is left.</summary>
    internal bool AdvanceVoices(double now, AudioSystem audio)
    {
        float pitch = MathF.Max(0, Pitch);
        float level = Mute ? 0f : m_volume * audio.MasterVolume;
        if (m_main.Active) Advance(ref m_main, now, pitch, level, audio);
        for (int i = m_oneShots.Count - 1; i >= 0; i--)
        {
            var v = m_oneShots[i];
            Advance(ref v, now, pitch, level, audio);
            if (v.Active) m_oneShots[i] = v;
            else m_oneShots.RemoveAt(i);
        }
        return IsPlaying;
    }

    void Advance(ref Voice v, double now, float pitch, float level, AudioSystem audio)
    {
        // Time since the voice started or was last advanced: a sound played during a frame has not
        // sounded for any of that frame yet.
        float dt = (float)(now - v.Clock);
        v.Clock = now;
        if (!v.Paused)
        {
            v.Position += dt * pitch;
            float length = v.Clip!.Length;
            if (v.Position >= length)
            {
                if (!v.Loop) { StopVoice(ref v, audio); return; }
                v.Position = length > 0 ? v.Position % length : 0;
            }
        }
        float volume = v.Paused ? 0f : level * v.VolumeScale;
        if (volume != v.SentVolume || pitch != v.SentPitch)
        {
            v.SentVolume = volume;
            v.SentPitch = pitch;
            audio.SetVoice(v.DeviceVoice, volume, pitch);
        }
    }

    Voice StartVoice(AudioSystem audio, SoundClip clip, float volumeScale, bool loop)
    {
        volumeScale *= clip.PlayGain;
        float pitch = MathF.Max(0, Pitch);
        float volume = (Mute ? 0f : m_volume * audio.MasterVolume) * volumeScale;
        return new Voice
        {
            Active = true,
            Clock = audio.Now,
            Clip = clip,
            Loop = loop,
            VolumeScale = volumeScale,
            SentVolume = volume,
            SentPitch = pitch,
            DeviceVoice = audio.StartVoice(clip, volume, pitch, loop),
        };
    }

    static void StopVoice(ref Voice v, AudioSystem audio)
    {
        if (!v.Active) return;
        // A loop never ends in a cut: it fades from where it was.
        if (v.Loop && !v.Paused) audio.ReleaseVoice(v.DeviceVoice, v.SentVolume, v.SentPitch);
        else audio.StopVoice(v.DeviceVoice);
        v = default;
    }

    struct Voice
    {
        public bool Active, Loop, Paused;
        public double Clock;
        public SoundClip? Clip;
        public float Position, VolumeScale, SentVolume, SentPitch;
        public int DeviceVoice;
    }
}
