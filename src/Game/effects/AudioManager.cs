using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the sound work: the operations the flight calls, silent.
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    public AudioClipList Clips { get; } = new();

    public void PlaySFX(SoundClip? clip, float volume, float pitch, bool loop) { }
    public void PlayMarsMusic() { }
    public void StartThrust() { }
    public void StopThrust() { }
    public void FadeOutThrust() { }
    public void StartCapsuleFallLoop() { }
    public void StopCapsuleFallLoop() { }
    public void StartBeepLoop() { }
    public void StopBeepLoop() { }
}
