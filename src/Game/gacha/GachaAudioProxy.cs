using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Gacha;

/// <summary>The sounds the gacha machine's clips call at their key moments.</summary>
public sealed class GachaAudioProxy : Component
{
    public void PlayAudio() => AudioManager.Play(static c => c.gachaScrollTick, 1f);

    public void PlayEnd() => AudioManager.Play(static c => c.stopGacha, 1f);

    public void PlayReward() => AudioManager.Play(static c => c.gachaWin, 1f);
}
