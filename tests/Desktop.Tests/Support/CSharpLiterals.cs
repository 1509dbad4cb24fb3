/*
 * Walks through C# source with a small hand-written scanner and collects the text of its literals.
 * ScanCode passes over code and comments and hands each literal to ReadRegular, ReadVerbatim or
 * ReadRaw, depending on its prefix and quotes. The first two call ScanCode again for an
 * interpolation hole, so nesting is handled by recursion. Every reader takes a position and
 * returns the one where scanning goes on, and all share one result list.
 */
using System.Text;

namespace Korvalin.Desktop.Tests;

/// <summary>
/// The texts of the string and char literals of a C# source, escapes decoded; comments are skipped and the
/// code inside interpolation holes is scanned for literals of its own. (tools/font_subset.py reads sources
/// the same way.) With <c>holes</c>, an interpolated literal keeps its holes as {0}, {1}… (the language
/// table's placeholders).
/// </summary>
public static class CSharpLiterals
{
    /// <summary>
    /// Literals inside a hole are added before the one around them. For $"a{F("b")}c" the result is
    /// "b", then "ac", or "a{0}c" with holes set.
    /// </summary>
    public static List<string> Read(string source, bool holes = false)
    {
        var texts = new List<string>();
        ScanCode(source, 0, texts, inHole: false, holes);
        return texts;
    }

    /// <summary>
    /// At the top level this runs to the end of the source. With inHole it starts just after the
    /// opening brace and returns the position after the matching closing one.
    /// </summary>
    static int ScanCode(string s, int i, List<string> texts, bool inHole, bool holes)
    {
        int depth = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (At(s, i, "//")) { int j = s.IndexOf('\n', i); i = j < 0 ? s.Length : j; }
            else if (At(s, i, "/*")) { int j = s.IndexOf("*/", i + 2, StringComparison.Ordinal); i = j < 0 ? s.Length : j + 2; }
            else if (c == '\'') { i = ReadRegular(s, i + 1, '\'', texts, false, holes, out var t); texts.Add(t); }
            else if (c is '"' or '$' or '@')
            {
                int j = i;
                while (j < s.Length && s[j] is '$' or '@') j++;
                if (j < s.Length && s[j] == '"')
                {
                    string prefix = s[i..j];
                    string t;
                    // Three quotes must be tested first, or the first two would be read as an
                    // empty literal.
                    if (At(s, j, "\"\"\"")) i = ReadRaw(s, j, out t);
                    else if (prefix.Contains('@')) i = ReadVerbatim(s, j + 1, texts, prefix.Contains('$'), holes, out t);
                    else i = ReadRegular(s, j + 1, '"', texts, prefix.Contains('$'), holes, out t);
                    texts.Add(t);
                }
                else i = Math.Max(j, i + 1);
            }
            else if (inHole && c == '{') { depth++; i++; }
            else if (inHole && c == '}')
            {
                // depth counts braces opened inside the hole, so in {new { A = 1 }.A} the first
                // closing brace does not end it.
                if (depth == 0) return i + 1;
                depth--;
                i++;
            }
            else i++;
        }
        return i;
    }

    /// <summary>
    /// Also reads char literals, with an apostrophe as quote. A line break ends an unclosed
    /// literal, so the damage stays on one line. The result may lie one past the end of the source,
    /// which the callers' loop conditions allow for.
    /// </summary>
    static int ReadRegular(string s, int i, char quote, List<string> texts, bool interpolated, bool holes, out string text)
    {
        var sb = new StringBuilder();
        int hole = 0;
        while (i < s.Length && s[i] != quote && s[i] != '\n')
        {
            char c = s[i];
            if (c == '\\' && i + 1 < s.Length)
            {
                char e = s[i + 1];
                if (e is 'u' or 'U' or 'x')
                {
                    int most = e == 'U' ? 8 : 4, j = i + 2;
                    while (j < s.Length && j - (i + 2) < most && Uri.IsHexDigit(s[j])) j++;
                    if (j > i + 2) sb.Append(char.ConvertFromUtf32(Convert.ToInt32(s[(i + 2)..j], 16)));
                    i = j;
                }
                else
                {
                    sb.Append(e switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', 'a' => '\a', 'b' => '\b', 'f' => '\f', 'v' => '\v', 'e' => '\u001b', _ => e });
                    i += 2;
                }
            }
            else if (interpolated && (c == '{' || c == '}'))
            {
                // A doubled brace stands for one literal brace and opens no hole.
                if (i + 1 < s.Length && s[i + 1] == c) { sb.Append(c); i += 2; }
                else if (c == '{')
                {
                    if (holes) sb.Append('{').Append(hole++).Append('}');
                    i = ScanCode(s, i + 1, texts, inHole: true, holes);
                }
                else i++;
            }
            else { sb.Append(c); i++; }
        }
        text = sb.ToString();
        return i + 1;
    }

    static int ReadVerbatim(string s, int i, List<string> texts, bool interpolated, bool holes, out string text)
    {
        var sb = new StringBuilder();
        int hole = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '"')
            {
                // Backslashes mean nothing here; a doubled quote is the only escape, so @"a""b"
                // gives a"b.
                if (At(s, i, "\"\"")) { sb.Append('"'); i += 2; continue; }
                text = sb.ToString();
                return i + 1;
            }
            if (interpolated && (c == '{' || c == '}'))
            {
                if (i + 1 < s.Length && s[i + 1] == c) { sb.Append(c); i += 2; }
                else if (c == '{')
                {
                    if (holes) sb.Append('{').Append(hole++).Append('}');
                    i = ScanCode(s, i + 1, texts, inHole: true, holes);
                }
                else i++;
                continue;
            }
            sb.Append(c);
            i++;
        }
        text = sb.ToString();
        // Without a closing quote, the rest of the source is the text.
        return i;
    }

    /// <summary>
    /// The opening run of quotes sets the fence, so a literal opened with four may contain three.
    /// The text between is taken as it stands, line breaks and indentation included.
    /// </summary>
    static int ReadRaw(string s, int i, out string text)
    {
        int j = i;
        while (j < s.Length && s[j] == '"') j++;
        string fence = s[i..j];
        int end = s.IndexOf(fence, j, StringComparison.Ordinal);
        if (end < 0) { text = s[j..]; return s.Length; }
        text = s[j..end];
        return end + fence.Length;
    }

    /// <summary>
    /// A match cut off by the end of the source counts as none, so callers need no length check of
    /// their own.
    /// </summary>
    static bool At(string s, int i, string what) => string.CompareOrdinal(s, i, what, 0, what.Length) == 0;
}
