namespace Korvalin.Game;

/// <summary>
/// The second ad network's facade. Only its pacing of the game-over video offer and its two video events
/// live here for now; showing ads comes with the ad work.
/// </summary>
public static class AdManager
{
    public static event Action? OnRewardedAdSuccess;
    public static event Action? OnRewardedAdFailed;

    public static int InterstitialTimes;
    public static int RewardAdTimes;
    public static int TulmadexSquareTimes;

    static AdManager() => ProcessState.Register(() =>
    {
        OnRewardedAdSuccess = null;
        OnRewardedAdFailed = null;
        InterstitialTimes = RewardAdTimes = TulmadexSquareTimes = 0;
    });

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

    /// <summary>How the ad network tells the end of a rewarded video: watched to the end, or not.</summary>
    public static void ReportRewardedVideoResult(bool success)
    {
        if (success) OnRewardedAdSuccess?.Invoke();
        else OnRewardedAdFailed?.Invoke();
    }

    /// <summary>
    /// Asks for a rewarded video. This build has no ad network behind it, so the request ends at once in the
    /// failed event, as an unfilled request would.
    /// </summary>
    public static void ShowRewardedVideo()
    {
        Korvalin.Platform.DebugLog.Info("Rewarded video: no ad network in this build.");
        ReportRewardedVideoResult(false);
    }

    public static void RemoveCallbacks()
    {
        OnRewardedAdSuccess = null;
        OnRewardedAdFailed = null;
    }
}
