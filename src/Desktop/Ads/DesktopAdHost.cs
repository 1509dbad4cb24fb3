using Korvalin.Game;
using Korvalin.Game.Content;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The publisher's host activity in desktop terms: each of its methods becomes an overlay above every page.
/// "HomePage" a full-window splash and "Show30s" an interstitial (both switched off by no-ads, both held
/// while a rocket flies), "Addcoin" and "isspin" a rewarded video whose end is reported to the bridge,
/// "Policy", "Zhuxiao" and "MoreGame" the publisher's pages. It also plays the second ad network's rewarded
/// videos, the same way.
/// </summary>
public sealed class DesktopAdHost : IRewardedVideoHost
{
    readonly Log m_log;
    // Videos wait their turn: one on screen at a time, each ending in its own report.
    readonly Queue<(string Method, Action<bool> Ended)> m_videos = new();
    RewardedVideoOverlay? m_video;
    string m_videoFor = "";
    HouseAdOverlay? m_splash, m_interstitial;
    HeldAdvertisement? m_held;
    PublisherInfoPage? m_page;

    public DesktopAdHost(Log log, bool noAds)
    {
        m_log = log;
        NoAds = noAds;
    }

    /// <summary>
    /// Makes the host of a run: the bridge's activity methods and the ad network's videos come to it. Ads are
    /// off with --no-ads, the "NoAds" setting, --autoplay or --benchmark (a bot plays the game, not the advertisements).
    /// </summary>
    public static DesktopAdHost Attach(Runtime runtime, DesktopAndroidBridge bridge, DesktopOptions options)
    {
        bool noAds = options.NoAds || options.Autoplay || options.Benchmark is not null || runtime.Settings.GetBool(AdSettings.NoAds, false);
        var host = new DesktopAdHost(runtime.Log, noAds);
        bridge.AdHost = host;
        AdManager.VideoHost = host;
        return host;
    }

    /// <summary>No splash and no interstitial; rewarded videos still play, since the player asks for them.</summary>
    public bool NoAds { get; }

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

    void ShowAd(string method)
    {
        if (NoAds)
        {
            // A line of its own for each, made once: the request can come in the middle of a flight.
            m_log.Info(method == "HomePage" ? "Advertisement 'HomePage' not shown: ads are off." : "Advertisement 'Show30s' not shown: ads are off.");
            return;
        }
        if (HeldAdvertisement.FlightRunning)
        {
            // One held advertisement is enough: the later request stands for both.
            if (m_held is { IsDestroyed: false }) return;
            Hold(method);
            return;
        }
        if (IsVideoShowing) return;
        if (method == "HomePage")
        {
            if (m_splash is not { IsDestroyed: false }) m_splash = Instantiate<HouseAdOverlay>(HouseAdsUi.SplashTemplate);
        }
        else if (m_interstitial is not { IsDestroyed: false })
        {
            m_interstitial = Instantiate<HouseAdOverlay>(HouseAdsUi.InterstitialTemplate);
        }
    }

    // A method of its own: a lambda taking ShowAd's argument would make its closure on every call of ShowAd.
    void Hold(string method)
    {
        var holder = new SceneObject("HeldAdvertisement");
        holder.SurviveLoads();
        m_held = holder.AddComponent<HeldAdvertisement>();
        m_held.Show = () => ShowAd(method);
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
