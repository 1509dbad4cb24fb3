using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The settings page: the sound on and off, the language, the rate link to the game's store page, and the game service's
/// sign-in or its leaderboard and achievement buttons.
/// </summary>
public sealed class SettingsPage : UIPage
{
    internal string m_urlIOS = StoreLinks.IOS(Runtime.Current.Settings);
    string m_urlAndroid = StoreLinks.Android(Runtime.Current.Settings);
    internal SceneObject? m_buttonsContent;
    internal ToggleButton? m_audioButton;
    internal UIImage? m_chineseButton;
    internal UIImage? m_englishButton;
    internal Color m_spokenColor, m_unspokenColor;
    internal SceneObject? m_signinButton;
    internal SceneObject? m_leaderboardsButton;
    internal SceneObject? m_achievementsButton;

    protected override void OnCreated()
    {
        m_audioButton?.SetState(SaveData.AudioEnabled());
        ShowLanguage();
        bool signedIn;
        switch (Owner.Runtime.Platform.Kind)
        {
            case PlatformKind.Android: signedIn = SocialManager.IsLocalUserAuthenticated; break;
            case PlatformKind.IPhone: signedIn = true; break;
            // Elsewhere the three buttons keep the state they were built with.
            default: return;
        }
        // Read once: signing in from the page reloads the scene, which builds the page anew.
        m_signinButton?.SetActive(!signedIn);
        m_leaderboardsButton?.SetActive(signedIn);
        m_achievementsButton?.SetActive(signedIn);
    }

    public override void Open()
    {
        base.Open();
        m_buttonsContent?.SetActive(true);
    }

    public void ToggleAudio()
    {
        AudioManager.SetAudioState(!SaveData.AudioEnabled(), true);
        // The look shows what was stored, not what was asked for.
        m_audioButton?.SetState(SaveData.AudioEnabled());
    }

    /// <summary>Speaks the language from now on and stores the choice.</summary>
    public void ChooseLanguage(Language language)
    {
        Localization.Choose(language);
        ShowLanguage();
    }

    void ShowLanguage()
    {
        var spoken = Localization.Current;
        if (m_chineseButton is not null) m_chineseButton.Color = spoken == Language.Chinese ? m_spokenColor : m_unspokenColor;
        if (m_englishButton is not null) m_englishButton.Color = spoken == Language.English ? m_spokenColor : m_unspokenColor;
    }

    public void RateThisApp()
    {
        var platform = Owner.Runtime.Platform;
        string url = platform.Kind == PlatformKind.Android ? m_urlAndroid : m_urlIOS;
        if (!StoreLinks.IsWebLink(url))
        {
            DebugLog.Warning("Store link not opened: it is not an http or https link.");
            return;
        }
        platform.OpenUrl(url);
    }
}
