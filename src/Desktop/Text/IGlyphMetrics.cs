namespace Korvalin.Desktop;

/// <summary>How far the pen moves for a character, in font-size units (the advance at size 1).</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint);
}
