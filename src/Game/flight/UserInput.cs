using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>A press during flight, when taps are allowed and not on the UI, changes the stage.</summary>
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
        if (InputManager.OnDown && GameManager.State == GameState.Flying && InputEnabled && !Input.IsPointerOverUI)
            m_rocket?.ThrustBoost();
    }
}
