namespace Korvalin.Game.Ads.Placements;

/// <summary>The host side of the placements' facade: whoever plays the ad network's rewarded videos; it shows one and says how it ended.</summary>
public interface IRewardedVideoHost
{
    /// <summary>Shows a rewarded video; <paramref name="ended"/> runs once with true when it was watched to the end.</summary>
    void PlayRewardedVideo(Action<bool> ended);
}
