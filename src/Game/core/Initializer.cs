using System.Collections;
using Korvalin.Game.Progress;
using Korvalin.Game.Wheel;
using Korvalin.Platform;

namespace Korvalin.Game.Core;

/// <summary>Start scene: prepares a few stored values, then opens the flight scene of the launch planet.</summary>
public sealed class Initializer : Component
{
    public static bool GameLaunched { get; set; }

    static Initializer() => ProcessState.Register(() => GameLaunched = false);

    protected override void OnStarted()
    {
        GameLaunched = true;
        BoolPrefs.SetBool("OwnsItem-Default", true);
        if (SaveData.IsFirstLaunchTime())
        {
            // The first spin is free at once; once this first run has started, later starts keep the stored time.
            Prefs.SetFloat("SpinnerTimeLeft", 0f);
            SaveData.SetFirstLaunch();
        }
        SpinnerTimer.InitializeTime();
        StartSequence(OpenFlightScene());
    }

    IEnumerator OpenFlightScene()
    {
        yield return Wait.Seconds(0.5f);
        Scenes.Load(SaveData.GetCurrentPlanet().Origin == Planet.Type.Mars ? 2 : 1);
    }
}
