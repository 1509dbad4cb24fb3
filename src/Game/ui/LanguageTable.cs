using System.Text.RegularExpressions;

namespace Korvalin.Game.Ui;

/// <summary>
/// The language table: each text as the game writes it (Chinese) with its text in every language. A text
/// with numbers or names inside is an entry with placeholders ("你有 {0} 节火箭" → "{0} stages"); the parts a
/// placeholder stands for are carried over, translated themselves when they are texts of the table.
/// </summary>
public sealed partial class LanguageTable
{
    readonly Dictionary<string, string[]> m_exact = new(StringComparer.Ordinal);
    readonly List<Pattern> m_patterns = new();
    readonly List<LocalizationDataModel> m_entries = new();

    public LanguageTable(JsonLocalizationModel model)
    {
        foreach (var scene in model.AllData ?? [])
            foreach (var entry in scene.Data ?? [])
            {
                if (string.IsNullOrEmpty(entry.TextName) || m_exact.ContainsKey(entry.TextName)) continue;
                m_entries.Add(entry);
                m_exact[entry.TextName] = entry.TextLanguage ?? [];
                if (Placeholder().IsMatch(entry.TextName)) m_patterns.Add(new Pattern(entry.TextName, entry.TextLanguage ?? []));
            }
        // The pattern with the most fixed text is the most particular: it is tried first.
        m_patterns.Sort((a, b) => b.FixedLength.CompareTo(a.FixedLength));
    }

    /// <summary>Every entry, in the order of the table (the first of two with the same name counts).</summary>
    public IReadOnlyList<LocalizationDataModel> Entries => m_entries;

    /// <summary>The entry names of the table, with and without placeholders.</summary>
    public bool Contains(string name) => m_exact.ContainsKey(name);

    /// <summary>Whether any pattern of the table has this fixed part between its placeholders.</summary>
    public bool IsPartOfPattern(string part)
    {
        foreach (var p in m_patterns)
            foreach (var s in p.Parts)
                if (s == part) return true;
        return false;
    }

    /// <summary>The text in a language (an index of <see cref="LocalizationDataModel.TextLanguage"/>); false when the table lacks it.</summary>
    public bool TryTranslate(string text, int language, out string translated)
    {
        if (m_exact.TryGetValue(text, out var texts))
        {
            translated = Pick(texts, language, text);
            return true;
        }
        foreach (var p in m_patterns)
            if (p.TryMatch(text, out var values))
            {
                for (int i = 0; i < values.Length; i++)
                    if (TryTranslate(values[i], language, out var v)) values[i] = v;
                translated = Fill(Pick(p.Texts, language, p.Name), values);
                return true;
            }
        translated = text;
        return false;
    }

    // An empty slot falls back to the first language, the game's own.
    static string Pick(string[] texts, int language, string name) =>
        language < texts.Length && !string.IsNullOrEmpty(texts[language]) ? texts[language]
            : texts.Length > 0 && !string.IsNullOrEmpty(texts[0]) ? texts[0] : name;

    static string Fill(string template, string[] values) =>
        Placeholder().Replace(template, m =>
        {
            int i = int.Parse(m.Groups[1].ValueSpan);
            return i < values.Length ? values[i] : m.Value;
        });

    [GeneratedRegex(@"\{(\d)\}")]
    private static partial Regex Placeholder();

    /// <summary>An entry with placeholders: fixed parts with a placeholder between each two.</summary>
    sealed class Pattern
    {
        public readonly string Name;
        public readonly string[] Texts;
        public readonly string[] Parts;
        /// <summary>The characters of the fixed parts together.</summary>
        public readonly int FixedLength;
        readonly int[] m_slots;

        public Pattern(string name, string[] texts)
        {
            Name = name;
            Texts = texts;
            var parts = new List<string>();
            var slots = new List<int>();
            int at = 0;
            foreach (Match m in Placeholder().Matches(name))
            {
                parts.Add(name[at..m.Index]);
                slots.Add(m.Groups[1].ValueSpan[0] - '0');
                at = m.Index + m.Length;
            }
            parts.Add(name[at..]);
            Parts = parts.ToArray();
            FixedLength = parts.Sum(p => p.Length);
            m_slots = slots.ToArray();
        }

        /// <summary>Each placeholder takes at least one character; the fixed parts are found left to right.</summary>
        public bool TryMatch(string text, out string[] values)
        {
            values = [];
            string first = Parts[0], last = Parts[^1];
            if (!text.StartsWith(first, StringComparison.Ordinal) || !text.EndsWith(last, StringComparison.Ordinal)) return false;
            int end = text.Length - last.Length, at = first.Length;
            if (end - at < m_slots.Length) return false;
            var found = new string[m_slots.Length];
            for (int i = 0; i < m_slots.Length; i++)
            {
                int next;
                if (i == m_slots.Length - 1) next = end;
                else
                {
                    next = text.IndexOf(Parts[i + 1], at + 1, StringComparison.Ordinal);
                    if (next < 0 || next + Parts[i + 1].Length > end) return false;
                }
                if (next <= at) return false;
                found[i] = text[at..next];
                at = next + (i == m_slots.Length - 1 ? 0 : Parts[i + 1].Length);
            }
            values = new string[m_slots.Max() + 1];
            for (int i = 0; i < m_slots.Length; i++) values[m_slots[i]] = found[i];
            for (int i = 0; i < values.Length; i++) values[i] ??= "";
            return true;
        }
    }

    /// <summary>Whether a text holds a Chinese character (so needs the table to be shown in another language).</summary>
    public static bool HasChinese(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value is >= 0x3400 and <= 0x9FFF or >= 0x20000 and <= 0x2FFFF) return true;
        return false;
    }
}
