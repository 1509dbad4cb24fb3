namespace Korvalin.Platform;

/// <summary>Where a text sits in its rectangle; also where a layout list puts its children.</summary>
public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text (Chinese and Latin) in its rectangle. The host measures and wraps it with its font; the engine
/// only keeps what to show.
/// </summary>
public sealed class UIText : UIGraphic
{
    public UIText() : base(pointerTarget: false) { }

    ShownText m_shown;

    /// <summary>The text as the game writes it.</summary>
    public string Text { get; set; } = "";
    /// <summary>What the player sees: <see cref="Text"/> in the player's language (see <see cref="UiSystem.Translator"/>).</summary>
    public string ShownText => Translated ? m_shown.Of(Text, OwnerRuntime) : Text;
    /// <summary>Off for a text that is data rather than words of the game (a log shown on screen): shown as it is.</summary>
    public bool Translated { get; set; } = true;
    /// <summary>Height of a line of text in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; }

    // A text may overflow a zero-size rectangle, so only an empty string draws nothing.
    protected override bool HasContent(Rect worldRect) => FontSize > 0 && !string.IsNullOrEmpty(Text);
}
