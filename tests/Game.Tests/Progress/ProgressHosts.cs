using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Tests;

/// <summary>Flight hosts for progress tests: a wall clock of the test's own and, where asked, a given data folder.</summary>
public static class ProgressHosts
{
    public static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 30, 15, TimeSpan.Zero);

    /// <summary>Like GameFixture.Flight, with the clock installed before the scene's objects are created.</summary>
    public static HeadlessHost Flight(ManualClock clock, string scene = "Ingame", Action? beforeLoad = null, string? dataFolder = null)
    {
        ProcessState.ResetAll();
        TimeManager.TimeSource = clock;
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataFolder = dataFolder ?? GameFixture.NewDataFolder(),
            Seed = 1,
            RethrowExceptions = true,
            LogToConsole = false,
        });
        GameApp.Install(host.Runtime);
        if (scene == "IngameMars") Prefs.SetInt("CurrentPlanet", 1);
        beforeLoad?.Invoke();
        host.Runtime.Boot(scene);
        host.Step();
        return host;
    }

    /// <summary>The host goes to the background, the clock moves on, the host comes back.</summary>
    public static void Away(HeadlessHost host, ManualClock clock, TimeSpan away)
    {
        host.Runtime.SetPaused(true);
        clock.Advance(away);
        host.Runtime.SetPaused(false);
    }

    public static List<string> CaptureLog(HeadlessHost host)
    {
        var lines = new List<string>();
        host.Runtime.Log.Written += (_, text) => lines.Add(text);
        return lines;
    }
}
