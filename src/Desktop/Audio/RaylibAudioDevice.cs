using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// Sounds the engine's clips through raylib's audio device. One-shots are sounds made once per clip from a
/// 16-bit wave, with aliases for overlapping voices. Loops are music streams over an in-memory WAV of the
/// clip with raylib's own looping, which runs on without a gap at the seam (replaying a sound when it ends
/// would leave up to a frame of silence there). Voice ids carry a generation so a stale id does nothing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int MaxVoices = 32;

    readonly Dictionary<SoundClip, ClipSounds> m_clips = new();
    readonly Voice[] m_voices = new Voice[MaxVoices];
    int m_nextSteal;

    public bool IsReady => Raylib.IsAudioDeviceReady();

    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        var sounds = SoundsOf(clip);
        if (sounds is null) return -1;
        int slot = FreeSlot();
        ref var v = ref m_voices[slot];
        v.Used = true;
        v.Loop = loop;
        v.Paused = false;
        v.Clip = sounds;
        if (loop)
        {
            v.Music = sounds.TakeMusic();
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, Pitch(pitch));
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            v.Sound = sounds.TakeAlias();
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, Pitch(pitch));
            Raylib.PlaySound(v.Sound);
        }
        return v.Generation * MaxVoices + slot;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!Find(voice, out int slot)) return;
        ref var v = ref m_voices[slot];
        if (v.Loop) { Raylib.SetMusicVolume(v.Music, volume); Raylib.SetMusicPitch(v.Music, Pitch(pitch)); }
        else { Raylib.SetSoundVolume(v.Sound, volume); Raylib.SetSoundPitch(v.Sound, Pitch(pitch)); }
    }

    public void Stop(int voice)
    {
        if (Find(voice, out int slot)) Release(slot);
    }

    public bool IsPlaying(int voice)
    {
        if (!Find(voice, out int slot)) return false;
        ref var v = ref m_voices[slot];
        return v.Paused || (v.Loop ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound));
    }

    public void Pause(int voice)
    {
        if (!Find(voice, out int slot)) return;
        ref var v = ref m_voices[slot];
        v.Paused = true;
        if (v.Loop) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!Find(voice, out int slot)) return;
        ref var v = ref m_voices[slot];
        v.Paused = false;
        if (v.Loop) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Sound);
    }

    /// <summary>Once a frame: feeds the loop streams and frees the voices of one-shots that have ended.</summary>
    public void Update()
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref m_voices[i];
            if (!v.Used) continue;
            if (v.Loop) Raylib.UpdateMusicStream(v.Music);
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound)) Release(i);
        }
    }

    static float Pitch(float pitch) => Math.Clamp(pitch, 0.01f, 8f);

    bool Find(int voice, out int slot)
    {
        slot = voice % MaxVoices;
        return voice >= 0 && m_voices[slot].Used && m_voices[slot].Generation == voice / MaxVoices;
    }

    int FreeSlot()
    {
        for (int i = 0; i < MaxVoices; i++)
            if (!m_voices[i].Used) return i;
        // All busy: the voice started longest ago in rotation gives way.
        int slot = m_nextSteal;
        m_nextSteal = (m_nextSteal + 1) % MaxVoices;
        Release(slot);
        return slot;
    }

    void Release(int slot)
    {
        ref var v = ref m_voices[slot];
        if (v.Loop) { Raylib.StopMusicStream(v.Music); v.Clip!.GiveBack(v.Music); }
        else { Raylib.StopSound(v.Sound); v.Clip!.GiveBack(v.Sound); }
        v.Used = false;
        v.Clip = null;
        v.Generation = (v.Generation + 1) & 0xFFFFF;
    }

    ClipSounds? SoundsOf(SoundClip clip)
    {
        if (m_clips.TryGetValue(clip, out var s)) return s;
        var samples = clip.Samples;
        if (samples.Length == 0) return null;
        s = new ClipSounds(clip.SampleRate, samples);
        m_clips[clip] = s;
        return s;
    }

    public void Dispose()
    {
        for (int i = 0; i < MaxVoices; i++)
            if (m_voices[i].Used) Release(i);
        foreach (var s in m_clips.Values) s.Dispose();
        m_clips.Clear();
    }

    struct Voice
    {
        public bool Used, Loop, Paused;
        public int Generation;
        public Sound Sound;
        public Music Music;
        public ClipSounds? Clip;
    }

    /// <summary>Everything raylib holds for one clip: the sound (once played as a one-shot), its idle aliases, the WAV and idle loop streams.</summary>
    sealed class ClipSounds : IDisposable
    {
        Sound m_sound;
        readonly Stack<Sound> m_idleAliases = new();
        readonly List<Sound> m_allAliases = new();
        readonly Stack<Music> m_idleMusic = new();
        readonly List<Music> m_allMusic = new();
        readonly float[] m_samples;
        readonly int m_rate;
        byte* m_wav;
        int m_wavLength;

        public ClipSounds(int sampleRate, float[] samples)
        {
            m_rate = sampleRate;
            m_samples = samples;
        }

        // The sound is made at the clip's first one-shot: raylib keeps it in the device's format (32-bit float,
        // stereo), four times the clip's 16-bit mono, and a clip only ever looped (music, engines) never needs it.
        Sound OneShot()
        {
            if (m_sound.FrameCount > 0) return m_sound;
            var pcm = (short*)Raylib.MemAlloc((uint)(m_samples.Length * sizeof(short)));
            Pcm.To16Bit(m_samples, new Span<short>(pcm, m_samples.Length));
            var wave = new Wave { SampleCount = (uint)m_samples.Length, SampleRate = (uint)m_rate, SampleSize = 16, Channels = 1, Data = pcm };
            m_sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave); // the sound keeps its own copy
            return m_sound;
        }

        public Sound TakeAlias()
        {
            if (m_idleAliases.TryPop(out var a)) return a;
            a = Raylib.LoadSoundAlias(OneShot());
            m_allAliases.Add(a);
            return a;
        }

        public void GiveBack(Sound alias) => m_idleAliases.Push(alias);

        public Music TakeMusic()
        {
            if (m_idleMusic.TryPop(out var m)) return m;
            if (m_wav == null)
            {
                // The stream decodes straight from this memory, so it lives as long as the clip's sounds.
                var file = Pcm.WavFile(m_samples, m_rate);
                m_wav = (byte*)Raylib.MemAlloc((uint)file.Length);
                file.AsSpan().CopyTo(new Span<byte>(m_wav, file.Length));
                m_wavLength = file.Length;
            }
            fixed (byte* ext = ".wav\0"u8)
                m = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, m_wav, m_wavLength);
            m.Looping = true;
            m_allMusic.Add(m);
            return m;
        }

        public void GiveBack(Music music) => m_idleMusic.Push(music);

        public void Dispose()
        {
            foreach (var a in m_allAliases) Raylib.UnloadSoundAlias(a);
            foreach (var m in m_allMusic) Raylib.UnloadMusicStream(m);
            if (m_sound.FrameCount > 0) Raylib.UnloadSound(m_sound);
            if (m_wav != null) Raylib.MemFree(m_wav);
            m_wav = null;
        }
    }
}
