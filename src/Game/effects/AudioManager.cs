using System.Collections;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Effects;

/// <summary>
/// Every sound of a flight scene goes through here: one-shots on one shared source, loops on sources of
/// their own, the engine roar, the beeps while the spent rocket coasts, the capsule's wind, the rising
/// perfect chime, the build screen's music (ducked while a flight is under way) and the player's sound
/// on/off setting. Levels come with the clips; the volumes here are only fades.
/// </summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>, IGameSounds
{
    internal SoundSource? m_thrustSource;
    internal SoundSource? m_sfxSource;
    internal SoundSource? m_capsuleFallSource;
    internal SoundSource? m_perfectSource;
    internal SoundSource? m_buildMusicSource;
    internal AudioClipList Clips = new();
    SequenceHandle? m_beepLoop;

    static bool s_audioEnabled = true;

    static AudioManager() => ProcessState.Register(() => s_audioEnabled = true);

    /// <summary>The sound setting last applied; sources made later take it (the loops here, the parachute).</summary>
    public static bool AudioEnabled => s_audioEnabled;

    public bool IsBeepLoopRunning => m_beepLoop is { IsRunning: true };

    protected override void OnStarted()
    {
        SetAudioState(SaveData.AudioEnabled(), true);
        m_buildMusicSource?.Play();
    }

    // The build music rises while the rocket waits on the pad and ducks under a flight.
    protected override void OnFrame()
    {
        if (m_buildMusicSource is not { } music) return;
        bool onPad = GameManager.State == GameState.WaitingIgnition;
        float target = onPad ? 1f : Dsp.DbToGain(SoundMix.BuildMusicDuckDb);
        float seconds = onPad ? SoundMix.BuildMusicFadeInSeconds : SoundMix.BuildMusicDuckSeconds;
        music.Volume = MathUtil.MoveTowards(music.Volume, target, Time.UnscaledDelta / seconds);
    }

    /// <summary>A one-shot of the scene's manager, the clip picked from its list.</summary>
    public static void Play(Func<AudioClipList, SoundClip?> pick, float volume, float pitch = 1f)
    {
        if (Required is { } audio) audio.PlaySFX(pick(audio.Clips), volume, pitch, false);
    }

    /// <summary>A clip of the caller's own on the scene's manager, once or as a loop.</summary>
    public static void Play(SoundClip? clip, float volume, float pitch = 1f, bool loop = false) =>
        Required?.PlaySFX(clip, volume, pitch, loop);

    void IGameSounds.PlayScoreSound(bool record) => PlaySFX(record ? Clips.newHighscore : Clips.normalScore, 1f, 1f, false);

    public void PlaySFX(SoundClip? clip, float volume, float pitch, bool loop)
    {
        if (m_sfxSource is not null) m_sfxSource.Pitch = pitch;
        if (!loop)
        {
            m_sfxSource?.PlayOneShot(clip, volume);
            return;
        }
        // A loop of its own that sounds until the scene goes (planet music, the passengers' cry).
        var obj = new SceneObject("aSource");
        var source = obj.AddComponent<SoundSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = true;
        source.Mute = !s_audioEnabled;
        source.Play();
    }

    public void PlayPerfect(float pitch)
    {
        if (m_perfectSource is null) return;
        m_perfectSource.Pitch = pitch;
        m_perfectSource.PlayOneShot(Clips.perfectHit, 1f);
    }

    public void PlayMarsMusic()
    {
        var tunes = Clips.reachMars;
        if (tunes.Length == 0) return;
        PlaySFX(tunes[Rand.Range(0, tunes.Length)], 1f, 1f, true);
    }

    public void StartThrust()
    {
        m_thrustSource?.Play();
        PlayCustomizationLaunchClip();
    }

    public void PlayCustomizationLaunchClip()
    {
        var clip = Rocket.Required?.CurrentItem?.CustomLaunchAudio;
        if (clip is not null) PlaySFX(clip, 0.85f, 1f, false);
    }

    public void StopThrust() => m_thrustSource?.Stop();

    public void FadeOutThrust()
    {
        if (m_thrustSource is not null) StartSequence(ThrustFadeOut(m_thrustSource));
    }

    IEnumerator ThrustFadeOut(SoundSource source)
    {
        const float fadeTime = 2f;
        float u = 0;
        float start = source.Volume;
        while (true)
        {
            if (u < 1f)
            {
                source.Volume = MathUtil.Lerp(start, 0f, u);
                u += Time.Delta / fadeTime;
                yield return null;
            }
            else
            {
                // It keeps playing, silent.
                source.Volume = 0f;
                yield break;
            }
        }
    }

    public void StartBeepLoop()
    {
        // One loop at a time: a second start would leave the first beeping for ever.
        m_beepLoop?.Stop();
        m_beepLoop = StartSequence(BeepLoop());
    }

    public void StopBeepLoop() => m_beepLoop?.Stop();

    IEnumerator BeepLoop()
    {
        float delay = 1f, pitch = 1f;
        while (true)
        {
            PlaySFX(Clips.endWaitTime, 1f, pitch, false);
            yield return Wait.Seconds(delay);
            delay = Math.Clamp(delay - 0.05f, 0.17f, 1f);
            pitch = Math.Clamp(pitch + 0.1f, 1f, 3f);
        }
    }

    public void StartCapsuleFallLoop()
    {
        if (m_capsuleFallSource is not null) StartSequence(CapsuleFallFadeIn(m_capsuleFallSource));
    }

    IEnumerator CapsuleFallFadeIn(SoundSource source)
    {
        source.Volume = 0f;
        source.Play();
        const float fadeTime = 3f;
        float u = 0;
        while (u < 1f)
        {
            source.Volume = MathUtil.Lerp(0f, 1f, u);
            u += Time.Delta / fadeTime;
            yield return null;
        }
    }

    public void StopCapsuleFallLoop() => m_capsuleFallSource?.Stop();

    /// <summary>Mutes or unmutes every sound source of the scene; with <paramref name="save"/> the choice is stored.</summary>
    public static void SetAudioState(bool enabled, bool save)
    {
        s_audioEnabled = enabled;
        // Sources on hidden objects too, so that none starts audible when it is shown later.
        var sources = Find.All<SoundSource>(includeInactive: true);
        for (int i = 0; i < sources.Count; i++) sources[i].Mute = !enabled;
        if (save) SaveData.SetAudio(enabled);
    }
}
