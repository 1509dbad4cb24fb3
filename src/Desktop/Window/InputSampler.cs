using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// Reads the window's input once a frame into the engine: a touch or the left mouse button is the pointer,
/// Escape pressed is the back key, and every mapped key (the game reads Space and Enter itself). A press and
/// its release inside one frame still reach the engine, which makes them a tap.
/// </summary>
public sealed class InputSampler : IDisposable
{
    readonly X11PointerButtons? m_buttons;
    readonly Action<bool> m_onEdge;
    readonly Dictionary<KeyboardKey, Key> m_keyOf = new();
    InputState? m_target;
    Korvalin.Platform.Vector2 m_pressAt;
    bool m_edgeHeld, m_pressedThisFrame;
    Letterbox m_box;
    Korvalin.Platform.Vector2 m_canvas;

    /// <param name="buttons">Every edge of the left button, where the platform offers them.</param>
    public InputSampler(X11PointerButtons? buttons = null)
    {
        m_buttons = buttons;
        m_onEdge = OnEdge;
        foreach (var (key, raylib) in KeyMap.Pairs) m_keyOf[raylib] = key;
    }

    public bool SeesEveryClick => m_buttons is not null;

    public void Sample(InputState input, in Letterbox box, Korvalin.Platform.Vector2 canvasSize)
    {
        m_box = box;
        m_canvas = canvasSize;
        System.Numerics.Vector2 p;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            p = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            p = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        }
        var position = ToCanvas(p.X, p.Y);
        if (m_buttons is not null)
        {
            m_target = input;
            m_pressedThisFrame = false;
            m_buttons.Drain(m_onEdge);
            if (m_pressedThisFrame) position = m_pressAt;
        }
        input.SetPointer(position, held || m_edgeHeld);

        // Keys pressed since the last frame, even those already let go again; then what is held now.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (k == KeyboardKey.Escape) input.PressBack();
            if (m_keyOf.TryGetValue(k, out var key)) input.AddPress(key);
        }
        // Every character typed since the last frame, in order, as the keyboard layout and input method made it.
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed()) input.TypeChar(ch);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.RepeatKey(Key.Backspace);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            input.SetKey(pairs[i].Key, Raylib.IsKeyDown(pairs[i].Raylib));
        GamepadMap.Sample(input);
    }

    // A press counts only over the window; its position is where the pointer is as it is read.
    void OnEdge(bool pressed)
    {
        if (!pressed)
        {
            m_edgeHeld = false;
            m_target!.SetPointerHeld(false);
            return;
        }
        if (!Raylib.IsCursorOnScreen() || m_buttons!.PointerOnScreen() is not { } at) return;
        var window = Raylib.GetWindowPosition();
        m_pressAt = ToCanvas(at.X - window.X, at.Y - window.Y);
        m_pressedThisFrame = m_edgeHeld = true;
        m_target!.SetPointer(m_pressAt, true);
    }

    // Mouse positions are in screen units; the viewport is in framebuffer pixels.
    Korvalin.Platform.Vector2 ToCanvas(float x, float y)
    {
        float sx = m_box.WindowWidth / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = m_box.WindowHeight / (float)Math.Max(1, Raylib.GetScreenHeight());
        return m_box.WindowToCanvas(x * sx, y * sy, m_canvas);
    }

    /// <summary>Reads and drops the button's edges (a replay stands in for the window's input): unread, they would pile up at the X server.</summary>
    public void Discard() => m_buttons?.Drain(s_ignore);

    static readonly Action<bool> s_ignore = _ => { };

    public void Dispose() => m_buttons?.Dispose();

    /// <summary>F11, or Alt with Enter, was pressed this frame.</summary>
    public static bool FullscreenToggled() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));
}
