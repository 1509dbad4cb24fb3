using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// Turns the primary pointer into one-frame "pressed" and "released" flags, and Space or a pad's A during a
/// flight into a tap that does not depend on where the pointer is.
/// </summary>
public sealed class InputManager : Component
{
    public static bool OnDown { get; private set; }
    public static bool OnRelease { get; private set; }
    public static bool OnKeyTap { get; private set; }

    static InputManager() => ProcessState.Register(() => { OnDown = false; OnRelease = false; OnKeyTap = false; });

    bool m_wasDown;
    Vector2 m_downPos;

    protected override void OnFrame()
    {
        bool down = Input.PointerHeld;
        OnDown = down && !m_wasDown;
        OnRelease = !down && m_wasDown;
        if (OnDown) m_downPos = Input.PointerPosition;
        m_wasDown = down;
        OnKeyTap = (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.GamepadA)) && MainAction.FlightUnderWay;
    }
}
