using System.Globalization;
using System.Text;
using Korvalin.Game.Content;

namespace Korvalin.Desktop;

/// <summary>What a player may call themself on the board: 2–16 printable characters, no controls, trimmed.</summary>
public static class PlayerNames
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
            string element = each.GetTextElement();
            foreach (var rune in element.EnumerateRunes())
            {
                var kind = Rune.GetUnicodeCategory(rune);
                if (kind is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                    or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                    || (Rune.IsWhiteSpace(rune) && rune.Value != ' '))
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

    /// <summary>A player's key: 32 lower-case hex digits.</summary>
    public static bool IsPlayerId(string? id) => id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public static string NewPlayerId() => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));

    /// <summary>What the board shows in place of the key, which stays the player's own: a hash of it.</summary>
    public static string Tag(string playerId) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.ASCII.GetBytes(playerId)))[..10];
}
