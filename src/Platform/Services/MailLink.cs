using System.Text.RegularExpressions;

namespace Korvalin.Platform;

/// <summary>
/// Mail links the game hands to the desktop's opener: a plain address, and at most an escaped subject. A mail
/// program reads more from a link than a player would see (attach=, cc=, body=), so nothing else goes in.
/// </summary>
public static partial class MailLink
{
    /// <summary>
    /// An address of letters, digits and . _ + - before its one @ (not starting with a dash or a dot), and a
    /// dotted host name of letters, digits and inner dashes after it.
    /// </summary>
    public static bool IsPlainAddress(string? address)
    {
        if (address is not { Length: > 0 and <= 254 }) return false;
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || address[0] is '-' or '.') return false;
        foreach (char c in address.AsSpan(0, at))
            if (!char.IsLetterOrDigit(c) && c is not ('.' or '_' or '+' or '-')) return false;
        string[] labels = address[(at + 1)..].Split('.');
        if (labels.Length < 2) return false;
        foreach (string label in labels)
        {
            if (label.Length == 0 || label[0] == '-' || label[^1] == '-') return false;
            foreach (char c in label)
                if (!char.IsLetterOrDigit(c) && c != '-') return false;
        }
        return true;
    }

    /// <summary>"mailto:" and the address, with the subject escaped when there is one.</summary>
    public static string For(string address, string? subject = null)
    {
        if (!IsPlainAddress(address)) throw new ArgumentException("not a plain mail address", nameof(address));
        return subject is null ? "mailto:" + address : $"mailto:{address}?subject={Uri.EscapeDataString(subject)}";
    }

    /// <summary>A link <see cref="For"/> could have made: a plain address, and nothing or only an escaped subject after it.</summary>
    public static bool IsPlainLink(string? url)
    {
        if (url is null || !url.StartsWith("mailto:", StringComparison.Ordinal)) return false;
        string rest = url["mailto:".Length..];
        int query = rest.IndexOf('?');
        if (query < 0) return IsPlainAddress(rest);
        return IsPlainAddress(rest[..query]) && EscapedSubject().IsMatch(rest[(query + 1)..]);
    }

    // Only what EscapeDataString leaves: unreserved characters and %XX.
    [GeneratedRegex(@"^subject=(?:[A-Za-z0-9\-._~]|%[0-9A-F]{2})*$")]
    private static partial Regex EscapedSubject();
}
