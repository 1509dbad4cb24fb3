using Korvalin.Game.Effects;
using Korvalin.Platform;
using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>
/// Every sound of the game. The game ships no audio files: each clip is synthesised from its recipe the
/// first time it is played and kept for the rest of the process, however many clip lists are made.
/// </summary>
public static class GameSounds
{
    // Declared first: the clip fields below add themselves to it as they are initialised.
    static readonly List<GameSound> s_all = new();

    static readonly SoundClip s_countDown01 = OneShot("countDown01", SoundKind.Signal, () => FlightSounds.CountdownPip(Note.Hz(Note.G5)));
    static readonly SoundClip s_countDown02 = OneShot("countDown02", SoundKind.Signal, () => FlightSounds.CountdownPip(Note.Hz(Note.E5)));
    static readonly SoundClip s_countDown03 = OneShot("countDown03", SoundKind.Signal, () => FlightSounds.CountdownPip(Note.Hz(Note.C5)));
    static readonly SoundClip s_thrusterFirstStage = Loop("thrusterFirstStage", SoundKind.Engine, FlightSounds.FirstStage);
    static readonly SoundClip s_thrusterMiddleStages = Loop("thrusterMiddleStages", SoundKind.Engine, FlightSounds.MiddleStages);
    static readonly SoundClip s_thrusterSmallPieces = Loop("thrusterSmallPieces", SoundKind.Engine, FlightSounds.SmallPieces);
    static readonly SoundClip s_changeThruster = OneShot("changeThruster", SoundKind.Signal, FlightSounds.StageChange);
    static readonly SoundClip s_rocketExplosion01 = OneShot("rocketExplosion01", SoundKind.Explosion, () => FlightSounds.Explosion(1.8f, 2, 55f, 1f, 1f, -3f));
    static readonly SoundClip s_rocketExplosion02 = OneShot("rocketExplosion02", SoundKind.Explosion, () => FlightSounds.Explosion(2.0f, 3, 50f, 1.2f, 1.3f, -3f));
    static readonly SoundClip s_endFlight = OneShot("endFlight", SoundKind.Signal, FlightSounds.EngineCutOff);
    static readonly SoundClip s_endWaitTime = OneShot("endWaitTime", SoundKind.Signal, FlightSounds.WaitBeep);
    static readonly SoundClip s_preParachute = OneShot("preParachute", SoundKind.Signal, FlightSounds.PreParachute);
    static readonly SoundClip s_parachuteOpen = OneShot("parachuteOpen", SoundKind.Signal, FlightSounds.ParachuteOpen);
    static readonly SoundClip s_newHighscore = OneShot("newHighscore", SoundKind.Fanfare, ScoreSounds.RecordFanfare);
    static readonly SoundClip s_normalScore = OneShot("normalScore", SoundKind.Fanfare, ScoreSounds.ModestSting);
    static readonly SoundClip s_goingThroughClouds = OneShot("goingThroughClouds", SoundKind.Whoosh, FlightSounds.CloudWhoosh);
    static readonly SoundClip s_smallExplosion = OneShot("smallExplosion", SoundKind.Explosion, () => FlightSounds.Explosion(0.9f, 4, 90f, 0.8f, 0.6f, -3f));
    static readonly SoundClip s_perfectHit = OneShot("perfectHit", SoundKind.Chime, ScoreSounds.PerfectHit);
    static readonly SoundClip s_perfect01 = OneShot("perfect01", SoundKind.Chime, () => ScoreSounds.PerfectGrade(1));
    static readonly SoundClip s_perfect02 = OneShot("perfect02", SoundKind.Chime, () => ScoreSounds.PerfectGrade(2));
    static readonly SoundClip s_perfect03 = OneShot("perfect03", SoundKind.Chime, () => ScoreSounds.PerfectGrade(3));
    static readonly SoundClip s_buttonClick = OneShot("buttonClick", SoundKind.Ui, UiSounds.Click);
    static readonly SoundClip s_buttonGachaActivate = OneShot("buttonGachaActivate", SoundKind.Ui, UiSounds.GachaActivate);
    static readonly SoundClip s_gachaScrollTick = OneShot("gachaScrollTick", SoundKind.Ui, UiSounds.GachaTick);
    static readonly SoundClip s_stopGacha = OneShot("stopGacha", SoundKind.Ui, UiSounds.GachaStop);
    static readonly SoundClip s_gachaWin = OneShot("gachaWin", SoundKind.Fanfare, UiSounds.GachaWin);
    static readonly SoundClip s_rocketConstruct = OneShot("rocketConstruct", SoundKind.Ui, FlightSounds.Construct);
    static readonly SoundClip s_rocketExplosionBig = OneShot("rocketExplosionBig", SoundKind.Explosion, () => FlightSounds.Explosion(2.6f, 1, 45f, 1.2f, 1.6f, -3f));
    static readonly SoundClip s_spawnFirstPeople = OneShot("spawnFirstPeople", SoundKind.People, PeopleSounds.SpawnFirst);
    static readonly SoundClip s_spawnPeople = OneShot("spawnPeople", SoundKind.People, PeopleSounds.Spawn);
    static readonly SoundClip s_peopleGoRocket = OneShot("peopleGoRocket", SoundKind.People, PeopleSounds.GoRocket);
    static readonly SoundClip s_peopleAppearOnMars = OneShot("peopleAppearOnMars", SoundKind.People, PeopleSounds.AppearOnPlanet);

    /// <summary>The engine roar under the flight (the thrust source's clip).</summary>
    public static readonly SoundClip ThrustLoop = Loop("thrustLoop", SoundKind.Engine, FlightSounds.ThrustRoar);

    /// <summary>The wind while the capsule falls (the capsule-fall source's clip).</summary>
    public static readonly SoundClip CapsuleFallLoop = Loop("capsuleFallLoop", SoundKind.Wind, FlightSounds.WindLoop);

    public static readonly SoundClip RankUp = OneShot("rankUp", SoundKind.Fanfare, ScoreSounds.RankUpJingle);
    public static readonly SoundClip WheelTick = OneShot("wheelTick", SoundKind.Ui, UiSounds.WheelTick);
    public static readonly SoundClip WheelWin = OneShot("wheelWin", SoundKind.Fanfare, UiSounds.WheelWin);
    public static readonly SoundClip Collect = OneShot("collect", SoundKind.Ui, UiSounds.Collect);
    public static readonly SoundClip Appear = OneShot("appear", SoundKind.Ui, UiSounds.Appear);
    public static readonly SoundClip Disappear = OneShot("disappear", SoundKind.Ui, UiSounds.Disappear);

    /// <summary>The calm tune under the build screen (the build-music source's clip).</summary>
    public static readonly SoundClip BuildMusic = Loop("buildMusic", SoundKind.BuildMusic, MusicSounds.Hangar);

    /// <summary>The passengers' cry, played looped.</summary>
    public static readonly SoundClip DeathCry = Loop("deathCry", SoundKind.People, PeopleSounds.CryLoop);

    /// <summary>The launch sound a skin can carry.</summary>
    public static readonly SoundClip SkinLaunch = OneShot("skinLaunch", SoundKind.Fanfare, MusicSounds.SkinLaunch);
    public static readonly SoundClip SkinLaunchMonkey = OneShot("skinLaunchMonkey", SoundKind.Fanfare, SkinSounds.MonkeyChatter);
    public static readonly SoundClip SkinLaunchLantern = OneShot("skinLaunchLantern", SoundKind.Fanfare, SkinSounds.LanternGong);
    public static readonly SoundClip SkinLaunchFish = OneShot("skinLaunchFish", SoundKind.Fanfare, SkinSounds.FishBubbles);
    public static readonly SoundClip SkinLaunchRobot = OneShot("skinLaunchRobot", SoundKind.Fanfare, SkinSounds.RobotBoot);
    public static readonly SoundClip SkinLaunchCrown = OneShot("skinLaunchCrown", SoundKind.Fanfare, SkinSounds.RoyalFanfare);

    static readonly SoundClip[] s_reachMars =
    {
        Loop("reachMarsRedDunes", SoundKind.ArrivalMusic, MusicSounds.RedDunes),
        Loop("reachMarsOrbitHop", SoundKind.ArrivalMusic, MusicSounds.OrbitHop),
        Loop("reachMarsSlowDrift", SoundKind.ArrivalMusic, MusicSounds.SlowDrift),
    };

    /// <summary>Every clip of the game, those of the clip list included, in a fixed order.</summary>
    public static IReadOnlyList<GameSound> All => s_all;

    /// <summary>
    /// A clip list filled with the game's clips. A new list each call, over the same cached clips, so
    /// nothing is synthesised twice.
    /// </summary>
    public static AudioClipList CreateClipList() => new()
    {
        countDown01 = s_countDown01,
        countDown02 = s_countDown02,
        countDown03 = s_countDown03,
        thrusterFirstStage = s_thrusterFirstStage,
        thrusterMiddleStages = s_thrusterMiddleStages,
        thrusterSmallPieces = s_thrusterSmallPieces,
        changeThruster = s_changeThruster,
        rocketExplosion01 = s_rocketExplosion01,
        rocketExplosion02 = s_rocketExplosion02,
        endFlight = s_endFlight,
        endWaitTime = s_endWaitTime,
        preParachute = s_preParachute,
        parachuteOpen = s_parachuteOpen,
        newHighscore = s_newHighscore,
        normalScore = s_normalScore,
        goingThroughClouds = s_goingThroughClouds,
        smallExplosion = s_smallExplosion,
        perfectHit = s_perfectHit,
        perfect01 = s_perfect01,
        perfect02 = s_perfect02,
        perfect03 = s_perfect03,
        buttonClick = s_buttonClick,
        buttonGachaActivate = s_buttonGachaActivate,
        gachaScrollTick = s_gachaScrollTick,
        stopGacha = s_stopGacha,
        gachaWin = s_gachaWin,
        rocketConstruct = s_rocketConstruct,
        rocketExplosionBig = s_rocketExplosionBig,
        spawnFirstPeople = s_spawnFirstPeople,
        spawnPeople = s_spawnPeople,
        peopleGoRocket = s_peopleGoRocket,
        peopleAppearOnMars = s_peopleAppearOnMars,
        // A copy: whoever holds the list may change its array, never the cached one.
        reachMars = (SoundClip[])s_reachMars.Clone(),
    };

    /// <summary>
    /// Synthesises every clip now, several at once, so none is made in the middle of play (the longest
    /// take a tenth of a second or more). Safe to call from a worker thread at start-up, and more than once.
    /// </summary>
    public static void PrepareAll()
    {
        Parallel.For(0, s_all.Count, i => _ = s_all[i].Clip.Samples);
    }

    /// <summary>The entry of a clip of this catalogue, or null.</summary>
    public static GameSound? Find(SoundClip clip)
    {
        for (int i = 0; i < s_all.Count; i++)
            if (ReferenceEquals(s_all[i].Clip, clip)) return s_all[i];
        return null;
    }

    static SoundClip OneShot(string name, SoundKind kind, Func<float[]> recipe) => Add(name, kind, false, recipe);

    static SoundClip Loop(string name, SoundKind kind, Func<float[]> recipe) => Add(name, kind, true, recipe);

    static SoundClip Add(string name, SoundKind kind, bool loop, Func<float[]> recipe)
    {
        var sound = new GameSound(name, kind, loop, recipe);
        s_all.Add(sound);
        return sound.Clip;
    }
}
