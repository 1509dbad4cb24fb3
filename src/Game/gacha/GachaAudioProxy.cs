namespace Korvalin.Game;

/// <summary>The sounds the gacha machine's clips call at their key moments.</summary>
public sealed class GachaAudioProxy : Platform.Component
{
    public void PlayAudio() => Play(AudioManager.Instance?.Clips.gachaScrollTick, 0.6f);

    public void PlayEnd() => Play(AudioManager.Instance?.Clips.stopGacha, 0.6f);

    public void PlayReward() => Play(AudioManager.Instance?.Clips.gachaWin, 0.65f);

    static void Play(Platform.SoundClip? clip, float volume) => AudioManager.Instance?.PlaySFX(clip, volume, 1f, false);
}
