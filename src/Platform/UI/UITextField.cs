using System.Globalization;
using System.Text;

namespace Korvalin.Platform;

/// <summary>
/// A one-line text entry: a tap on it focuses it, a tap elsewhere lets it go. While focused it takes the frame's
/// typed characters (those <see cref="Accepts"/> refuses, or past <see cref="MaxLength"/>, are counted in
/// <see cref="Refused"/> and not kept), Backspace takes the last character back and Enter raises
/// <see cref="Submitted"/>. It shows its text in <see cref="Label"/> with a blinking caret; a mask on its
/// object clips the text to the box, and a text wider than the box shows its end, where the caret is.
/// </summary>
public sealed class UITextField : Component, IPointerClickHandler
{
    string m_value = "";
    float m_focusedAt;
    // The value with the caret on and off, made when the value changes: a focused field is shown every frame.
    string m_caretFor = "", m_withCaret = "|", m_withoutCaret = " ";

    /// <summary>The text shown; the field writes it, untranslated.</summary>
    public UIText? Label { get; set; }
    /// <summary>Shown while the field is empty.</summary>
    public string Placeholder { get; set; } = "";
    public Color TextColor { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(1, 1, 1, 0.5f);
    /// <summary>Characters (text elements) the field keeps at most.</summary>
    public int MaxLength { get; set; } = 16;
    /// <summary>Whether a typed character may go in (for example, the font can draw it).</summary>
    public Func<Rune, bool>? Accepts { get; set; }
    public float CaretBlinkSeconds { get; set; } = 0.5f;
    /// <summary>Rough widths, in font sizes, to know when the text outgrows the box: narrow (Latin) and the rest.</summary>
    public float NarrowWidth { get; set; } = 0.6f;
    public float WideWidth { get; set; } = 1f;

    public bool IsFocused { get; private set; }
    /// <summary>Characters refused since the field was last focused.</summary>
    public int Refused { get; private set; }
    /// <summary>The last refused character, to say which one.</summary>
    public string LastRefused { get; private set; } = "";

    public string Value
    {
        get => m_value;
        set { m_value = value ?? ""; Show(); }
    }

    public int Length => new StringInfo(m_value).LengthInTextElements;

    public event Action<string>? Changed;
    public event Action<string>? Submitted;
    public event Action? FocusChanged;

    public void Focus()
    {
        if (IsFocused) return;
        IsFocused = true;
        var ui = Owner.Runtime.Ui;
        ui.Typing?.Blur();
        ui.Typing = this;
        ui.TypedFrame = Owner.Runtime.Time.FrameCount;
        Refused = 0;
        LastRefused = "";
        m_focusedAt = (float)Owner.Runtime.Time.UnscaledNow;
        Show();
        FocusChanged?.Invoke();
    }

    public void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        var ui = Owner.Runtime.Ui;
        if (ui.Typing == this) ui.Typing = null;
        ui.TypedFrame = Owner.Runtime.Time.FrameCount;
        Show();
        FocusChanged?.Invoke();
    }

    public void OnPointerClick(PointerEvent e) => Focus();

    protected internal override void OnStarted() => Show();

    protected internal override void OnDeactivated() => Blur();

    protected internal override void OnFrame()
    {
        if (!IsFocused) return;
        var input = Owner.Runtime.Input;
        Owner.Runtime.Ui.TypedFrame = Owner.Runtime.Time.FrameCount;
        if (input.PointerDown && !IsOnField(input.PointerPosition))
        {
            Blur();
            return;
        }
        bool changed = false;
        // The keyboard's keys and its characters come in two queues that keep no order between them, so within
        // a frame the deletes go first: a quick delete-and-retype keeps the new letter.
        for (int n = input.KeyPresses(Key.Backspace); n > 0 && m_value.Length > 0; n--)
        {
            var starts = StringInfo.ParseCombiningCharacters(m_value);
            m_value = m_value[..starts[^1]];
            changed = true;
        }
        foreach (var rune in input.TypedText.EnumerateRunes())
        {
            if (Length >= MaxLength || (Accepts is { } ok && !ok(rune)))
            {
                Refused++;
                LastRefused = rune.ToString();
                continue;
            }
            m_value += rune.ToString();
            changed = true;
        }
        if (changed) Changed?.Invoke(m_value);
        if (input.GetKeyDown(Key.Enter)) Submitted?.Invoke(m_value);
        Show();
    }

    bool IsOnField(Vector2 position)
    {
        var hit = Owner.Runtime.Ui.HitTest(position);
        return hit is not null && (hit.Owner == Owner || hit.Transform.IsChildOf(Transform));
    }

    void Show()
    {
        if (Label is null) return;
        Label.Wrap = false;
        bool empty = m_value.Length == 0;
        // The placeholder is the game's text, in the player's language; what the player typed is shown as typed.
        Label.Translated = empty && !IsFocused;
        bool caret = IsFocused && ((int)(((float)Owner.Runtime.Time.UnscaledNow - m_focusedAt) / CaretBlinkSeconds) & 1) == 0;
        // The caret's place is kept while it blinks off, so the text does not shift.
        if (!ReferenceEquals(m_caretFor, m_value))
        {
            m_caretFor = m_value;
            m_withCaret = m_value + "|";
            m_withoutCaret = m_value + " ";
        }
        string text = empty && !IsFocused ? Placeholder : caret ? m_withCaret : m_withoutCaret;
        Label.Text = text;
        Label.Color = empty && !IsFocused ? PlaceholderColor : TextColor;
        var box = Label.Owner.GetComponent<UIRect>();
        bool overflows = box is not null && WidthOf(text, Label.FontSize) > box.Size.X;
        Label.Alignment = overflows ? TextAlign.MiddleRight : TextAlign.MiddleLeft;
    }

    float WidthOf(string text, float size)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += (r.Value < 0x2E80 ? NarrowWidth : WideWidth) * size;
        return w;
    }
}
