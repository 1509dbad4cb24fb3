using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>The daily challenge from the command line: choosing the name once, and sending what is queued.</summary>
public static class DailyConsole
{
    /// <summary>Keeps the name when the player has none yet; false (said on stderr) when it cannot be a name.</summary>
    public static bool Name(string dataFolder, string wanted, TextWriter stderr)
    {
        var profile = DailyProfile.Load(dataFolder);
        if (profile.HasName) return true;
        if (PlayerNames.Clean(wanted, out string? problem) is not { } name)
        {
            stderr.WriteLine($"Korvalin: {problem}.");
            return false;
        }
        profile.PlayerName = name;
        profile.Save(dataFolder);
        return true;
    }

    /// <summary>Sends the queue when a board is set, and says how it went.</summary>
    public static void SendQueued(string dataFolder, TextWriter stdout)
    {
        var log = new Log { ToConsole = false };
        var settings = new Settings(Path.Combine(dataFolder, Settings.FileName), log);
        using var client = LeaderboardClient.For(settings.Get(LeaderboardClient.SettingKey, ""), out string problem);
        if (client is null)
        {
            stdout.WriteLine($"Korvalin: the attempt stays queued ({problem}; set {LeaderboardClient.SettingKey} in settings.json or {Settings.EnvironmentName(LeaderboardClient.SettingKey)}).");
            return;
        }
        var outcome = DailySender.SendAll(client, dataFolder, log).GetAwaiter().GetResult();
        stdout.WriteLine(outcome.Offline
            ? $"Korvalin: offline: the board did not answer; {outcome.Waiting} attempts stay queued."
            : $"Korvalin: sent {outcome.Sent} attempts to the board ({outcome.Refused} refused).");
    }
}
