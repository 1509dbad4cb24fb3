using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The game's pages in the two app stores. The hosts and the iOS store id come from the settings; the paths
/// and the query key are the stores' own. A setting that is not a plain host name or number is refused (it
/// could otherwise turn the link into another address) and the default is used.
/// </summary>
public static class StoreLinks
{
    public const string HostIOSKey = "StoreHostIOS";
    public const string HostAndroidKey = "StoreHostAndroid";
    public const string IdIOSKey = "StoreIdIOS";

    public const string DefaultHostIOS = "apps.apple.com";
    public const string DefaultHostAndroid = "play.google.com";
    public const string DefaultIdIOS = "0";

    public const string PathIOS = "/app/korvalin/id";
    public const string PathAndroid = "/store/apps/details?id=com.tulmadex.korvalin";

    public static string IOS(Settings settings) =>
        "https://" + Host(settings, HostIOSKey, DefaultHostIOS) + PathIOS + StoreId(settings);

    public static string Android(Settings settings) =>
        "https://" + Host(settings, HostAndroidKey, DefaultHostAndroid) + PathAndroid;

    /// <summary>An absolute http or https link with a host: the only kind the rate button hands on.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    static string Host(Settings settings, string key, string fallback)
    {
        string host = settings.Get(key, fallback).Trim();
        if (IsHostName(host)) return host;
        // The value itself stays out of the log, as every setting does.
        DebugLog.Warning($"Setting {key} is not a host name; the store link uses {fallback}.");
        return fallback;
    }

    static string StoreId(Settings settings)
    {
        string id = settings.Get(IdIOSKey, DefaultIdIOS).Trim();
        if (id.Length is > 0 and <= 12 && id.All(char.IsAsciiDigit)) return id;
        DebugLog.Warning($"Setting {IdIOSKey} is not a number; the store link uses {DefaultIdIOS}.");
        return DefaultIdIOS;
    }

    // Labels of letters, digits and inner hyphens, joined by dots: nothing that could add a path, a user or a port.
    static bool IsHostName(string host)
    {
        if (host.Length is 0 or > 253) return false;
        foreach (var label in host.Split('.'))
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return false;
            foreach (char c in label)
                if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        }
        return true;
    }
}
