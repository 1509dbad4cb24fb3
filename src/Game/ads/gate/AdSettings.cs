namespace Korvalin.Game.Ads.Gate;

/// <summary>The gate's settings keys: the suppression policy, the release moment, the placement ids and the two web services.</summary>
public static class AdSettings
{
    /// <summary>The suppression policy, a <see cref="BlackADType"/> value (1 none, 2 local hours, 4 region, 8 Beijing hours).</summary>
    public const string Policy = "AdPolicy";
    /// <summary>The release moment, seconds since 1970-01-01 08:00 local time.</summary>
    public const string ShowTime = "AdShowTime";
    public const string NativeId = "AdNativeId";
    public const string BannerId = "AdBannerId";
    public const string VideoId = "AdVideoId";
    /// <summary>The IP-geolocation service ("https://host"); empty for none.</summary>
    public const string GeoHost = "AdGeoHost";
    /// <summary>The time service ("https://host"); empty for none.</summary>
    public const string TimeHost = "AdTimeHost";
    public const string TimeAccountId = "AdTimeAccountId";
    /// <summary>The time service's account key: a secret.</summary>
    public const string TimeKey = "AdTimeKey";
    public const string RequestTimeout = "AdRequestTimeout";
}
