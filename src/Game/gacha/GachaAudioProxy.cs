using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>The sounds the gacha machine's clips call at their key moments.</summary>
public sealed class GachaAudioProxy : Component
{
    public void PlayAudio() => AudioManager.Play(static c => c.gachaScrollTick, 0.6f);

    public void PlayEnd() => AudioManager.Play(static c => c.stopGacha, 0.6f);

    public void PlayReward() => AudioManager.Play(static c => c.gachaWin, 0.65f);
}
