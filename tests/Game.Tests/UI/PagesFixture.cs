using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Tests;

/// <summary>A flight scene on a platform, settings and data folder of the test's choosing.</summary>
public static class PagesFixture
{
    /// <summary>The platform the page runs on: its kind, and the links it was asked to open.</summary>
    public sealed class Platform(PlatformKind kind, string dataFolder) : IPlatformServices
    {
        public PlatformKind Kind => kind;
        public bool IsEditor => false;
        public string DataFolder => dataFolder;
        public List<string> Opened { get; } = new();
        public void OpenUrl(string url) => Opened.Add(url);
    }

    /// <summary>
    /// A returning player's Earth scene (or <paramref name="scene"/>), first frame run. A null platform is the
    /// headless "other" platform; a given data folder keeps what an earlier host stored there.
    /// </summary>
    public static HeadlessHost Flight(PlatformKind? kind = null, Dictionary<string, string>? settings = null, string? dataFolder = null,
        string scene = "Ingame", Action<Runtime>? beforeLoad = null)
    {
        ProcessState.ResetAll();
        dataFolder ??= GameFixture.NewDataFolder();
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataFolder = dataFolder,
            Seed = 1,
            RethrowExceptions = true,
            LogToConsole = false,
            Platform = kind is { } k ? new Platform(k, dataFolder) : null,
            Settings = Settings.FromValues(settings ?? new Dictionary<string, string>()),
        });
        GameApp.Install(host.Runtime);
        if (!Prefs.HasKey("TutorialShown"))
        {
            Prefs.SetInt("TutorialShown", 1);
            Prefs.SetInt("MarsTutorialShown", 1);
            Prefs.SetInt("HasAccessedMarsBefore", 1);
            Prefs.SetInt("IsFirstLaunchTime", 0);
        }
        if (scene == "IngameMars") Prefs.SetInt("CurrentPlanet", 1);
        beforeLoad?.Invoke(host.Runtime);
        host.Runtime.Boot(scene);
        host.Step();
        return host;
    }

    /// <summary>Warnings and errors the runtime logs from now on.</summary>
    public static List<string> Warnings(HeadlessHost host)
    {
        var lines = new List<string>();
        host.Runtime.Log.Written += (level, message) =>
        {
            if (level != LogLevel.Info) lines.Add(message);
        };
        return lines;
    }
}
