namespace Korvalin.Platform;

/// <summary>
/// The host's sound output. The engine decides what plays and for how long; the device only sounds it.
/// Voice ids are the device's own; a negative id means the device could not play it.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    int Play(SoundClip clip, float volume, float pitch, bool loop);
    void SetVoice(int voice, float volume, float pitch);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Holds a voice where it is; a device that cannot pause keeps it going silently.</summary>
    void Pause(int voice) { }
    void Resume(int voice) { }
}
