using Korvalin.Game;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// An advertisement asked for during a countdown or a flight: covering the screen then would cost the player
/// the flight, so it waits until the rocket is down and then shows.
/// </summary>
public sealed class HeldAdvertisement : Component
{
    public Action? Show;

    public static bool FlightRunning => GameManager.State is GameState.Flying or GameState.InCountdown;

    protected override void OnFrame()
    {
        if (FlightRunning) return;
        SceneObject.Destroy(Owner);
        Show?.Invoke();
    }
}
