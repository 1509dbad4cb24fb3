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
    /// <summary>A text shrinks to fit its box down to this share of its size, and overflows below it.</summary>
    public const float MinFitScale = 0.5f;
    const float FitStep = 0.93f, Slack = 0.5f;

    readonly List<TextLine> m_lines = new();

    public IReadOnlyList<TextLine> Lines => m_lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The last <see cref="LayoutToFit"/> found a size at which the text fits its box.</summary>
    public bool Fits { get; private set; }

    /// <summary>The last layout cut a Latin word in two because the word alone was too wide.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>
    /// Lays the text out at the largest size up to <paramref name="fontSize"/> (down to <see cref="MinFitScale"/>
    /// of it) at which it fits the box: no line wider than the box, no word cut in two, and, with more than one
    /// line, the lines no taller than the box (one line may be taller: its glyphs sit inside the font size).
    /// Returns the size used.
    /// </summary>
    public float LayoutToFit(ReadOnlySpan<char> text, IGlyphMetrics metrics, float fontSize, float boxWidth, float boxHeight, float lineSpacing, bool wrap)
    {
        float min = fontSize * MinFitScale, size = fontSize;
        while (true)
        {
            Layout(text, metrics, size, wrap ? boxWidth : float.PositiveInfinity);
            float height = (m_lines.Count - 1) * size * lineSpacing + size;
            Fits = !BrokeWord && Width <= boxWidth + Slack && (m_lines.Count == 1 || height <= boxHeight + Slack);
            if (Fits || size <= min) return size;
            // Without wrapping, the width alone says the size; otherwise step down.
            float next = !wrap && Width > boxWidth && m_lines.Count == 1 ? size * boxWidth / Width : size * FitStep;
            size = MathF.Max(min, MathF.Min(next, size * FitStep));
        }
    }

    /// <param name="maxWidth">Wrap width in the same units as <paramref name="fontSize"/>; infinity never wraps.</param>
    public void Layout(ReadOnlySpan<char> text, IGlyphMetrics metrics, float fontSize, float maxWidth = float.PositiveInfinity)
    {
        m_lines.Clear();
        Width = 0;
        BrokeWord = false;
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
                    if (!IsWide(prev) && !IsWide(cp) && prev != ' ' && !IsClosing(cp)) BrokeWord = true;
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
