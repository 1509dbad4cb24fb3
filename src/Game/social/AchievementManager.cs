namespace Korvalin.Game;

// Placeholder until the game service is built: the achievement hooks of the flight.
public sealed class AchievementManager : SingletonBehaviour<AchievementManager>
{
    public void OnPeakAchieved() { }
    public void OnStartCountdown() { }
    public void OnEngineChanged(float scale) { }
    public void OnRocketExplosion() { }
}
