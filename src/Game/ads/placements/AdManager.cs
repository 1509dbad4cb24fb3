using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>
/// The placements' facade of the second ad network, which the game-over page and the wheel call. It paces the game-over
/// video offer, and its rewarded video ends in exactly one of its two events. A video asked for while the
/// publisher's bridge is already showing one is that same video: nothing more is shown, and its end is told.
/// </summary>
public static class AdManager
{
    public static event Action? OnRewardedAdSuccess;
    public static event Action? OnRewardedAdFailed;

    public static int InterstitialTimes { get; private set; }
    /// <summary>The game-over offers since the last one that answered yes.</summary>
    public static int RewardAdTimes { get; private set; }
    public static int TulmadexSquareTimes { get; private set; }

    /// <summary>
    /// Optional: plays the network's own rewarded videos, set by a host that has them (the desktop's). With
    /// none (headless), a request ends unfilled.
    /// </summary>
    public static IRewardedVideoHost? VideoHost { get; set; }

    static bool s_videoRunning;
    static OpenAD? s_relayFrom;

    static AdManager() => ProcessState.Register(() =>
    {
        OnRewardedAdSuccess = null;
        OnRewardedAdFailed = null;
        InterstitialTimes = RewardAdTimes = TulmadexSquareTimes = 0;
        VideoHost = null;
        s_videoRunning = false;
        s_relayFrom = null;
    });

    public static void InitializeAdNetwork() { }
    public static void TestAdNetwork() { }
    public static void HideAllAds() { }
    public static void ShowBannerAd() { }
    public static void ShowInterstitial() { }
    public static void FetchVideo() { }
    public static void FetchRewardedVideo() { }
    public static void ShowVideo() { }
    public static void ShowTulmadexSquare() { }

    /// <summary>Counts its calls: the 3rd, 6th, 9th… of a run answer true.</summary>
    public static bool ShouldShowRewardedVideoOption()
    {
        int n = RewardAdTimes;
        if (n > 1)
        {
            RewardAdTimes = 0;
            return true;
        }
        RewardAdTimes = n + 1;
        return false;
    }

    /// <summary>Whether a rewarded video of this network is on screen or a bridge video's end is awaited.</summary>
    public static bool IsVideoRunning => s_videoRunning;

    /// <summary>
    /// Shows a rewarded video; <see cref="OnRewardedAdSuccess"/> or <see cref="OnRewardedAdFailed"/> follows
    /// once. While a video of the publisher's bridge is showing (or ending), that one stands for it.
    /// </summary>
    public static void ShowRewardedVideo()
    {
        if (s_videoRunning)
        {
            DebugLog.Warning("Rewarded video: one is already running; its end answers this request too.");
            return;
        }
        var bridge = OpenAD.Instance;
        if (bridge.IsAnyWaiting || bridge.IsEnding)
        {
            s_videoRunning = true;
            s_relayFrom = bridge;
            bridge.VideoEnded += RelayBridgeVideo;
            return;
        }
        if (VideoHost is not { } host)
        {
            DebugLog.Info("Rewarded video: no video host in this build; the request ends unfilled.");
            ReportRewardedVideoResult(false);
            return;
        }
        s_videoRunning = true;
        host.PlayRewardedVideo(static watched =>
        {
            if (!s_videoRunning) return;
            s_videoRunning = false;
            ReportRewardedVideoResult(watched);
        });
    }

    static void RelayBridgeVideo(string action, bool watched)
    {
        if (s_relayFrom is { } bridge) bridge.VideoEnded -= RelayBridgeVideo;
        s_relayFrom = null;
        s_videoRunning = false;
        ReportRewardedVideoResult(watched);
    }

    /// <summary>The end of a rewarded video: watched to the end, or not.</summary>
    public static void ReportRewardedVideoResult(bool success)
    {
        if (success) OnRewardedAdSuccess?.Invoke();
        else OnRewardedAdFailed?.Invoke();
    }

    public static void RemoveCallbacks()
    {
        OnRewardedAdSuccess = null;
        OnRewardedAdFailed = null;
    }
}
