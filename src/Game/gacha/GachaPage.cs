using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Gacha;

/// <summary>
/// The gacha machine over the skins page: idle with a looping text and a buy button; a bought draw spins the
/// reels, reveals a skin the player did not own, flashes, closes both pages and fits the new skin.
/// </summary>
public sealed class GachaPage : Component
{
    internal SceneObject? m_content;
    internal AnimationPlayer? m_animator;
    string m_animClipAppear = "Appear";
    string m_animClipDisappear = "Disappear";
    // Catches taps while the page moves in or out.
    internal SceneObject? m_camera;
    internal GachaScrollItem[] m_gachaItems = Array.Empty<GachaScrollItem>();
    internal GachaScrollItem? m_actualGachaItem;
    internal SceneObject? m_scrollTextContent;
    internal SceneObject? m_scrollPrizesContent;
    internal AnimationPlayer? m_prizeAnimator;
    internal ButtonBuyGacha? m_buyButton;
    /// <summary>The draw button, for the desktop's session benchmark, which presses it.</summary>
    public ButtonBuyGacha? BuyButton => m_buyButton;
    internal SceneObject? m_closeButton;
    // The win's burst of stars over the prize.
    internal AnimationPlayer? m_rewardParticle;
    internal ScrollingLoopingText? m_loopingText;
    /// <summary>The idle line once every skin is owned, in place of the looping lines.</summary>
    internal SceneObject? m_allOwnedLine;
    /// <summary>The win's line, naming the skin won.</summary>
    internal UIText? m_winText;
    public const string WinPrefix = "新皮肤到手：";

    // The waits of a draw: reels, then the reveal, then the rocket in its new skin.
    public const float ReelSeconds = 3.5f, RevealSeconds = 2.5f, FitSeconds = 0.5f;

    SequenceHandle? m_transition;

    public bool IsShown => m_content is { ActiveSelf: true };
    public bool IsDrawing { get; private set; }

    public void Open()
    {
        m_content?.SetActive(true);
        m_scrollTextContent?.SetActive(true);
        m_scrollPrizesContent?.SetActive(false);
        // Nothing is left to win: the machine says so rather than calling for a draw.
        bool allOwned = SaveData.HasPlayerGotAllCustomizationItems();
        m_allOwnedLine?.SetActive(allOwned);
        m_loopingText?.Owner.SetActive(!allOwned);
        if (!allOwned) m_loopingText?.Initialize();
        m_animator?.Play(m_animClipAppear);
        StartTransition(() => m_camera?.SetActive(false));
        m_closeButton?.SetActive(true);
        IngameUIManager.Required?.TakeBackKey(this, Close);
    }

    public void Close()
    {
        m_camera?.SetActive(true);
        m_animator?.Play(m_animClipDisappear);
        // Back to the skins page it was opened from.
        IngameUIManager.Required?.ReleaseBackKey(this);
        StartTransition(() => m_content?.SetActive(false));
    }

    void StartTransition(Action whenStill)
    {
        m_transition?.Stop();
        m_transition = StartSequence(WhenAnimatorStops(whenStill));
    }

    IEnumerator WhenAnimatorStops(Action then)
    {
        while (m_animator is not null && m_animator.IsPlaying) yield return null;
        then();
        m_transition = null;
    }

    /// <summary>Called by the buy button once the draw is paid for.</summary>
    public void StartGacha()
    {
        if (RocketCustomization.Required is not { } skins) return;
        skins.ReInitializeGachaList();
        foreach (var slot in m_gachaItems) slot.Initialize(skins.GetItemForGacha());
        var prize = skins.GetRandomLockedItem();
        m_actualGachaItem?.Initialize(prize);
        if (m_winText is not null) m_winText.Text = WinPrefix + prize.Title;
        // Owned from this moment, before any of the show.
        SaveData.SaveCustomizationItem(prize);
        m_scrollTextContent?.SetActive(false);
        m_scrollPrizesContent?.SetActive(true);
        m_prizeAnimator?.Play();
        m_closeButton?.SetActive(false);
        StartSequence(RandomizeSequence(prize));
        // The back key is dead until the new skin is on the rocket.
        IngameUIManager.Required?.TakeBackKey(this, null);
    }

    IEnumerator RandomizeSequence(CustomizationItem prize)
    {
        IsDrawing = true;
        m_buyButton?.SetEnabled(false);
        yield return Wait.Seconds(ReelSeconds);
        m_rewardParticle?.Play();
        SceneRole<ISkinRecords>.Required?.OnCustomizationItemReceived(prize);
        ExplosionFlash.Required?.Flash();
        yield return Wait.Seconds(RevealSeconds);
        var ui = IngameUIManager.Required;
        Close();
        ui?.CloseCustomizationPage();
        yield return Wait.Seconds(FitSeconds);
        RocketCustomization.Required?.AssignItem(prize);
        AudioManager.Play(static c => c.rocketConstruct, 1f);
        RocketEffects.Required?.PlayConstructParticle();
        ui?.CustomizationPage?.UpdateButtonStates();
        ui?.MainPage?.UpdateCustomizationIcon();
        // A launch pressed in the moment between the close and the fitting owns the back key (pause) by now.
        if (GameManager.State == GameState.WaitingIgnition) ui?.SetDefaultBackButtonAction();
        IsDrawing = false;
    }
}
