using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>The game service's two leaderboards; their identifiers are settings ("Leaderboard0", "Leaderboard1").</summary>
public static class LeaderboardID
{
    public static string[] PlatformIDs =>
    [
        Runtime.Current.Settings.Get("Leaderboard0", "CgkIkorvalinLdb_01"),
        Runtime.Current.Settings.Get("Leaderboard1", "CgkIkorvalinLdb_02"),
    ];

    public static string GetPlatformID(int id) => PlatformIDs[id];
}
