namespace Korvalin.Desktop;

/// <summary>One laid-out line: characters [Start, End) of the text and their width.</summary>
public readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Breaks a text into lines no wider than a width: at spaces between Latin words, between any two Chinese
/// characters (never putting closing punctuation at the start of a line or opening punctuation at the end),
/// at line feeds, and inside a word only when the word alone is too wide. Reuses its line list.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> m_lines = new();

    public IReadOnlyList<TextLine> Lines => m_lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <param name="maxWidth">Wrap width in the same units as <paramref name="fontSize"/>; infinity never wraps.</param>
    public void Layout(ReadOnlySpan<char> text, IGlyphMetrics metrics, float fontSize, float maxWidth = float.PositiveInfinity)
    {
        m_lines.Clear();
        Width = 0;
        int n = text.Length;
        int lineStart = 0, lastBreak = -1;
        float lineWidth = 0, widthAtBreak = 0;
        int prev = 0;
        for (int i = 0; i < n;)
        {
            int cp = CodePointAt(text, i, out int len);
            if (cp == '\n')
            {
                AddLine(text, lineStart, i, metrics, fontSize);
                i += len;
                lineStart = i; lineWidth = 0; lastBreak = -1; prev = 0;
                continue;
            }
            if (i > lineStart && CanBreakBetween(prev, cp)) { lastBreak = i; widthAtBreak = lineWidth; }
            float advance = metrics.Advance(cp) * fontSize;
            // Spaces may hang past the edge; anything else moves to the next line.
            while (cp != ' ' && i > lineStart && lineWidth + advance > maxWidth)
            {
                if (lastBreak > lineStart)
                {
                    AddLine(text, lineStart, lastBreak, metrics, fontSize);
                    lineWidth -= widthAtBreak;
                    lineStart = lastBreak;
                }
                else
                {
                    AddLine(text, lineStart, i, metrics, fontSize);
                    lineWidth = 0;
                    lineStart = i;
                }
                lastBreak = -1;
            }
            lineWidth += advance;
            prev = cp;
            i += len;
        }
        AddLine(text, lineStart, n, metrics, fontSize);
    }

    void AddLine(ReadOnlySpan<char> text, int start, int end, IGlyphMetrics metrics, float fontSize)
    {
        int trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
        float w = 0;
        for (int i = start; i < trimmed;)
        {
            w += metrics.Advance(CodePointAt(text, i, out int len)) * fontSize;
            i += len;
        }
        m_lines.Add(new TextLine(start, trimmed, w));
        if (w > Width) Width = w;
    }

    public static int CodePointAt(ReadOnlySpan<char> text, int i, out int length)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        length = 1;
        return c;
    }

    static bool CanBreakBetween(int before, int after)
    {
        if (before == ' ') return after != ' ';
        if (after == ' ') return false;
        if (IsClosing(after) || IsOpening(before)) return false;
        return IsWide(before) || IsWide(after);
    }

    /// <summary>Chinese, Japanese and full-width characters: a line may break on either side of them.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    static bool IsClosing(int cp) => cp switch
    {
        '，' or '。' or '！' or '？' or '：' or '；' or '、' or '…' or '）' or '》' or '”' or '’' or '·' or '—'
            or ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    static bool IsOpening(int cp) => cp is '（' or '《' or '“' or '‘' or '(' or '[' or '{';
}
