using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// Freezes the countdown and the flight: game time stops, taps are off and the dialog shows. Opened by the
/// pause button, the back key, a gamepad's Start or the application going to the background.
/// </summary>
public sealed class PauseDialog : Component
{
    internal SceneObject? m_content;
    internal SceneObject? m_pauseButton;

    Action? m_pause, m_unpause;

    public bool IsPaused => m_content is { ActiveSelf: true };

    Action PauseAction => m_pause ??= Pause;
    Action UnpauseAction => m_unpause ??= Unpause;

    protected override void OnActivated() => TimeManager.OnApplicationPaused += PauseAction;

    protected override void OnDeactivated() => TimeManager.OnApplicationPaused -= PauseAction;

    public void Pause()
    {
        if (!InFlight) return;
        UserInput.SetInput(false);
        m_content?.SetActive(true);
        Time.Scale = 0f;
        SetBackAction(UnpauseAction);
    }

    public void Unpause()
    {
        UserInput.SetInput(true);
        m_content?.SetActive(false);
        Time.Scale = 1f;
        SetBackAction(PauseAction);
    }

    /// <summary>
    /// Lifts a pause the flight has ended under (a bar that ran out in the frame of the pause): the dialog
    /// goes, time runs again and the back key goes to whatever the end of the flight gave it.
    /// </summary>
    void Lift()
    {
        m_content?.SetActive(false);
        Time.Scale = 1f;
        var ui = IngameUIManager.Required;
        if (ui is not null && ui.BackButtonAction == UnpauseAction) ui.SetDefaultBackButtonAction();
    }

    protected override void OnFrame()
    {
        // A gamepad's Start pauses and resumes, like the pause button and the back key.
        if (Input.GetKeyDown(Key.GamepadStart))
        {
            if (IsPaused) Unpause();
            else Pause();
        }
        bool show = InFlight;
        if (IsPaused && !show) Lift();
        if (m_pauseButton is not null && m_pauseButton.ActiveSelf != show) m_pauseButton.SetActive(show);
    }

    static bool InFlight => GameManager.State is GameState.Flying or GameState.InCountdown;

    static void SetBackAction(Action action)
    {
        var ui = IngameUIManager.Required;
        if (ui is not null) ui.BackButtonAction = action;
    }
}
