using System.Text.Json.Nodes;
using Korvalin.Desktop;

namespace Korvalin.Server.Tests;

/// <summary>Daily attempts flown by the headless game's bot through the program's own entry point.</summary>
public static class DailyFlights
{
    static readonly Lazy<string> s_recording = new(() =>
    {
        string folder = Directory.CreateTempSubdirectory("korvalin-daily-").FullName;
        var (code, said) = Fly(folder, null);
        if (code != 0) throw new InvalidOperationException(said);
        return File.ReadAllText(Path.Combine(folder, "daily", DailyRun.RecordingName));
    });

    /// <summary>One attempt with --daily --autoplay in <paramref name="dataFolder"/>, sending to the board when one is given.</summary>
    public static (int Code, string Said) Fly(string dataFolder, string? boardUrl, string name = "测试玩家")
    {
        if (boardUrl is not null) File.WriteAllText(Path.Combine(dataFolder, "settings.json"), $$"""{"LeaderboardUrl": "{{boardUrl}}"}""");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var console = Console.Out;
        // The game's log goes to the console; kept out of the test output.
        Console.SetOut(TextWriter.Null);
        try
        {
            int code = DesktopApp.Run(["--headless", "--daily", "--autoplay", "--daily-name", name, "--data-dir", dataFolder], stdout, stderr);
            return (code, stdout.ToString() + stderr);
        }
        finally { Console.SetOut(console); }
    }

    /// <summary>The text of a genuine recording of today's flight (flown once per test run).</summary>
    public static string Recording => s_recording.Value;

    /// <summary>An upload of <paramref name="recording"/> by a new player; returns it with the player's key.</summary>
    public static (byte[] Gzip, string Player) Upload(string recording, string name = "玩家")
    {
        string player = PlayerNames.NewPlayerId();
        var upload = new DailyUpload
        {
            PlayerId = player, PlayerName = name, AttemptId = Guid.NewGuid().ToString("N"),
            Replay = DailyUpload.ReplayElement(System.Text.Encoding.UTF8.GetBytes(recording))
        };
        return (upload.ToGzip(), player);
    }

    public static string Edit(string recording, Action<JsonNode> edit)
    {
        var json = JsonNode.Parse(recording)!;
        edit(json);
        return json.ToJsonString();
    }
}
