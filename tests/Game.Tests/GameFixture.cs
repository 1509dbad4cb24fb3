using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Platform;

namespace Korvalin.Game.Tests;

/// <summary>A fresh headless runtime with every process-wide value of the game cleared.</summary>
public static class GameFixture
{
    /// <summary>A data folder of the test's own under the system temp folder, not made yet.</summary>
    public static string NewDataFolder() => HeadlessHost.ScratchFolder();

    /// <summary>A fresh host; on <paramref name="dataFolder"/> when given (a later start of the same player).</summary>
    public static HeadlessHost NewHost(bool editor = false, string? dataFolder = null)
    {
        ProcessState.ResetAll();
        if (!editor && dataFolder is null) return new HeadlessHost();
        return new HeadlessHost(new RuntimeOptions
        {
            DataFolder = dataFolder ?? NewDataFolder(),
            IsEditor = editor,
            Seed = 1,
            RethrowExceptions = true,
            LogToConsole = false,
        });
    }

    /// <summary>
    /// A host with the game installed and the given flight scene loaded, its first frame run. The one-time
    /// tutorials count as seen; <paramref name="beforeLoad"/> may delete their keys.
    /// </summary>
    public static HeadlessHost Flight(string scene = "Ingame", Action<Runtime>? beforeLoad = null, bool editor = false, string? dataFolder = null)
    {
        var host = NewHost(editor, dataFolder);
        GameApp.Install(host.Runtime);
        // A returning player: the one-time cards of a first start would cover the pad.
        Prefs.SetInt("TutorialShown", 1);
        Prefs.SetInt("MarsTutorialShown", 1);
        Prefs.SetInt("HasAccessedMarsBefore", 1);
        beforeLoad?.Invoke(host.Runtime);
        host.Runtime.Boot(scene);
        host.Step();
        return host;
    }

    public static Rocket Rocket => Game.Flight.Rocket.Instance ?? throw new InvalidOperationException("no rocket");
    public static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no game manager");

    /// <summary>Flies the rocket up to a height by hand, then down a little: the peak is settled there.</summary>
    public static GameManager PeakAt(HeadlessHost host, float height)
    {
        var rocket = Rocket;
        GameManager.SetState(GameState.GameOver);
        rocket.RB.IsKinematic = true;
        rocket.Transform.Position = new Vector3(0, height, 0);
        host.Step();
        rocket.Transform.Position = new Vector3(0, height - 0.5f, 0);
        host.Step();
        return Manager;
    }

    /// <summary>Presses launch and runs until lift-off (state Flying).</summary>
    public static void Launch(HeadlessHost host)
    {
        Find.First<ButtonStartIgnition>()!.StartIgnition();
        host.WaitUntil(() => GameManager.State == GameState.Flying, 400);
    }

    /// <summary>Runs until the bottom stage's bar has gone below the given fill, then taps.</summary>
    public static void TapAtScale(HeadlessHost host, float scale)
    {
        var engine = Rocket.Engine;
        host.WaitUntil(() => engine.IsBurning && engine.Scale < scale, 2000);
        host.Input.SetPointer(new Vector2(540, 900), true);
        host.Step();
        host.Input.SetPointer(new Vector2(540, 900), false);
        host.Step();
    }

    /// <summary>Taps each stage once its bar is below the given fill, until the flight ends.</summary>
    public static void FlyOut(HeadlessHost host, float tapBelow)
    {
        // A tap the rocket ignores is tried again, so a stage may take more than one.
        int mostTaps = 2 * Rocket.Engines.Count + 2;
        for (int taps = 0; GameManager.State == GameState.Flying; taps++)
        {
            if (taps == mostTaps) throw new InvalidOperationException($"still flying after {taps} taps");
            TapAtScale(host, tapBelow);
        }
    }
}
