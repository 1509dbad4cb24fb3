namespace Korvalin.Game.Ads.Placements;

/// <summary>The placements' settings keys: whether the host shows advertisements and the eye-protection reminder.</summary>
public static class PlacementSettings
{
    /// <summary>Whether the desktop shows the eye-protection reminder (off unless set).</summary>
    public const string EyeProtection = "AdEyeProtection";
    /// <summary>No splash and no interstitial (rewarded videos stay: the player asks for them).</summary>
    public const string NoAds = "NoAds";
}
