using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// The one owner of the flight tap: a press (not on the UI), Space or a pad's A during flight, when taps are
/// allowed, changes the stage.
/// </summary>
public sealed class UserInput : Component
{
    public static bool InputEnabled { get; private set; }

    static UserInput() => ProcessState.Register(() => InputEnabled = false);

    Rocket? m_rocket;

    public static void SetInput(bool enabled) => InputEnabled = enabled;

    protected override void OnStarted()
    {
        InputEnabled = true;
        m_rocket = GetComponent<Rocket>();
    }

    protected override void OnFrame()
    {
        if (GameManager.State != GameState.Flying || !InputEnabled) return;
        // In flight Space and a pad's A tap wherever the pointer is; outside it they press the main action.
        bool tap = (Input.PointerDown && !Input.IsPointerOverUI) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.GamepadA);
        if (tap) m_rocket?.ThrustBoost();
    }
}
