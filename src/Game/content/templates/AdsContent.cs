using Korvalin.Game.Ads.Gate;
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Content.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The advertising gate's authored data: the "ADManager" template (its policy, release moment, placement
/// ids and services from the settings), the triggers of a flight scene, and the overlays' templates.
/// </summary>
public static class AdsContent
{
    public const BlackADType DefaultPolicy = BlackADType.TimeStemp;
    /// <summary>2024-02-02 19:00:00 in Beijing time.</summary>
    public const int DefaultShowTime = 1706871600;
    public const string DefaultNativeId = "5f2c8e1a9b3d4c7e8a1f0b2d3c4e5f60";
    public const string DefaultBannerId = "a41c7d92e0b84f3a9c6d1e5b7f2a8c03";
    public const string DefaultVideoId = "0d9e3b6a8c1f47e2b5a9d0c3e6f1a284";
    public const float DefaultRequestTimeout = 5f;
    public const float TimedAdInterval = 30f;
    /// <summary>The timed trigger brings up the eye-protection reminder; the host decides whether it shows.</summary>
    public const bool EyeProtectionUsed = true;

    // How the placements hold, and the desktop's ad host paces, what the triggers ask for.
    /// <summary>No interstitial in the first seconds of a run.</summary>
    public const float NoInterstitialBefore = 60f;
    /// <summary>Seconds of play after one advertisement before an interstitial may follow (a flight in between, too).</summary>
    public const float InterstitialGap = 180f;
    /// <summary>The eye-protection reminder shows only with the "AdEyeProtection" setting.</summary>
    public const bool DefaultEyeProtection = false;
    /// <summary>Seconds of play before the reminder, and between two of them.</summary>
    public const float EyeProtectionGap = 30f * 60f;

    public static void Register(TemplateLibrary library)
    {
        library.Register(ADManager.TemplateName, BuildManager);
        library.Register(Add30AD.EyeProtectionTemplate, EyeProtectionUi.Build);
        HouseAdsUi.Register(library);
        PublisherPagesUi.Register(library);
    }

    /// <summary>The triggers every flight scene carries.</summary>
    public static void BuildTriggers(SceneObject managers)
    {
        managers.AddComponent<AddADManager>();
        var timed = managers.AddComponent<Add30AD>();
        timed.open = EyeProtectionUsed;
        timed.showTime = TimedAdInterval;
    }

    static SceneObject BuildManager()
    {
        var s = Runtime.Current.Settings;
        var obj = new SceneObject(ADManager.TemplateName);
        var m = obj.AddComponent<ADManager>();
        m.blackADType = (BlackADType)s.GetInt(AdSettings.Policy, (int)DefaultPolicy);
        m.ShowTime = s.GetInt(AdSettings.ShowTime, DefaultShowTime);
        m.ShowYSID = s.Get(AdSettings.NativeId, DefaultNativeId);
        m.ShowBannerID = s.Get(AdSettings.BannerId, DefaultBannerId);
        m.ShowVidoID = s.Get(AdSettings.VideoId, DefaultVideoId);
        m.m_addressHost = s.Get(AdSettings.GeoHost, "");
        m.m_timeHost = s.Get(AdSettings.TimeHost, "");
        m.m_timeAccountId = s.Get(AdSettings.TimeAccountId, "");
        m.m_timeKey = s.Get(AdSettings.TimeKey, "");
        float timeout = s.GetFloat(AdSettings.RequestTimeout, DefaultRequestTimeout);
        m.m_requestTimeout = timeout > 0f && timeout <= 60f ? timeout : DefaultRequestTimeout;
        return obj;
    }
}
