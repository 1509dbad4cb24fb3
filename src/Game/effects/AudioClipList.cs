using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>
/// The game's named clips. Other parts of the game name a sound by its field here; the content fills it
/// (see <c>GameSounds.CreateClipList</c>). Field names and order are the game's own.
/// </summary>
[Serializable]
public sealed class AudioClipList
{
    public SoundClip? countDown01;
    public SoundClip? countDown02;
    public SoundClip? countDown03;
    public SoundClip? thrusterFirstStage;
    public SoundClip? thrusterMiddleStages;
    public SoundClip? thrusterSmallPieces;
    public SoundClip? changeThruster;
    public SoundClip? rocketExplosion01;
    public SoundClip? rocketExplosion02;
    public SoundClip? endFlight;
    public SoundClip? endWaitTime;
    public SoundClip? preParachute;
    public SoundClip? parachuteOpen;
    public SoundClip? newHighscore;
    public SoundClip? normalScore;
    public SoundClip? goingThroughClouds;
    public SoundClip? smallExplosion;
    public SoundClip? perfectHit;
    public SoundClip? perfect01;
    public SoundClip? perfect02;
    public SoundClip? perfect03;
    public SoundClip? buttonClick;
    public SoundClip? buttonGachaActivate;
    public SoundClip? gachaScrollTick;
    public SoundClip? stopGacha;
    public SoundClip? gachaWin;
    public SoundClip? rocketConstruct;
    public SoundClip? rocketExplosionBig;
    public SoundClip? spawnFirstPeople;
    public SoundClip? spawnPeople;
    public SoundClip? peopleGoRocket;
    public SoundClip? peopleAppearOnMars;
    public SoundClip[] reachMars = Array.Empty<SoundClip>();
}
