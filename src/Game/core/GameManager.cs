/*
 * Runs one flight and keeps what must outlast it. OnFrame follows the rocket's height, and the
 * first drop below the best score so far triggers PeakSteps, which saves, picks the headline and
 * calls GameOver; an explosion comes in through GameOver(false). Rocket, screens, records and
 * sounds are looked up as scene roles, and a missing one is skipped. State, planet and events are
 * static, so they carry over from scene to scene until the registered reset clears them.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Progress;

namespace Korvalin.Game.Core;

/// <summary>
/// One game from the pad to the end of the flight: the state, the launch planet, the score (altitude × 3),
/// the peak, the record test and the end of the game. State, planet and events are process-wide.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>
    /// This class sets only NewRecord and Explosion itself; LandedOnPlanet has to come in through
    /// SetEndReason.
    /// </summary>
    public enum EndSituation
    {
        NoRecord = 0,
        NewRecord = 1,
        Explosion = 2,
        LandedOnPlanet = 3,
    }

    /// <summary>
    /// Static events keep their subscribers alive across scene loads, so an object that goes away
    /// must unsubscribe.
    /// </summary>
    public static event Action? OnGameOver;
    public static event Action? OnIgnition;
    public static event Action? OnPlanetHasChanged;

    public static GameState State { get; private set; }
    /// <summary>
    /// Carries the news of a planet change from LoadPlanet to the next OnStarted, which raises the
    /// event once and clears it.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "An established name of the game, kept as it is.")]
    static bool m_planetHasChanged;
    static Planet? s_currentPlanet;

    /// <summary>The launch planet of this game.</summary>
    public static Planet CurrentPlanet
    {
        get => s_currentPlanet ??= Planets.GetPlanet(Planet.Type.Earth);
        private set => s_currentPlanet = value;
    }

    /// <summary>
    /// Each static member with a value or subscribers is put back here; a new one must be added, or
    /// it keeps its value after a reset.
    /// </summary>
    static GameManager() => ProcessState.Register(() =>
    {
        OnGameOver = null;
        OnIgnition = null;
        OnPlanetHasChanged = null;
        State = GameState.WaitingIgnition;
        m_planetHasChanged = false;
        s_currentPlanet = null;
    });

    /// <summary>
    /// The highest score of this flight so far, not that of the last frame.
    /// </summary>
    int m_previousScore;
    bool m_peakAchieved;
    internal int m_leaderboardID;

    public EndSituation EndReason { get; private set; } = EndSituation.NoRecord;
    public int Score { get; private set; }

    /// <summary>
    /// The state is stored first, so ignition handlers already read InCountdown. Each call with
    /// that state raises the event again.
    /// </summary>
    public static void SetState(GameState state)
    {
        State = state;
        if (state == GameState.InCountdown) OnIgnition?.Invoke();
    }

    public static void SetPlanet(Planet planet) => CurrentPlanet = planet;

    protected override void OnCreated()
    {
        base.OnCreated();
        CurrentPlanet = SaveData.GetCurrentPlanet();
    }

    protected override void OnStarted()
    {
        SceneRole<IGameScreens>.Required?.ShowLaunchPlanet(CurrentPlanet.Origin);
        // Handlers run before the state is set back below, so they may still see the state left by
        // the last flight.
        if (m_planetHasChanged) OnPlanetHasChanged?.Invoke();
        m_planetHasChanged = false;
        SetState(GameState.WaitingIgnition);
    }

    protected override void OnFrame()
    {
        var rocket = SceneRole<IFlyingRocket>.Required;
        if (rocket is null) return;
        float height = rocket.Height;
        // Whole points only: with a modifier of 3, a height of 100.5 gives 301. The peak is
        // noticed once height × 3 falls below 301, so a drop to 100.4 (301.2) does not count yet.
        // On the pad, 0 is not below 0.
        m_previousScore = Math.Max(m_previousScore, (int)(height * Constants.ScoreModifier));
        if (m_peakAchieved) return;
        if (height * Constants.ScoreModifier < m_previousScore) PeakSteps(rocket);
        // Stops at the peak, so a later climb cannot change the score that was saved.
        if (!m_peakAchieved) Score = m_previousScore;
    }

    void PeakSteps(IFlyingRocket rocket)
    {
        m_peakAchieved = true;
        // Read before the save, or the record test would compare the flight with its own score.
        int bestBefore = SaveData.GetBestScore();
        SaveData.SaveBestScore(Score);
        var screens = SceneRole<IGameScreens>.Required;
        screens?.OnPeakAchieved();
        SceneRole<IGameRecords>.Required?.OnPeakAchieved();
        var sounds = SceneRole<IGameSounds>.Required;
        if (IsPlanetReached())
        {
            rocket.MoveToMars();
            sounds?.PlayMarsMusic();
        }
        screens?.SetEndTopic(Constants.GetSuccessText());
        // Must beat the old best: 400 points with a multiplier of 3 count as 1200, a record over
        // 1199 but not over 1200. A record's headline replaces the success text set above.
        bool record = CurrentPlanet.ScoreMultiplier * Score > bestBefore;
        if (record)
        {
            EndReason = EndSituation.NewRecord;
            screens?.SetEndTopic(rocket.NewHighscoreText);
        }
        sounds?.PlayScoreSound(record);
        sounds?.StopBeepLoop();
        GameOver(true);
    }

    /// <summary>
    /// Ends the flight for both outcomes. The event comes last, so its handlers see the final
    /// EndReason and the score already reported.
    /// </summary>
    public void GameOver(bool success)
    {
        SceneRole<IGameRecords>.Required?.ReportScore((int)(CurrentPlanet.ScoreMultiplier * Score), m_leaderboardID);
        var rocket = SceneRole<IFlyingRocket>.Required;
        rocket?.DisableTaps();
        SceneRole<IEndScreenshot>.Required?.TakeScreenshot(0.5f);
        if (!success)
        {
            EndReason = EndSituation.Explosion;
            // A flight that reaches its peak was saved in PeakSteps; one that explodes is saved
            // here.
            SaveData.SaveBestScore(Score);
            if (rocket?.ExplodeText is { } text) SceneRole<IGameScreens>.Required?.SetEndTopic(text);
        }
        OnGameOver?.Invoke();
    }

    public void SetEndReason(EndSituation endReason) => EndReason = endReason;

    /// <summary>The planet a flight from the current launch planet heads for.</summary>
    public static Planet Destination()
    {
        return CurrentPlanet.Origin switch
        {
            Planet.Type.Earth => Planets.GetPlanet(Planet.Type.Mars),
            Planet.Type.Mars => Planets.GetPlanet(Planet.Type.Europa),
            _ => Planets.All[0],
        };
    }

    public bool IsPlanetReached() =>
        Planets.GetPlanet(CurrentPlanet.Origin).ScoreMultiplier * Score >= Destination().ReachScore;

    /// <summary>
    /// Holds from 500 points below the target: with a target of 3000, from 2500 on.
    /// </summary>
    public bool IsPlanetReachedMinus() =>
        Planets.GetPlanet(CurrentPlanet.Origin).ScoreMultiplier * Score >= Destination().ReachScore - 500;

    /// <summary>
    /// Europa needs enough people on Mars. Mars needs more than 8 engines, but only when starting
    /// from Earth.
    /// </summary>
    public static bool IsPlanetEnabled(Planet.Type planet) => planet switch
    {
        Planet.Type.Europa => IsPlanetAccessible(Planet.Type.Mars),
        Planet.Type.Mars => CurrentPlanet.Origin != Planet.Type.Earth || SaveData.GetEngineCount() > 8,
        _ => true,
    };

    public static bool IsPlanetAccessible(Planet.Type planet) =>
        ResourceManager.CurrentPeopleInMars >= Planets.GetPlanet(planet).AccessPeopleCount;

    /// <summary>
    /// The new planet is saved at once, while CurrentPlanet changes only when the callback runs, so
    /// the old scene keeps its planet until then.
    /// </summary>
    public static void LoadPlanet(Planet planet)
    {
        m_planetHasChanged = true;
        SaveData.SaveCurrentPlanet(planet.Origin);
        SceneHandler.LoadSceneWithLoadingScreen(planet.Scene, () => CurrentPlanet = planet);
    }
}
