using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>A press during flight (not on the UI) or Space, when taps are allowed, changes the stage.</summary>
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
        bool tap = (InputManager.OnDown && !Input.IsPointerOverUI) || InputManager.OnKeyTap;
        if (tap && GameManager.State == GameState.Flying && InputEnabled) m_rocket?.ThrustBoost();
    }
}
