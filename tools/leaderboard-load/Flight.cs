using Korvalin.Desktop;

namespace Korvalin.LeaderboardLoad;

/// <summary>One genuine daily flight, flown by the game's bot headless, whose recording every player sends.</summary>
public static class Flight
{
    public static string Record(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var said = new StringWriter();
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        int code;
        try { code = DesktopApp.Run(["--headless", "--daily", "--autoplay", "--daily-name", "load", "--data-dir", dataFolder], said, said); }
        finally { Console.SetOut(console); }
        if (code != 0) throw new InvalidOperationException("the daily flight failed: " + said);
        return File.ReadAllText(Path.Combine(dataFolder, "daily", DailyRun.RecordingName));
    }
}
