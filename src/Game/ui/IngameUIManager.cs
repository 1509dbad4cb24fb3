using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the in-game UI is built: carries the operations the flight calls, in their places.
public sealed class IngameUIManager : SingletonBehaviour<IngameUIManager>
{
    public ButtonPlanets? ButtonPlanets;
    public GameOverPage? GameOverPage;

    public void OnStartCountdown() { }

    public void OnPeakAchieved() => GameOverPage?.StartEndSequence();

    public void OnRocketExplosion() => GameOverPage?.StartEndSequence();
}
