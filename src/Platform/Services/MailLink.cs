using System.Text.RegularExpressions;

namespace Korvalin.Platform;

/// <summary>
/// Mail links the game hands to the desktop's opener: a plain address, and at most an escaped subject. A mail
/// program reads more from a link than a player would see (attach=, cc=, body=), so nothing else goes in.
/// </summary>
public static partial class MailLink
{
    /// <summary>An address of letters, digits and . _ + - before the @ and a dotted host name after it.</summary>
    public static bool IsPlainAddress(string? address) =>
        address is { Length: > 0 and <= 254 } && PlainAddress().IsMatch(address);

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

    [GeneratedRegex(@"^[A-Za-z0-9_+][A-Za-z0-9._+-]*@[A-Za-z0-9](?:[A-Za-z0-9-]*[A-Za-z0-9])?(?:\.[A-Za-z0-9](?:[A-Za-z0-9-]*[A-Za-z0-9])?)+$")]
    private static partial Regex PlainAddress();

    // Only what EscapeDataString leaves: unreserved characters and %XX.
    [GeneratedRegex(@"^subject=(?:[A-Za-z0-9\-._~]|%[0-9A-F]{2})*$")]
    private static partial Regex EscapedSubject();
}
