using System.Collections;
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// Closes a flight. The explosion (or the peak) plays out first; then the page opens with its headline on a
/// plate, the flight's details follow, and last the buttons grow in: retry, share, the game-service buttons
/// and, on some game overs, coins for a rewarded video.
/// </summary>
public sealed class GameOverPage : UIPage
{
    public const string FacebookPackage = "com.facebook.katana";
    public const string RewardReceivedText = " +收到的硬币!";
    public const string RewardFailedText = "等待并重试!";

    internal UIText? m_topic;
    /// <summary>The plate the headline sits on; shown and hidden with it.</summary>
    internal SceneObject? m_headline;
    /// <summary>Seconds the explosion plays before the headline, and from the headline to the details.</summary>
    internal float m_explosionHold, m_detailsDelay;
    internal Transform? m_retryButton;
    internal SceneObject? m_rewardButton;
    internal UIText? m_rewardText;
    internal SceneObject? m_adResultContent;
    internal UIText? m_adResultText;
    internal SceneObject[] m_socialButtons = Array.Empty<SceneObject>();

    Action? m_onSuccess, m_onFailed, m_onSignIn, m_onSignOut;

    /// <summary>The title as written, shown or not.</summary>
    public string Topic => m_topic?.Text ?? "";
    public bool TopicShown => Headline is { } h && h.ActiveInHierarchy;

    SceneObject? Headline => m_headline ?? m_topic?.Owner;

    protected override void OnActivated()
    {
        // The ??= creates the delegate on the first activation and hands it to +=, so later
        // activations reuse it and OnDeactivated removes the same one.
        AdManager.OnRewardedAdSuccess += m_onSuccess ??= OnRewardedVideoSuccess;
        AdManager.OnRewardedAdFailed += m_onFailed ??= OnRewardedVideoFailed;
        SocialManager.OnSignOut += m_onSignOut ??= OnSignOut;
        SocialManager.OnSignIn += m_onSignIn ??= OnSignIn;
    }

    protected override void OnDeactivated()
    {
        AdManager.OnRewardedAdSuccess -= m_onSuccess;
        AdManager.OnRewardedAdFailed -= m_onFailed;
        SocialManager.OnSignOut -= m_onSignOut;
        SocialManager.OnSignIn -= m_onSignIn;
    }

    public void SetTopic(string text)
    {
        if (m_topic is not null) m_topic.Text = text;
    }

    public IEnumerator EndSequence()
    {
        Headline?.SetActive(false);
        if (m_rewardText is not null) m_rewardText.Text = ResourceManager.GetAdRewardCoinAmount().ToString();
        if (!AdManager.ShouldShowRewardedVideoOption()) m_rewardButton?.SetActive(false);
        // Both start collapsed; the page's appear clip grows them after the headline.
        if (m_rewardButton is not null) m_rewardButton.Transform.LocalScale = new Vector3(0, 0, 1);
        if (m_retryButton is not null) m_retryButton.LocalScale = new Vector3(0, 0, 1);
        yield return Wait.Seconds(m_explosionHold);
        if (!SocialManager.IsLocalUserAuthenticated) OnSignOut();
        Headline?.SetActive(true);
        Open();
        UserInput.SetInput(true);
        yield return Wait.Seconds(m_detailsDelay);
        IngameUIManager.Required?.ShowFlightDetails();
    }

    public void OnSignIn() => SetSocialButtons(true);

    public void OnSignOut() => SetSocialButtons(false);

    void SetSocialButtons(bool active)
    {
        if (GameManager.State != GameState.GameOver) return;
        for (int i = 0; i < m_socialButtons.Length; i++) m_socialButtons[i].SetActive(active);
    }

    public void ShowRewardedVideo()
    {
        // Off before the video starts; the result handlers turn it on again.
        AudioManager.SetAudioState(false, false);
        AdManager.ShowRewardedVideo();
    }

    public void OnRewardedVideoSuccess()
    {
        // A result that arrives in another game state is ignored, and no coins are added.
        if (GameManager.State != GameState.GameOver) return;
        // A player who has switched audio off in the settings stays without sound after the video.
        if (SaveData.AudioEnabled()) AudioManager.SetAudioState(true, false);
        int amount = ResourceManager.GetAdRewardCoinAmount();
        m_adResultContent?.SetActive(true);
        if (m_adResultText is not null) m_adResultText.Text = amount + RewardReceivedText;
        ResourceManager.AddCoins(amount);
    }

    public void OnRewardedVideoFailed()
    {
        if (GameManager.State != GameState.GameOver) return;
        if (SaveData.AudioEnabled()) AudioManager.SetAudioState(true, false);
        m_adResultContent?.SetActive(true);
        if (m_adResultText is not null) m_adResultText.Text = RewardFailedText;
    }

    public void CloseAdResult() => m_adResultContent?.SetActive(false);

    public void Restart() => SceneHandler.RestartLevel();

    public void OpenFacebook()
    {
        // The lookup below asks Android for its packages, so an iPhone leaves first.
        if (Runtime.Current.Platform.Kind == PlatformKind.IPhone) return;
        checkPackageAppIsPresent(FacebookPackage);
    }

    /// <summary>Whether an app with that Android package name is installed, asked the way Android code does.</summary>
    public bool checkPackageAppIsPresent(string package)
    {
        var android = Runtime.Current.Android;
        // Each reply is needed for the next call: activity, package manager, package list, size. A
        // null or a reply of another type at any step counts as not installed.
        if (android.CurrentActivity is not { } activity) return false;
        if (android.Call(activity, "getPackageManager") is not AndroidObject pm) return false;
        if (android.Call(pm, "getInstalledPackages", 0) is not AndroidObject list) return false;
        // Anything but an int gives 0, so the loop is skipped and the answer is false.
        int n = android.Call(list, "size") is int size ? size : 0;
        for (int i = 0; i < n; i++)
        {
            // The name must match exactly, including case; an entry without a readable name is
            // passed over.
            if (android.Call(list, "get", i) is AndroidObject entry &&
                string.Equals(android.GetField(entry, "packageName") as string, package, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
