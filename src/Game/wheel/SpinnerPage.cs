using System.Collections;
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>
/// The wheel's page: a free prize spin whenever the cooldown has run out, otherwise one bought with a
/// rewarded video; after it an optional multiplier spin, again bought with a video; then collecting the
/// coins. Spins start from a horizontal swipe (or an arrow key): right spins the prize ring, left the
/// multiplier ring, each only in the state that waits for it.
/// </summary>
public sealed class SpinnerPage : SingletonBehaviour<SpinnerPage>
{
    public enum SwipeDirection { Left = 0, Right = 1 }

    public const string VideoAction = "isspin";
    const float HintDelay = 1f;

    internal Spinner? m_spinner;
    internal SceneObject? m_content;
    internal AnimationPlayer? m_animator;
    string m_appearClip = "Appear";
    string m_disappearClip = "Disappear";
    internal SceneObject? m_buttonSpin;
    internal SceneObject? m_buttonBonusSpin;
    internal SpinnerButtonCollect? m_buttonCollect;
    internal SceneObject? m_buttonClose;
    internal SceneObject? m_swipeTutorial;
    internal Transform? m_swipeFinger;
    internal SoundClip? m_appearAudio;
    internal SoundClip? m_disappearAudio;
    internal SceneObject? m_adResult;
    /// <summary>Drag length, in canvas units, that counts as a swipe.</summary>
    internal float m_swipeThreshold;

    SpinnerTimer? m_spinTimer;
    SpinnerOpenButton? m_openSpinnerButton;
    Spinner.SpinType m_currentSpinType = Spinner.SpinType.Prize;
    bool m_hadFreeSpin;
    bool m_wasDown, m_swiped;
    Vector2 m_downPos;

    SequenceHandle? m_hintRoutine, m_hideRoutine;
    bool m_videoPending, m_hidBuildScreen;
    Action? m_onVideoSuccess, m_onVideoFailed;
    Action<string, bool>? m_onVideoEnded;

    public bool IsShown => m_content is { ActiveSelf: true };
    public Spinner.SpinType CurrentSpinType => m_currentSpinType;
    /// <summary>A rewarded video asked for by the page has not ended yet.</summary>
    public bool IsVideoPending => m_videoPending;

    protected override void OnStarted()
    {
        if (m_spinner is not null) m_spinner._Active = false;
        m_spinTimer = GetComponent<SpinnerTimer>();
        m_openSpinnerButton = Find.First<SpinnerOpenButton>(includeInactive: true);
        m_openSpinnerButton?.SetNotificationEnabled(SpinnerTimer.FreeSpinActive);
    }

    protected override void OnActivated() => OpenAD.Instance.VideoEnded += m_onVideoEnded ??= OnPublisherVideoEnded;

    protected override void OnDeactivated() => OpenAD.Instance.VideoEnded -= m_onVideoEnded;

    public void Open()
    {
        if (m_spinner is null) return;
        m_hideRoutine?.Stop();
        m_hideRoutine = null;
        m_spinner._Active = true;
        m_hadFreeSpin = SpinnerTimer.FreeSpinActive;
        HideBuildScreen();
        m_spinner.Owner.SetActive(true);
        m_content?.SetActive(true);
        m_animator?.Play(m_appearClip);
        m_spinner.OnPageOpen();
        InitializeState(Spinner.State.Initial, 0);
        AudioManager.Play(m_appearAudio, 1f);
        IngameUIManager.Required?.TakeBackKey(this, Close);
    }

    public void Close()
    {
        if (m_spinner is not null) m_spinner._Active = false;
        m_buttonBonusSpin?.SetActive(false);
        m_buttonCollect?.Owner.SetActive(false);
        m_swipeTutorial?.SetActive(false);
        m_animator?.Play(m_disappearClip);
        m_hideRoutine?.Stop();
        m_hideRoutine = StartSequence(HideAfterClip());
        RestoreBuildScreen();
        IngameUIManager.Required?.ReleaseBackKey(this);
        AudioManager.Play(m_disappearAudio, 1f);
    }

    IEnumerator HideAfterClip()
    {
        while (m_animator is not null && m_animator.IsPlaying) yield return null;
        m_content?.SetActive(false);
        m_spinner?.Owner.SetActive(false);
        m_hideRoutine = null;
    }

    // The wheel stands in the world in front of the camera, and the build screen's buttons would be drawn
    // over it: they make way while the page is open.
    void HideBuildScreen()
    {
        var ui = IngameUIManager.Required;
        if (ui?.MainPage is not { IsShown: true } main) return;
        m_hidBuildScreen = true;
        main.Close();
        ui.TopButtons?.Disappear();
        ui.HidePlanetBanner();
    }

    void RestoreBuildScreen()
    {
        if (!m_hidBuildScreen) return;
        m_hidBuildScreen = false;
        var ui = IngameUIManager.Required;
        ui?.MainPage?.Open();
        ui?.TopButtons?.Appear();
        ui?.ShowPlanetBanner();
    }

    public void InitializeState(Spinner.State state, int collectPrize)
    {
        if (m_spinner is null) return;
        m_buttonClose?.SetActive(false);
        m_spinner._State = state;
        switch (state)
        {
            case Spinner.State.Initial:
                SetButtons(bonus: false, collect: false, close: true);
                m_spinner.SetDim(Spinner.Dim.Bottom_Full);
                m_spinner.SetHighlight(Spinner.Highlight.Prize);
                if (SpinnerTimer.FreeSpinActive) InitializeState(Spinner.State.WaitingForPrizeSpin, 0);
                else
                {
                    m_spinTimer?.SetEnabled(true);
                    m_swipeTutorial?.SetActive(false);
                }
                m_currentSpinType = Spinner.SpinType.Prize;
                break;
            case Spinner.State.AfterSpin:
                SetButtons(bonus: true, collect: true, close: false);
                m_spinner.SetHighlight(Spinner.Highlight.Multiplier);
                m_spinner.SetDim(Spinner.Dim.Top_Hole);
                if (collectPrize > 0)
                {
                    m_buttonCollect?.Initialize(collectPrize);
                    m_spinner.OnBonusSpinEnabled();
                }
                m_currentSpinType = Spinner.SpinType.Multiplier;
                break;
            case Spinner.State.AfterBonusSpin:
                SetButtons(bonus: false, collect: true, close: false);
                m_spinner.SetHighlight(Spinner.Highlight.Full);
                m_spinner.m_arrow?.Owner.SetActive(false);
                m_spinner.SetDim(Spinner.Dim.All_Holes);
                if (collectPrize > 0) m_buttonCollect?.Initialize(collectPrize);
                break;
            case Spinner.State.Spinning:
                SetButtons(bonus: false, collect: false, close: false);
                m_swipeTutorial?.SetActive(false);
                m_openSpinnerButton?.SetNotificationEnabled(false);
                m_spinTimer?.ResetTimer();
                break;
            case Spinner.State.WaitingForPrizeSpin:
                SetButtons(bonus: false, collect: false, close: true);
                m_spinTimer?.SetEnabled(false);
                StartHint(new Vector3(1, 1, 1));
                break;
            case Spinner.State.WaitingForMultiplierSpin:
                SetButtons(bonus: false, collect: false, close: false);
                StartHint(new Vector3(-1, 1, 1));
                break;
        }
    }

    void SetButtons(bool bonus, bool collect, bool close)
    {
        m_buttonBonusSpin?.SetActive(bonus);
        m_buttonCollect?.Owner.SetActive(collect);
        m_buttonClose?.SetActive(close);
    }

    void StartHint(Vector3 fingerScale)
    {
        if (m_swipeFinger is not null) m_swipeFinger.LocalScale = fingerScale;
        m_hintRoutine?.Stop();
        m_hintRoutine = StartSequence(ShowHintAfterDelay());
    }

    IEnumerator ShowHintAfterDelay()
    {
        yield return Wait.Seconds(HintDelay);
        if (m_spinner is not null && m_spinner._State != Spinner.State.Spinning) m_swipeTutorial?.SetActive(true);
        m_hintRoutine = null;
    }

    public void Swipe(SwipeDirection dir)
    {
        if (dir == SwipeDirection.Right) m_spinner?.SpinTop();
        else m_spinner?.SpinBottom();
    }

    protected override void OnFrame()
    {
        if (m_spinner is not { _Active: true }) return;
        if (SpinnerTimer.FreeSpinActive && !m_hadFreeSpin)
        {
            InitializeState(Spinner.State.Initial, 0);
            m_hadFreeSpin = true;
        }
        HandleSwipe();
        if (Input.GetKeyDown(Key.Right)) Swipe(SwipeDirection.Right);
        else if (Input.GetKeyDown(Key.Left)) Swipe(SwipeDirection.Left);
    }

    void HandleSwipe()
    {
        if (!Input.PointerHeld)
        {
            m_wasDown = m_swiped = false;
            return;
        }
        var pos = Input.PointerPosition;
        if (!m_wasDown)
        {
            m_downPos = pos;
            m_wasDown = true;
            m_swiped = false;
        }
        var d = m_downPos - pos;
        if (d.Magnitude < m_swipeThreshold || m_swiped) return;
        // One press makes one swipe; a mostly vertical drag uses it up without spinning.
        m_swiped = true;
        if (MathF.Abs(d.X) <= MathF.Abs(d.Y)) return;
        if (d.X > 0) m_spinner!.SpinBottom();
        else m_spinner!.SpinTop();
    }

    // ---- the video spin ----------------------------------------------------------------------------

    /// <summary>
    /// Bound to the video buttons. The publisher's video decides: its continuation buys the spin, and an
    /// early close leaves everything as it was. The ad network is asked too, while that video is still
    /// showing, so that it shows nothing of its own; its answers never buy or refuse a spin.
    /// </summary>
    public void ActivateSpinThroughVideo()
    {
        if (Runtime.Current.Platform.IsEditor)
        {
            // The editor has no ad host to show a video.
            ActivateSpinThroughVideo2();
            return;
        }
        m_videoPending = true;
        AudioManager.SetAudioState(false, false);
        // A second press while a video waits asks again; the newer request replaces the older one.
        AdManager.OnRewardedAdSuccess -= m_onVideoSuccess;
        AdManager.OnRewardedAdFailed -= m_onVideoFailed;
        AdManager.OnRewardedAdSuccess += m_onVideoSuccess ??= OnVideoSuccess;
        AdManager.OnRewardedAdFailed += m_onVideoFailed ??= OnVideoFailed;
        OpenAD.Instance.ADVideo(VideoAction, ActivateSpinThroughVideo2);
        if (m_videoPending) AdManager.ShowRewardedVideo();
    }

    /// <summary>The continuation of a video watched to the end.</summary>
    public void ActivateSpinThroughVideo2()
    {
        // An earlier video's "not finished" is no longer true.
        m_adResult?.SetActive(false);
        m_swipeTutorial?.SetActive(false);
        m_buttonBonusSpin?.SetActive(false);
        m_buttonCollect?.Owner.SetActive(false);
        InitializeState(m_currentSpinType == Spinner.SpinType.Multiplier
            ? Spinner.State.WaitingForMultiplierSpin
            : Spinner.State.WaitingForPrizeSpin, 0);
        EndVideo();
        SpinnerTimer.SetTimerToZero();
    }

    // The ad network's answers: while the publisher's video still shows they say nothing about it.
    void OnVideoSuccess() => OnAdNetworkAnswer();

    void OnVideoFailed() => OnAdNetworkAnswer();

    void OnAdNetworkAnswer()
    {
        if (OpenAD.Instance.IsWaiting(VideoAction)) return;
        EndVideo();
    }

    void OnPublisherVideoEnded(string action, bool watched)
    {
        if (action != VideoAction || watched || !m_videoPending) return;
        m_adResult?.SetActive(true);
        EndVideo();
    }

    void EndVideo()
    {
        bool wasPending = m_videoPending;
        m_videoPending = false;
        AdManager.RemoveCallbacks();
        if (wasPending && SaveData.AudioEnabled()) AudioManager.SetAudioState(true, false);
    }

    public void CloseAdResult()
    {
        InitializeState(m_currentSpinType == Spinner.SpinType.Multiplier ? Spinner.State.AfterSpin : Spinner.State.Initial, 0);
        m_adResult?.SetActive(false);
    }
}
