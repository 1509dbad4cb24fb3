namespace Korvalin.Platform;

/// <summary>Where a text sits in its rectangle; also where a layout list puts its children.</summary>
public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>An alignment as its column and row: the one mapping for the text drawing and the layouts.</summary>
public static class TextAlignParts
{
    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Column(this TextAlign a) => (int)a % 3;

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    public static int Row(this TextAlign a) => (int)a / 3;

    /// <summary>How far across the free width it sits: 0 left, ½ centre, 1 right.</summary>
    public static float Across(this TextAlign a) => a.Column() * 0.5f;

    /// <summary>How far down the free height it sits: 0 upper, ½ middle, 1 lower.</summary>
    public static float Down(this TextAlign a) => a.Row() * 0.5f;
}

/// <summary>
/// A text (Chinese and Latin) in its rectangle. The host measures and wraps it with its font; the engine
/// only keeps what to show.
/// </summary>
public sealed class UIText : UIGraphic
{
    public UIText() : base(pointerTarget: false) { }

    ShownText m_shown;
    string m_text = "";
    // A number shown with SetNumber lives in these characters (made with the first number: most texts are
    // words); its string is made only when Text is read.
    char[]? m_digits;
    int m_digitCount = -1;

    /// <summary>The text as the game writes it.</summary>
    public string Text
    {
        get
        {
            if (m_digitCount >= 0) { m_text = new string(m_digits!, 0, m_digitCount); m_digitCount = -1; }
            return m_text;
        }
        set { m_text = value ?? ""; m_digitCount = -1; }
    }

    /// <summary>What to draw, without making a string (a counter changing every frame allocates nothing).</summary>
    public ReadOnlySpan<char> Chars => m_digitCount >= 0 ? m_digits!.AsSpan(0, m_digitCount) : m_text.AsSpan();

    /// <summary>Shows a whole number, formatted like <see cref="long.ToString()"/> in the invariant culture.</summary>
    public void SetNumber(long value)
    {
        value.TryFormat(m_digits ??= new char[24], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        m_digitCount = n;
    }

    /// <summary>What the player sees: <see cref="Text"/> in the player's language (see <see cref="UiSystem.Translator"/>).</summary>
    public string ShownText => Translated ? m_shown.Of(Text, OwnerRuntime) : Text;

    /// <summary>What to draw, without making a string: a number set with <see cref="SetNumber"/> as it is, anything else as shown.</summary>
    public ReadOnlySpan<char> ShownChars => m_digitCount >= 0 ? Chars : ShownText.AsSpan();

    /// <summary>Off for a text that is data rather than words of the game (a log shown on screen): shown as it is.</summary>
    public bool Translated { get; set; } = true;
    /// <summary>Height of a line of text in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    /// <summary>How much larger than set every text is drawn (a player's choice of larger text); 1 by default.</summary>
    public static float SizeScale { get; set; } = 1f;
    /// <summary>The size the text is drawn at: its own, times <see cref="SizeScale"/>.</summary>
    public float ShownFontSize => FontSize * SizeScale;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; }

    // A text may overflow a zero-size rectangle, so only an empty string draws nothing.
    protected override bool HasContent(Rect worldRect) => FontSize > 0 && !Chars.IsEmpty;
}
