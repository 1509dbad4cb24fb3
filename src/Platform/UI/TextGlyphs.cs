namespace Korvalin.Platform;

/// <summary>The characters the host's font can draw, set by the host once it knows its font; unknown means all.</summary>
public static class TextGlyphs
{
    public static IReadOnlySet<int>? Drawable { get; set; }

    public static bool CanDraw(System.Text.Rune rune) => rune.Value == ' ' || Drawable is not { } set || set.Contains(rune.Value);
}
