namespace Korvalin.Game.Core;

/// <summary>The rocket as the game manager sees it: its height, its trip on to the destination, its skin's end texts.</summary>
public interface IFlyingRocket
{
    float Height { get; }
    string NewHighscoreText { get; }
    string? ExplodeText { get; }
    void MoveToMars();
    /// <summary>No more taps for this flight.</summary>
    void DisableTaps();
}

/// <summary>The screens' part in a game: the launch planet's button, the peak and the end page's headline.</summary>
public interface IGameScreens
{
    void ShowLaunchPlanet(Planet.Type planet);
    void OnPeakAchieved();
    void SetEndTopic(string topic);
}

/// <summary>The records' part in a game: the achievements of the peak and the score on the board.</summary>
public interface IGameRecords
{
    void OnPeakAchieved();
    void ReportScore(int score, int leaderboard);
}

/// <summary>The picture of the end of a flight, taken for sharing.</summary>
public interface IEndScreenshot
{
    void TakeScreenshot(float delay);
}

/// <summary>The sounds of the end of a flight.</summary>
public interface IGameSounds
{
    void PlayMarsMusic();
    void PlayScoreSound(bool record);
    void StopBeepLoop();
}
