namespace Korvalin.Platform;

/// <summary>Keys the game and its tools ask about. Hosts map their own key codes onto these.</summary>
public enum Key
{
    None, Space, Escape, Enter, Back, Tab, Backspace,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Up, Down, Left, Right, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    // A gamepad's buttons, by where they sit: A below, B right of the face buttons; the D-pad; Start.
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
}

/// <summary>
/// The primary pointer (touch or left mouse button) and the keyboard, as sampled at the start of the frame.
/// Pointer positions are in canvas units, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)Key.GamepadRight + 1;
    readonly bool[] m_held = new bool[KeyCount], m_wasHeld = new bool[KeyCount];
    readonly bool[] m_nextHeld = new bool[KeyCount];
    // A press seen since the last sample: it is held for the next frame even if released before it.
    readonly bool[] m_pressLatched = new bool[KeyCount];
    // The keyboard's own auto-repeat of a held key, which text entry follows.
    readonly bool[] m_repeated = new bool[KeyCount], m_nextRepeated = new bool[KeyCount];
    // Presses counted one by one: quick taps of one key within a frame are each a Backspace to text entry.
    readonly int[] m_presses = new int[KeyCount], m_nextPresses = new int[KeyCount];
    bool m_pointerHeld, m_pointerWasHeld, m_nextPointerHeld, m_pointerLatched;
    Vector2 m_nextPointer;
    bool m_nextBack;
    // Characters typed since the last sample, in the order the keyboard gave them.
    readonly System.Text.StringBuilder m_nextTyped = new();

    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => m_pointerHeld;
    public bool PointerDown => m_pointerHeld && !m_pointerWasHeld;
    public bool PointerUp => !m_pointerHeld && m_pointerWasHeld;
    /// <summary>The back key (Escape, Android's back, a gamepad's B) was released this frame.</summary>
    public bool BackPressed { get; private set; }
    /// <summary>The characters typed this frame, in order (Backspace and Enter are keys, not characters).</summary>
    public string TypedText => Enabled ? m_typed : "";
    string m_typed = "";
    /// <summary>Set to false to make the game see no input at all (pause dialog).</summary>
    public bool Enabled { get; set; } = true;

    public bool GetKey(Key k) => Enabled && m_held[(int)k];
    public bool GetKeyDown(Key k) => Enabled && m_held[(int)k] && !m_wasHeld[(int)k];
    public bool GetKeyUp(Key k) => Enabled && !m_held[(int)k] && m_wasHeld[(int)k];
    /// <summary>The key went down this frame, or the keyboard repeated it while held.</summary>
    public bool GetKeyDownOrRepeat(Key k) => GetKeyDown(k) || (Enabled && m_repeated[(int)k]);
    /// <summary>How many times the key was pressed or repeated this frame (taps quicker than a frame each count).</summary>
    public int KeyPresses(Key k) =>
        !Enabled ? 0 : Math.Max(m_presses[(int)k], GetKeyDown(k) ? 1 : 0) + (m_repeated[(int)k] ? 1 : 0);

    // Hosts write the state they see; the runtime applies it at the input step of the frame.
    // A press and a release between two frames make a tap: down on the next frame, up on the one after.
    public void SetPointer(Vector2 canvasPosition, bool held) { m_nextPointer = canvasPosition; SetPointerHeld(held); }
    public void SetPointerPosition(Vector2 canvasPosition) => m_nextPointer = canvasPosition;
    public void SetPointerHeld(bool held)
    {
        if (held && !m_pointerHeld) m_pointerLatched = true;
        m_nextPointerHeld = held;
    }
    public void SetKey(Key k, bool held)
    {
        if (held && !m_held[(int)k]) m_pressLatched[(int)k] = true;
        m_nextHeld[(int)k] = held;
    }
    public void PressBack() => m_nextBack = true;
    public void RepeatKey(Key k) => m_nextRepeated[(int)k] = true;
    /// <summary>One press event of the key, as a keyboard's queue gives them; it is also held for the next frame.</summary>
    public void AddPress(Key k)
    {
        m_nextPresses[(int)k]++;
        m_pressLatched[(int)k] = true;
    }
    /// <summary>A character the keyboard typed (a Unicode code point); controls are keys, so they are dropped here.</summary>
    public void TypeChar(int codePoint)
    {
        if (!System.Text.Rune.IsValid(codePoint) || System.Text.Rune.IsControl(new System.Text.Rune(codePoint))) return;
        m_nextTyped.Append(new System.Text.Rune(codePoint).ToString());
    }
    public void TypeText(string text)
    {
        foreach (var r in text.EnumerateRunes()) TypeChar(r.Value);
    }

    // What the next sample will apply: a recorder reads the frame's input here once every writer is done.
    public Vector2 NextPointerPosition => m_nextPointer;
    public bool NextPointerHeld => m_nextPointerHeld || m_pointerLatched;
    public bool NextKeyHeld(Key k) => m_nextHeld[(int)k] || m_pressLatched[(int)k];
    public bool NextBackPressed => m_nextBack;
    public string NextTypedText => m_nextTyped.ToString();

    internal void Sample()
    {
        m_pointerWasHeld = m_pointerHeld;
        m_pointerHeld = m_nextPointerHeld || m_pointerLatched;
        m_pointerLatched = false;
        PointerPosition = m_nextPointer;
        Array.Copy(m_held, m_wasHeld, KeyCount);
        for (int i = 0; i < KeyCount; i++) m_held[i] = m_nextHeld[i] || m_pressLatched[i];
        Array.Clear(m_pressLatched);
        Array.Copy(m_nextRepeated, m_repeated, KeyCount);
        Array.Clear(m_nextRepeated);
        Array.Copy(m_nextPresses, m_presses, KeyCount);
        Array.Clear(m_nextPresses);
        // B on a gamepad is the back key, on release like the others.
        BackPressed = m_nextBack || (m_wasHeld[(int)Key.GamepadB] && !m_held[(int)Key.GamepadB]);
        m_nextBack = false;
        m_typed = m_nextTyped.Length == 0 ? "" : m_nextTyped.ToString();
        m_nextTyped.Clear();
    }
}
