using Korvalin.Game.Social;
using Korvalin.Platform;

namespace Korvalin.Game.Tests;

/// <summary>Flights that end where a test wants them, and what the game service was told.</summary>
public static class SocialFixture
{
    public static HeadlessHost Pad(int stages = 5, string? dataFolder = null)
    {
        var host = dataFolder is null
            ? GameFixture.Flight(beforeLoad: _ => Prefs.SetInt("EngineCount", stages))
            : ProgressHosts.Flight(new ManualClock(ProgressHosts.Start), beforeLoad: () =>
            {
                Prefs.SetInt("EngineCount", stages);
                Prefs.SetInt("TutorialShown", 1);
            }, dataFolder: dataFolder);
        return host;
    }

    /// <summary>A new flight scene (the run's counters carry on), its rocket held at the height that scores <paramref name="score"/>.</summary>
    public static void NewFlightAt(HeadlessHost host, int score)
    {
        Scenes.Load("Ingame");
        host.Step();
        HoldAt(host, score);
    }

    public static void HoldAt(HeadlessHost host, int score)
    {
        var rocket = GameFixture.Rocket;
        rocket.RB.IsKinematic = true;
        rocket.Transform.Position = new Vector3(0, (score + 0.5f) / 3f, 0);
        host.Step();
    }

    public static AchievementManager Achievements => AchievementManager.Instance ?? throw new InvalidOperationException("no achievement manager");

    /// <summary>How often the achievement has been reported in this data folder.</summary>
    public static int Count(string name) => SocialManager.Service.EarnedOf(AchievementId.Id(name))?.Count ?? 0;
}
