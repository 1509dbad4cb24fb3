using System.Globalization;
using System.Text;
using Korvalin.Game.Content.Tuning;

namespace Korvalin.Game.Daily;

/// <summary>What a player may call themself on the board: 2–16 printable characters, no controls, trimmed. The server keeps the same rule.</summary>
public static class PlayerNameRule
{
    /// <summary>The name as it will be kept (trimmed, normalised), or null with the reason.</summary>
    public static string? Clean(string? name, out string? problem)
    {
        problem = null;
        string text = (name ?? "").Normalize(NormalizationForm.FormC).Trim();
        int length = 0;
        var each = StringInfo.GetTextElementEnumerator(text);
        while (each.MoveNext())
        {
            length++;
            foreach (var rune in each.GetTextElement().EnumerateRunes())
            {
                if (!IsShowable(rune))
                {
                    problem = "the name holds a character that cannot be shown";
                    return null;
                }
            }
        }
        if (length < DailyContent.ShortestName || length > DailyContent.LongestName)
        {
            problem = $"the name must be {DailyContent.ShortestName} to {DailyContent.LongestName} characters";
            return null;
        }
        return text;
    }

    /// <summary>Controls, format marks (the bidi overrides among them), unassigned and private characters, and every space but the plain one are not.</summary>
    public static bool IsShowable(Rune rune)
    {
        var kind = Rune.GetUnicodeCategory(rune);
        return !(kind is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                 or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                 || (Rune.IsWhiteSpace(rune) && rune.Value != ' '));
    }

    /// <summary>How many characters the board counts in the name (text elements, so an accent with its letter is one).</summary>
    public static int Length(string text) => new StringInfo(text).LengthInTextElements;
}
