using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the sound work: the named clips the flight plays (synthesised later).
public sealed class AudioClipList
{
    public SoundClip? newHighscore, normalScore, preParachute, parachuteOpen, goingThroughClouds;
    public SoundClip? changeThruster, rocketExplosionBig, endFlight, endWaitTime;
    public SoundClip? countDown01, countDown02, countDown03;
}
