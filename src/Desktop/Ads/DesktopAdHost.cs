using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The publisher's host activity in desktop terms: each of its methods becomes an overlay above every page.
/// "HomePage" a full-window splash and "Show30s" an interstitial, "Addcoin" and "isspin" a rewarded video
/// whose end is reported to the bridge, "Policy", "Zhuxiao" and "MoreGame" the publisher's pages. It also
/// plays the second ad network's rewarded videos, the same way.
/// When an advertisement may cover the game is the game's call: a request at a bad moment (a press, a
/// flight, a page or a dialog, the run's first <see cref="AdsContent.NoInterstitialBefore"/> seconds) is a
/// <see cref="HeldAdvertisement"/> until <see cref="AdHold"/> lets it go, and only then is it drawn. What
/// the host adds is a considerate network's caps: the splash once a run, an interstitial only after
/// <see cref="AdsContent.InterstitialGap"/> seconds of play and a flight since the last advertisement, and
/// none while one is on screen. Every advertisement shown, held or dropped is logged with the reason.
/// </summary>
public sealed class DesktopAdHost : IRewardedVideoHost
{
    readonly Log m_log;
    readonly bool m_eyeProtection;
    // Videos wait their turn: one on screen at a time, each ending in its own report.
    readonly Queue<(string Method, Action<bool> Ended)> m_videos = new();
    RewardedVideoOverlay? m_video;
    string m_videoFor = "";
    HouseAdOverlay? m_shown;
    string m_shownMethod = "";
    HeldAdvertisement? m_held;
    PublisherInfoPage? m_page;
    bool m_splashShown;
    // Game time (it stands still while the game is paused) at which the last advertisement closed, if any.
    double m_lastClosedAt = double.NaN;
    bool m_flownSinceLast = true;
    double m_lastReminderAt;

    public DesktopAdHost(Log log, bool noAds, bool eyeProtection = AdsContent.DefaultEyeProtection)
    {
        m_log = log;
        NoAds = noAds;
        m_eyeProtection = eyeProtection && !noAds;
    }

    /// <summary>
    /// Makes the host of a run: the bridge's activity methods and the ad network's videos come to it. Ads are
    /// off with --no-ads, the "NoAds" setting, --autoplay or --benchmark (a bot plays the game, not the
    /// advertisements); so is the eye-protection reminder, which otherwise needs the "AdEyeProtection" setting.
    /// </summary>
    public static DesktopAdHost Attach(Runtime runtime, DesktopAndroidBridge bridge, DesktopOptions options)
    {
        bool noAds = options.NoAds || options.Autoplay || options.Benchmark is not null || runtime.Settings.GetBool(PlacementSettings.NoAds, false);
        var host = new DesktopAdHost(runtime.Log, noAds, runtime.Settings.GetBool(PlacementSettings.EyeProtection, AdsContent.DefaultEyeProtection));
        bridge.AdHost = host;
        AdManager.VideoHost = host;
        EyeProtection.Gate = host.MayShowReminder;
        GameManager.OnIgnition += host.OnIgnition;
        return host;
    }

    /// <summary>No splash and no interstitial; rewarded videos still play, since the player asks for them.</summary>
    public bool NoAds { get; }

    /// <summary>A splash or an interstitial is on screen.</summary>
    public bool IsAdShowing => m_shown is { IsDestroyed: false };

    /// <summary>The method of the advertisement waiting for its moment, or null.</summary>
    public string? Held => m_held is { IsDestroyed: false } ? m_held.Method : null;

    public bool IsVideoShowing => m_video is { IsDestroyed: false };

    /// <summary>Runs the activity method; false for a method this host does not know.</summary>
    public bool Run(string method)
    {
        switch (method)
        {
            case "HomePage":
            case "Show30s":
                ShowAd(method);
                return true;
            case "Addcoin":
            case "isspin":
                // A second request for a video already on screen is that video: its end answers both.
                if (IsVideoShowing && m_videoFor == method) return true;
                EnqueueReported(method);
                return true;
            case "Policy": ShowPage(PublisherPagesUi.PolicyTemplate); return true;
            case "Zhuxiao": ShowPage(PublisherPagesUi.DeletionTemplate); return true;
            case "MoreGame": ShowPage(PublisherPagesUi.MoreGamesTemplate); return true;
            default: return false;
        }
    }

    public void PlayRewardedVideo(Action<bool> ended) => Enqueue("", ended);

    // A method of its own: a lambda taking Run's argument would make its closure on every call of Run,
    // whichever method was asked for (an advertisement asked for in the middle of a flight, too).
    void EnqueueReported(string method) => Enqueue(method, watched => OpenAD.Instance.ReportVideoResult(method, watched));

    void Enqueue(string method, Action<bool> ended)
    {
        m_videos.Enqueue((method, ended));
        if (!IsVideoShowing) PlayNext();
    }

    void PlayNext()
    {
        if (!m_videos.TryDequeue(out var next)) return;
        var (method, ended) = next;
        m_videoFor = method;
        if (Instantiate<RewardedVideoOverlay>(HouseAdsUi.RewardedVideoTemplate) is not { } video)
        {
            // No film to show: the request ends as a video that was not watched.
            ended(false);
            PlayNext();
            return;
        }
        m_video = video;
        video.Ended += watched =>
        {
            m_video = null;
            m_videoFor = "";
            m_log.Info($"Rewarded video {(watched ? "watched to the end" : "closed early")}.");
            ended(watched);
            PlayNext();
        };
    }

    void OnIgnition() => m_flownSinceLast = true;

    void ShowAd(string method)
    {
        if (Refusal(method) is { } refusal)
        {
            Drop(method, refusal);
            return;
        }
        // One held advertisement stands for every request made while it waits.
        if (Held is not null)
        {
            Drop(method, "one is already waiting");
            return;
        }
        if (AdHold.HoldReason(method) is { } reason)
        {
            Hold(method, reason);
            return;
        }
        Show(method);
    }

    /// <summary>Why the request is dropped for good, or null.</summary>
    string? Refusal(string method)
    {
        if (NoAds) return "ads are off (--no-ads, the NoAds setting or a bot)";
        if (!SaveData.AdsEnabled()) return "the player switched ads off in the settings";
        if (IsAdShowing || IsVideoShowing) return "an advertisement is on screen";
        if (method == "HomePage") return m_splashShown ? "the splash shows once a run" : null;
        if (!m_flownSinceLast) return "no flight since the last advertisement";
        if (!double.IsNaN(m_lastClosedAt) && Now - m_lastClosedAt < AdsContent.InterstitialGap)
            return "less than " + AdsContent.InterstitialGap + " s of play since the last advertisement";
        return null;
    }

    static double Now => Runtime.Current.Time.Now;

    void Hold(string method, string reason)
    {
        m_held = HeldAdvertisement.Hold(method, Release);
        m_log.Info("Advertisement " + method + " held: " + reason + ".");
    }

    /// <summary>The game let the held advertisement go: the caps decide again before it shows.</summary>
    void Release(HeldAdvertisement held)
    {
        if (ReferenceEquals(m_held, held)) m_held = null;
        if (Refusal(held.Method) is { } refusal) Drop(held.Method, refusal);
        else Show(held.Method);
    }

    void Drop(string method, string reason) => m_log.Info("Advertisement " + method + " dropped: " + reason + ".");

    void Show(string method)
    {
        bool splash = method == "HomePage";
        if (Instantiate<HouseAdOverlay>(splash ? HouseAdsUi.SplashTemplate : HouseAdsUi.InterstitialTemplate) is not { } ad) return;
        m_shown = ad;
        m_shownMethod = method;
        if (splash) m_splashShown = true;
        m_flownSinceLast = false;
        ad.Closed += OnAdClosed;
        m_log.Info("Advertisement shown: " + method);
    }

    void OnAdClosed()
    {
        m_lastClosedAt = Now;
        m_log.Info("Advertisement closed: " + m_shownMethod);
    }

    /// <summary>The eye-protection reminder is due: only when switched on, and at most once per gap of play.</summary>
    bool MayShowReminder()
    {
        if (!m_eyeProtection || Now - m_lastReminderAt < AdsContent.EyeProtectionGap) return false;
        m_lastReminderAt = Now;
        m_log.Info("Eye-protection reminder shown");
        return true;
    }

    void ShowPage(string template)
    {
        if (m_page is { IsDestroyed: false }) SceneObject.Destroy(m_page.Owner);
        m_page = Instantiate<PublisherInfoPage>(template);
    }

    static T? Instantiate<T>(string template) where T : Component
    {
        if (Templates.Load(template) is not { } t) return null;
        var obj = SceneObject.Instantiate(t);
        // Overlays belong to the host, not to a scene: a scene change leaves them on screen.
        obj.SurviveLoads();
        return obj.GetComponent<T>();
    }
}
