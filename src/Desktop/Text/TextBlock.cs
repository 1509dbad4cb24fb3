using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The size a text is drawn at and the width it wraps to. A text grows and shrinks with the objects above
/// it, so a button that grows in shows its caption growing whole, never re-wrapped into a narrower box.
/// </summary>
public static class TextBlock
{
    public static (float Size, float WrapWidth) Fit(UIText text, Rect worldRect)
    {
        var scale = text.WorldScale;
        float size = text.ShownFontSize * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float wrapWidth = text.Wrap && worldRect.Width > 0 ? worldRect.Width : float.PositiveInfinity;
        return (size, wrapWidth);
    }
}
