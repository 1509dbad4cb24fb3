using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the game service is built: this build has no service connected.
public static class SocialManager
{
    public static void ReportHighscore(int score, int leaderboardId) =>
        DebugLog.Info($"Highscore {score} for board {leaderboardId} (no game service connected).");
}
