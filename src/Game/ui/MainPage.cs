/*
 * Keeps the build screen's buttons, prices and counters in step with the coins, engines,
 * passengers and game state held elsewhere. Refresh rebuilds the whole view when the page starts
 * or opens, while the ResourceManager events update the price and the passenger counter between
 * refreshes for as long as the page is active. A flight then runs through OnStartCountdown,
 * OnPeakAchieved or OnExplosion, and DoUnload, which counts the passengers down in a timed
 * sequence. The page keeps no totals itself and reads them afresh from ResourceManager and
 * SaveData.
 */
using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The build screen: sells stages and passengers, shows the best score, the rank and the passengers aboard,
/// hides its buttons at the countdown, books the passengers as colonists at a successful peak and counts
/// them down after the landing.
/// </summary>
public sealed class MainPage : UIPage
{
    /// <summary>
    /// Nothing in this class assigns these parts. Each use checks for null, so a layout that lacks
    /// one skips only what concerns it.
    /// </summary>
    internal BestScoreDisplay? m_bestScoreDisplay;
    internal SceneObject? m_addPieceButton;
    internal SceneObject? m_customizationButton;
    internal SceneObject? m_nextPiecePriceContainer;
    internal UIText? m_nextPiecePriceText;
    internal UIImage? m_capsuleIcon;
    internal SceneObject? m_flickerCustomization;
    internal SceneObject? m_buttonAddPeople;
    internal SceneObject? m_peopleInRocketContent;
    internal UIText? m_peopleInRocketText;
    internal SceneObject? m_buttonMarsTutorial;
    internal SceneObject? m_buttonPlanets;
    internal SceneObject? m_spinnerButton;
    internal AnimationPlayer? m_peopleInRocketAnimator;
    internal string m_peopleMoveToTopClip = "PeopleMoveToTop";
    internal SceneObject? m_rankContent;
    internal UIText? m_rankName;
    internal UIText? m_rankNumber;

    /// <summary>
    /// Created at the first activation and then reused, so switching the page off and on makes no
    /// new delegates.
    /// </summary>
    Action<int>? m_checkFinances;
    Action? m_updatePeople;

    static int EngineCount => SaveData.GetEngineCount();
    /// <summary>
    /// Without a rocket this is 0, so Refresh takes the branch for a full rocket and offers no next
    /// stage.
    /// </summary>
    static int MaxEngineCount => Rocket.Required?.EngineSetup.Length ?? 0;

    protected override void OnStarted() => Refresh();

    protected override void OnActivated()
    {
        ResourceManager.OnCoinAmountChanged += m_checkFinances ??= CheckFinances;
        ResourceManager.OnPeopleAmountChangedInRocket += m_updatePeople ??= UpdatePeopleInRocket;
    }

    protected override void OnDeactivated()
    {
        ResourceManager.OnCoinAmountChanged -= m_checkFinances;
        ResourceManager.OnPeopleAmountChangedInRocket -= m_updatePeople;
    }

    protected override bool TakesBackKey => false;

    public override void Open()
    {
        base.Open();
        Refresh();
    }

    public void Refresh()
    {
        // Hidden first because CheckFinances returns without touching the container unless the
        // game is waiting for ignition.
        HideNextPieceContainer();
        if (EngineCount < MaxEngineCount)
        {
            if (m_nextPiecePriceText is not null) m_nextPiecePriceText.Text = ResourceManager.GetNextPiecePrice().ToString();
            CheckFinances(0);
        }
        else
        {
            m_addPieceButton?.SetActive(false);
            HideNextPieceContainer();
        }
        UpdateCustomizationIcon();
        UpdateAddPieceButton();
        CheckFlickerings(0);
        InitializeRank();
        m_buttonAddPeople?.GetComponent<ButtonAddPeople>()?.CheckFinance(0);
        // This only hides the counter. UpdatePeopleInRocket shows it again when the number aboard
        // changes.
        if (ResourceManager.CurrentPeopleInRocket <= 0) m_peopleInRocketContent?.SetActive(false);
        m_buttonPlanets?.SetActive(GameManager.IsPlanetEnabled(Planet.Type.Mars));
    }

    /// <summary>
    /// Swaps the buy button for the price while the next stage is too dear: with 60 coins, a price
    /// of 100 and an engine slot free, the price shows and the button goes. The argument is ignored
    /// and is there to fit the coin event.
    /// </summary>
    public void CheckFinances(int change)
    {
        // Coin events still arrive during a flight. Without this check they would bring back the
        // button that OnStartCountdown hid.
        if (GameManager.State != GameState.WaitingIgnition) return;
        if (!ResourceManager.HasEnoughCoins(ResourceManager.GetNextPiecePrice()) && EngineCount < MaxEngineCount)
        {
            m_addPieceButton?.SetActive(false);
            m_nextPiecePriceContainer?.SetActive(true);
        }
        else
        {
            m_addPieceButton?.SetActive(true);
            m_nextPiecePriceContainer?.SetActive(false);
        }
        UpdateAddPieceButton();
        CheckFlickerings(0);
    }

    /// <summary>
    /// The highlight goes off first and returns only when the player can pay for an item and still
    /// has one to get.
    /// </summary>
    public void CheckFlickerings(int change)
    {
        if (m_flickerCustomization is null) return;
        m_flickerCustomization.SetActive(false);
        if (ResourceManager.HasEnoughCoins(ResourceManager.CustomizationItemCost) && !SaveData.HasPlayerGotAllCustomizationItems())
            m_flickerCustomization.SetActive(true);
    }

    public void UpdateCustomizationIcon()
    {
        // A skin without an icon of its own keeps the button's capsule picture.
        if (m_capsuleIcon is not null && SaveData.GetLastUsedCustomizationItem().Sprite is { } sprite) m_capsuleIcon.Sprite = sprite;
    }

    public void UpdateAddPieceButton() => m_addPieceButton?.GetComponent<ButtonAddPiece>()?.Refresh();

    public void InitializeRank()
    {
        var rank = Ranks.GetCurrentRank();
        if (rank is null) return;
        if (m_rankName is not null) m_rankName.Text = rank.Title.ToUpperInvariant();
        // The index counts from 0 and the player sees it from 1, so index 0 reads "1".
        if (m_rankNumber is not null) m_rankNumber.Text = (rank.Index + 1).ToString();
    }

    public void HideNextPieceContainer() => m_nextPiecePriceContainer?.SetActive(false);

    public void UpdatePeopleInRocket()
    {
        m_peopleInRocketContent?.SetActive(true);
        if (m_peopleInRocketText is not null) m_peopleInRocketText.Text = ResourceManager.CurrentPeopleInRocket.ToString();
    }

    /// <summary>
    /// The passenger counter stays visible and only plays its clip, because CountPeopleDown still
    /// writes to it after the landing.
    /// </summary>
    public void OnStartCountdown()
    {
        HideNextPieceContainer();
        m_bestScoreDisplay?.Hide();
        m_addPieceButton?.SetActive(false);
        m_customizationButton?.SetActive(false);
        m_rankContent?.SetActive(false);
        m_buttonAddPeople?.SetActive(false);
        m_buttonMarsTutorial?.SetActive(false);
        m_buttonPlanets?.SetActive(false);
        m_spinnerButton?.SetActive(false);
        m_peopleInRocketAnimator?.Play(m_peopleMoveToTopClip);
    }

    public void OnPeakAchieved()
    {
        m_bestScoreDisplay?.Show();
        int n = ResourceManager.CurrentPeopleInRocket;
        // The best score returns after any peak, but passengers are booked only when the planet
        // was reached.
        if (GameManager.Required is not { } gm || !gm.IsPlanetReached()) return;
        // The origin decides the destination: Earth leads to Mars and Mars to Europa, and other
        // origins book nobody. CountPeopleDown repeats this choice with JustAnimate, so a new
        // route has to go into both.
        switch (GameManager.CurrentPlanet.Origin)
        {
            case Planet.Type.Earth: ResourceManager.AddPeopleOnMars(n, ResourceManager.AddStyle.SaveNoAnimation); break;
            case Planet.Type.Mars: ResourceManager.AddPeopleOnEuropa(n, ResourceManager.AddStyle.SaveNoAnimation); break;
        }
    }

    public void OnExplosion() => m_bestScoreDisplay?.Show();

    public void SetButtonsAfterLanding()
    {
        if (GameManager.CurrentPlanet.Origin == Planet.Type.Earth) m_buttonPlanets?.SetActive(true);
    }

    /// <summary>The passengers unload after a landing.</summary>
    public void DoUnload() => StartSequence(CountPeopleDown(true));

    IEnumerator CountPeopleDown(bool success)
    {
        // Read once before the waits, so a later change of the number aboard does not disturb the
        // countdown.
        int people = ResourceManager.CurrentPeopleInRocket;
        if (success && GameManager.Required is { } gm && gm.IsPlanetReached())
        {
            switch (GameManager.CurrentPlanet.Origin)
            {
                case Planet.Type.Earth: ResourceManager.AddPeopleOnMars(people, ResourceManager.AddStyle.JustAnimate); break;
                case Planet.Type.Mars: ResourceManager.AddPeopleOnEuropa(people, ResourceManager.AddStyle.JustAnimate); break;
            }
        }
        yield return Wait.Seconds(1f);
        m_bestScoreDisplay?.Show();
        m_bestScoreDisplay?.UpdateScoreText();
        float t = 0;
        while (t < 1f)
        {
            if (m_peopleInRocketText is not null) m_peopleInRocketText.Text = ((int)MathUtil.Lerp(people, 0, t)).ToString();
            // Half speed makes the count last about two seconds. With 8 aboard it shows 8 at the
            // start and 4 at t = 0.5, the cast dropping any fraction.
            t += Time.Delta * 0.5f;
            yield return null;
        }
        yield return Wait.Seconds(1f);
        m_peopleInRocketContent?.SetActive(false);
    }
}
