using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>What a clip is to the mix; each kind is heard at its own level.</summary>
public enum SoundKind
{
    /// <summary>The rocket's roar under the whole ascent.</summary>
    Engine,
    /// <summary>The perfect-tap chimes: the reward, always above the roar.</summary>
    Chime,
    Explosion,
    /// <summary>Countdown pips, the stage change, the cut-off, the wait beeps, the parachute.</summary>
    Signal,
    /// <summary>Record and score stings, rank-up, wins, the skins' launch sounds.</summary>
    Fanfare,
    /// <summary>Passing through the clouds.</summary>
    Whoosh,
    /// <summary>The falling capsule's wind and the canopy's flutter.</summary>
    Wind,
    /// <summary>Colonists: their chirps and the passengers' cry.</summary>
    People,
    /// <summary>Clicks, ticks and the pages' small sounds.</summary>
    Ui,
    /// <summary>The tune on arrival at a planet.</summary>
    ArrivalMusic,
    /// <summary>The calm loop under the build screen.</summary>
    BuildMusic,
}

/// <summary>
/// The balance of the game's sound: every clip is played at the level of its kind, measured as
/// <see cref="Loudness"/> (dB of full scale, heard at full volume), whatever level its recipe made.
/// </summary>
public static class SoundMix
{
    /// <summary>
    /// How loud each kind is heard. The end of a flight stacks half a dozen one-shots in one frame (the last
    /// tap's chimes, the cut-off, the beeps), so the loudest kinds stay well under full scale.
    /// </summary>
    public static float TargetDb(SoundKind kind) => kind switch
    {
        SoundKind.Explosion => -20f,
        SoundKind.Chime => -23f,
        SoundKind.Fanfare => -24f,
        SoundKind.Signal => -25f,
        SoundKind.Whoosh => -26f,
        SoundKind.Engine => -27f,
        SoundKind.People => -28f,
        SoundKind.ArrivalMusic => -28f,
        SoundKind.Ui => -30f,
        SoundKind.Wind => -32f,
        SoundKind.BuildMusic => -33f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "a kind without a level"),
    };

    /// <summary>The build screen's music while a flight is under way, against its own level.</summary>
    public const float BuildMusicDuckDb = -14f;
    /// <summary>Seconds the build music takes to duck at launch and to come back.</summary>
    public const float BuildMusicDuckSeconds = 0.8f, BuildMusicFadeInSeconds = 2f;

    /// <summary>Seconds a loop takes to fade away when it stops, so none ends in a cut.</summary>
    public const float LoopFadeOutSeconds = 0.45f;

    /// <summary>The canopy's flutter against the wind's level.</summary>
    public const float ParachuteFlutterVolume = 0.6f;
}
