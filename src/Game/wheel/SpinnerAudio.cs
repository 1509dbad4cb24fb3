using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>The wheel's sounds: a tick at every slot boundary, and a win jingle, bigger for the jackpot.</summary>
public sealed class SpinnerAudio : Component
{
    internal SoundClip? m_spinningTick;
    internal SoundClip? m_normalWin;
    internal SoundClip? m_bigWin;

    public void PlayTick() => AudioManager.Play(m_spinningTick, 1f);

    public void PlayWinAudio(bool bigWin) => AudioManager.Play(bigWin ? m_bigWin : m_normalWin, 1f);
}
