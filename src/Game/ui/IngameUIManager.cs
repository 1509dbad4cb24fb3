using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the in-game UI is built: carries the operations other parts call, in their places.
public sealed class IngameUIManager : SingletonBehaviour<IngameUIManager>
{
    public ButtonPlanets? ButtonPlanets;
    public GameOverPage? GameOverPage;
    public MainPage? MainPage;

    public void OnStartCountdown() { }

    public void OnPeakAchieved() => GameOverPage?.StartEndSequence();

    public void OnRocketExplosion() => GameOverPage?.StartEndSequence();

    /// <summary>After a landing anywhere but on Earth.</summary>
    public void ShowButtonsOnPlanetAfterLanding() { }

    /// <summary>At the first scene of a run and on every resume but the first after installation.</summary>
    public void ShowWelcomePage() { }

    public void CheckColonization() { }

    public void UpdateEnginePieceTexts() { }
}
