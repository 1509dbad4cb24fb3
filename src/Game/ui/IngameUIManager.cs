using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The flight scene's UI: holds every page, dialog and counter, turns the flight's moments into page
/// changes, runs the one-time pages at scene start, opens pages from buttons and owns the one back-key slot.
/// </summary>
public sealed class IngameUIManager : SingletonBehaviour<IngameUIManager>, IGameScreens, IWelcomeScreen, IFlightScreens, ICoinCounter
{
    /// <summary>What the back key does now: exactly one action, overwritten by whoever takes the key.</summary>
    internal Action? BackButtonAction;
    internal CoinDisplay? CoinDisplay;
    internal PeopleDisplay? PeopleDisplay;
    public MainPage? MainPage;
    public CustomizationPage? CustomizationPage;
    public GachaPage? GachaPage;
    public SettingsPage? SettingsPage;
    public GameOverPage? GameOverPage;
    internal TutorialViewer? TutorialViewer;
    internal TutorialPage? MarsLockedTutorial;
    internal UIText[] m_enginePieceCountTexts = Array.Empty<UIText>();
    internal QuitDialog? QuitDialog;
    public RankPage? RankPage;
    internal WelcomePage? WelcomePage;
    internal SceneObject? m_dead;
    internal RankUpPage? RankUpPage;
    internal PauseDialog? PauseDialog;
    internal ButtonPlanets? ButtonPlanets;
    internal UIText? m_planetText;
    internal SceneObject? m_planetWelcome;
    internal SceneObject[] m_colonizationAssets = Array.Empty<SceneObject>();
    internal SceneObject[] m_notColonizationAssets = Array.Empty<SceneObject>();
    internal GenericContainer? TopButtons;
    SequenceHandle? m_marsScreenshotRoutine;

    Action? m_openQuitDialog;
    // The layers that hold the back key, bottom first; each one closes back to the one under it, and the
    // button that opened it gets the keyboard focus again.
    readonly List<(object Layer, Action? Back, UIButton? Opener)> m_backLayers = new();

    public bool DeadShown => m_dead is { ActiveSelf: true };
    bool m_passengersLost;

    protected override void OnStarted()
    {
        // Set before any page can open; set later, it would overwrite a back action that a page
        // below had taken.
        SetDefaultBackButtonAction();
        CheckColonization();
        UpdateEnginePieceTexts();
        if (!SaveData.HasTutorialBeenShown()) TutorialViewer?.ShowIndividualTutorial(TutorialViewer.Tutorial.HowToPlay);
        if (GameManager.CurrentPlanet.Origin == Planet.Type.Mars && !SaveData.HasAccessedMarsBefore())
        {
            // Recorded as the page is requested, so later starts on Mars skip the welcome.
            SaveData.SetAccessedMarsBefore();
            TutorialViewer?.ShowIndividualTutorial(TutorialViewer.Tutorial.WelcomeToMars);
        }
        if (SaveData.IsNewRankWaiting()) RankUpPage?.Initialize();
        if (Initializer.GameLaunched)
        {
            ShowWelcomePage();
            // Cleared after use, so a restart or planet change does not bring the welcome page up
            // again.
            Initializer.GameLaunched = false;
        }
        AnimateWelcomeToPlanet();
    }

    protected override void OnFrame()
    {
        // The slot is not emptied by the call; the action itself may put a new one in, as
        // GachaPage.Close does.
        if (Input.BackPressed) BackButtonAction?.Invoke();
    }

    // Entry points of the flight

    public void OnStartCountdown()
    {
        m_backLayers.Clear();
        if (PauseDialog is not null) BackButtonAction = PauseDialog.Pause;
        TopButtons?.Disappear();
        CoinDisplay?.Hide();
        PeopleDisplay?.Hide();
        MainPage?.OnStartCountdown();
        m_planetWelcome?.SetActive(false);
    }

    void IGameScreens.ShowLaunchPlanet(Planet.Type planet) => ButtonPlanets?.SetPlanet(planet, ButtonPlanets.Type.ChangePlanetButton);

    void IGameScreens.SetEndTopic(string topic) => GameOverPage?.SetTopic(topic);

    void IFlightScreens.UnloadPassengers() => MainPage?.DoUnload();

    Vector2? ICoinCounter.CoinSpot =>
        CoinDisplay?.m_visuals?.Transform.Find("Coin")?.Owner.GetComponent<UIGraphic>()?.WorldRect.Center;

    public void OnPeakAchieved()
    {
        StartEndSequence();
        MainPage?.OnPeakAchieved();
        ShowCountersAndDefaultBack();
    }

    public void OnRocketExplosion()
    {
        StartEndSequence();
        MainPage?.OnExplosion();
        ShowCountersAndDefaultBack();
        // Told by the game-over page after its headline, never over the fireball.
        m_passengersLost = ResourceManager.CurrentPeopleInRocket > 0;
    }

    /// <summary>The details under the game-over headline: the passengers lost, when there were any aboard.</summary>
    public void ShowFlightDetails()
    {
        if (m_passengersLost) m_dead?.SetActive(true);
    }

    void StartEndSequence()
    {
        // Started on the page, so the sequence belongs to GameOverPage and not to this manager.
        if (GameOverPage is { } page) page.StartSequence(page.EndSequence());
    }

    /// <summary>
    /// Undoes the countdown's changes to the counters and replaces the pause action on the back
    /// key. The top buttons are not brought back here.
    /// </summary>
    void ShowCountersAndDefaultBack()
    {
        CoinDisplay?.Show();
        PeopleDisplay?.Show();
        SetDefaultBackButtonAction();
    }

    /// <summary>After a landing anywhere but on Earth.</summary>
    public void ShowButtonsOnPlanetAfterLanding() => MainPage?.SetButtonsAfterLanding();

    /// <summary>At the first scene of a run and on every resume but the first after installation.</summary>
    public void ShowWelcomePage()
    {
        PopupManager.Required?.ClearPopupStack();
        WelcomePage?.Initialize(ResourceManager.GetOfflineCoins());
    }

    /// <summary>Nothing above the pad: the back key asks to quit.</summary>
    public void SetDefaultBackButtonAction()
    {
        m_backLayers.Clear();
        BackButtonAction = m_openQuitDialog ??= OpenQuitDialog;
    }

    /// <summary>
    /// A layer (page, card, dialog) opens over what is there, or changes what the back key does while it is
    /// on top; null leaves the key dead until the layer says otherwise.
    /// </summary>
    public void TakeBackKey(object layer, Action? back)
    {
        int at = IndexOfLayer(layer);
        var opener = at >= 0 ? m_backLayers[at].Opener : FocusNavigator.Required?.Current;
        if (at >= 0) m_backLayers.RemoveAt(at);
        m_backLayers.Add((layer, back, opener));
        BackButtonAction = back;
    }

    /// <summary>A layer closed: the back key goes to the layer under it, and the focus to its opener.</summary>
    public void ReleaseBackKey(object layer)
    {
        int at = IndexOfLayer(layer);
        // Not a layer (any more): whatever holds the key now keeps it (the pause in flight).
        if (at < 0) return;
        var opener = m_backLayers[at].Opener;
        bool top = at == m_backLayers.Count - 1;
        m_backLayers.RemoveAt(at);
        if (!top) return;
        if (m_backLayers.Count > 0) BackButtonAction = m_backLayers[^1].Back;
        else SetDefaultBackButtonAction();
        if (opener is not null) FocusNavigator.Required?.ReturnTo(opener);
    }

    /// <summary>The layers holding the back key, topmost last.</summary>
    public int BackLayerCount => m_backLayers.Count;

    public bool HoldsBackKey(object layer) => m_backLayers.Count > 0 && ReferenceEquals(m_backLayers[^1].Layer, layer);

    int IndexOfLayer(object layer)
    {
        for (int i = 0; i < m_backLayers.Count; i++)
            if (ReferenceEquals(m_backLayers[i].Layer, layer)) return i;
        return -1;
    }

    public void CheckColonization()
    {
        // The two asset groups are opposites, so one is on while the other is off. ButtonAddPiece
        // calls this after each purchase, so the switch and its tutorial can come without a scene
        // change.
        bool enabled = GameManager.IsPlanetEnabled(Planet.Type.Mars);
        for (int i = 0; i < m_colonizationAssets.Length; i++) m_colonizationAssets[i].SetActive(enabled);
        for (int i = 0; i < m_notColonizationAssets.Length; i++) m_notColonizationAssets[i].SetActive(!enabled);
        if (enabled && !SaveData.HasMarsColonizationTutorialBeenShown())
            TutorialViewer?.ShowIndividualTutorial(TutorialViewer.Tutorial.MarsUnlock);
    }

    public void UpdateEnginePieceTexts()
    {
        // Reads the saved count, so callers must save first. With 6 engines, each label reads "你有
        // 6 节火箭".
        string text = "你有 " + SaveData.GetEngineCount() + " 节火箭";
        for (int i = 0; i < m_enginePieceCountTexts.Length; i++) m_enginePieceCountTexts[i].Text = text;
    }

    void AnimateWelcomeToPlanet()
    {
        bool accessible = GameManager.IsPlanetAccessible(Planet.Type.Mars);
        // The banner needs Mars to be accessible, whichever planet the rocket stands on.
        m_planetWelcome?.SetActive(accessible);
        if (!accessible || m_planetWelcome is null) return;
        m_planetWelcome.GetComponentInChildren<AnimationPlayer>()?.Play();
        m_planetText?.GetComponentInChildren<ColorFadeEffect>()?.StartSequence();
        // The enum name goes into the text as it is: on Mars it reads "在 Mars 的上面".
        if (m_planetText is not null) m_planetText.Text = "在 " + GameManager.CurrentPlanet.Origin + " 的上面";
    }

    // Button actions

    /// <summary>The planet banner belongs to the pad: a page over the pad hides it.</summary>
    public void HidePlanetBanner() => m_planetWelcome?.SetActive(false);

    public void ShowPlanetBanner()
    {
        if (GameManager.IsPlanetAccessible(Planet.Type.Mars)) m_planetWelcome?.SetActive(true);
    }

    public void OpenCustomizationPage()
    {
        HidePlanetBanner();
        TopButtons?.Disappear();
        MainPage?.Close();
        CustomizationPage?.Open();
    }

    public void CloseCustomizationPage()
    {
        ShowPlanetBanner();
        TopButtons?.Appear();
        MainPage?.Open();
        CustomizationPage?.Close();
    }

    public void OpenGachaPage() => GachaPage?.Open();

    public void OpenSettings() => SettingsPage?.Open();

    public void OpenRankPage() => RankPage?.Open();

    public void OpenTutorial() => TutorialViewer?.ShowTutorials();

    public void OpenMarsLockedTutorial() => MarsLockedTutorial?.Open();

    public void OpenQuitDialog() => QuitDialog?.Open();

    public void ShareScreenshot()
    {
        var share = SharePlatform.Required;
        if (GameManager.Required is not { } gm || share is null) return;
        if (gm.EndReason != GameManager.EndSituation.LandedOnPlanet)
        {
            share.Share();
            return;
        }
        if (m_marsScreenshotRoutine is { IsRunning: true }) return;
        m_marsScreenshotRoutine = StartSequence(MarsScreenshotSequence(share));
    }

    IEnumerator MarsScreenshotSequence(SharePlatform share)
    {
        share.TakeScreenshot(0.1f);
        // Leaves time for the capture, since sharing at once could come before the picture is
        // ready.
        yield return Wait.Seconds(0.2f);
        share.Share();
        m_marsScreenshotRoutine = null;
    }

    public void ChangePlanet()
    {
        if (GameManager.IsPlanetAccessible(Planet.Type.Mars))
        {
            // A two-way switch: Earth leads to Mars, and any other planet leads back to Earth.
            var to = GameManager.CurrentPlanet.Origin == Planet.Type.Earth ? Planet.Type.Mars : Planet.Type.Earth;
            GameManager.LoadPlanet(Planets.GetPlanet(to));
            return;
        }
        // Without access to Mars the button explains how things stand and loads nothing.
        TutorialViewer?.ShowIndividualTutorial(TutorialViewer.Tutorial.AccessMars);
    }
}
