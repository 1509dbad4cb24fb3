using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>
/// The placement the host plays for a rewarded video, drawn over the game: a short house film with a visible countdown. The button skips
/// (closing early, no reward) until the countdown ends, then closes with the reward earned.
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public const string SkipLabel = "跳过";
    public const string CloseLabel = "领取奖励";
    public const string DoneText = "奖励已到手！";

    // Set by content; every part of the film is optional, the countdown and the button work without it.
    internal float m_duration = 15f;
    internal UIText? m_countdownText;
    internal UIText? m_buttonLabel;
    /// <summary>The film's progress bar; its width follows the time watched.</summary>
    internal UIRect? m_progress;
    /// <summary>The rocket of the film, flying from its start to its end height as the video plays.</summary>
    internal UIRect? m_rocket;
    internal float m_rocketFrom, m_rocketTo;

    float m_watched;
    float m_progressWidth;
    bool m_ended;
    int m_shownSeconds = int.MinValue;

    /// <summary>Runs once when the overlay closes: true when the video was watched to the end.</summary>
    public event Action<bool>? Ended;

    public float Remaining => MathF.Max(0f, m_duration - m_watched);
    // Frame times summed in floats fall a hair short of the whole.
    public bool Finished => m_watched >= m_duration - 0.001f;

    protected override void OnCreated()
    {
        if (m_progress is not null) m_progressWidth = m_progress.SizeDelta.X;
        Show();
    }

    protected override void OnFrame()
    {
        if (Finished) return;
        // Real time: the film runs on while the game is paused behind it.
        m_watched = MathF.Min(m_duration, m_watched + Time.UnscaledDelta);
        Show();
    }

    void Show()
    {
        float t = m_duration > 0f ? m_watched / m_duration : 1f;
        // A new text (and its translation) only when the whole second shown changes, not every frame.
        int shown = Finished ? -1 : (int)MathF.Ceiling(Remaining);
        if (m_countdownText is not null && shown != m_shownSeconds)
            m_countdownText.Text = shown < 0 ? DoneText : shown + " 秒后获得奖励";
        m_shownSeconds = shown;
        if (m_buttonLabel is not null) m_buttonLabel.Text = Finished ? CloseLabel : SkipLabel;
        if (m_progress is not null) m_progress.SizeDelta = new Vector2(m_progressWidth * t, m_progress.SizeDelta.Y);
        if (m_rocket is not null) m_rocket.AnchoredPosition = new Vector2(m_rocket.AnchoredPosition.X, m_rocketFrom + (m_rocketTo - m_rocketFrom) * t);
    }

    /// <summary>The button: skips before the end, closes with the reward after it.</summary>
    public void Close()
    {
        if (m_ended) return;
        m_ended = true;
        SceneObject.Destroy(Owner);
        Ended?.Invoke(Finished);
    }
}
