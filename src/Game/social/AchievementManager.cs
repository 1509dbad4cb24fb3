namespace Korvalin.Game;

// Placeholder until the game service is built: the achievement hooks of the flight.
public sealed class AchievementManager : SingletonBehaviour<AchievementManager>
{
    public void OnPeakAchieved() { }
    public void OnStartCountdown() { }
    public void OnEngineChanged(float scale) { }
    public void OnRocketExplosion() { }
    public void OnParachuteLand() { }

    /// <summary>The gacha handed out a skin: the monkey one is the style test.</summary>
    public void OnCustomizationItemReceived(CustomizationItem item)
    {
        if (item.Name == "Monkey") SocialManager.ReportProgress(AchievementId.StyleTest, 100);
    }
}
