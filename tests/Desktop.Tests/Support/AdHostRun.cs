/*
 * Wires a seeded headless runtime to the desktop's Android bridge and ad host, so a test can call
 * activity methods and check what followed. The constructor does all the setup in a fixed order;
 * afterwards Run goes through the bridge, while Shown reads the log lines collected since.
 */
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Desktop.Tests;

/// <summary>A headless run of the game with the desktop's ad host attached, as the window has it, and its log lines.</summary>
public sealed class AdHostRun
{
    public AdHostRun(DesktopOptions? options = null, IReadOnlyDictionary<string, string>? settings = null, string? dataFolder = null)
    {
        ProcessState.ResetAll();
        // The random name keeps runs that were given no folder from sharing files.
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "korvalin-adhost-" + Guid.NewGuid().ToString("N"));
        var services = new DesktopPlatformServices(DataFolder, false, _ => { });
        Bridge = new DesktopAndroidBridge(services);
        Host = new HeadlessHost(new RuntimeOptions
        {
            DataFolder = DataFolder,
            Seed = 1,
            RethrowExceptions = true,
            LogToConsole = false,
            Platform = services,
            Android = Bridge,
            Settings = Settings.FromValues(settings ?? new Dictionary<string, string>()),
        });
        // The host needs the services to be built, yet the log exists only once the host does, so
        // it is handed over here.
        services.Log = Host.Runtime.Log;
        // Subscribed before the ad host and game are installed, so Lines also catches what they
        // log meanwhile.
        Host.Runtime.Log.Written += (_, line) => Lines.Add(line);
        AdHost = DesktopAdHost.Attach(Host.Runtime, Bridge, options ?? new DesktopOptions());
        GameApp.Install(Host.Runtime);
    }

    public string DataFolder { get; }
    public HeadlessHost Host { get; }
    public DesktopAndroidBridge Bridge { get; }
    public DesktopAdHost AdHost { get; }
    public List<string> Lines { get; } = new();

    /// <summary>The publisher's activity method, as the bridge runs it.</summary>
    public void Run(string method) => Bridge.Call(Bridge.CurrentActivity!, method);

    public static List<HouseAdOverlay> Ads() => Find.All<HouseAdOverlay>();

    /// <summary>
    /// Counts over the whole run and matches entire lines, so a longer method name sharing this
    /// prefix is not counted.
    /// </summary>
    public int Shown(string method) => Lines.Count(l => l == "Advertisement shown: " + method);
}
