using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// A house advertisement drawn over the game (the splash or the interstitial): its close button appears
/// after <see cref="m_closeDelay"/> seconds of real time; closing it takes the overlay away.
/// </summary>
public sealed class HouseAdOverlay : Component
{
    public const string CloseLabel = "关闭";

    // Set by content.
    public float m_closeDelay = 3f;
    public SceneObject? m_closeButton;
    /// <summary>Counts down to the close button ("3 秒后可关闭"); hidden once it shows.</summary>
    public UIText? m_waitText;

    float m_shownFor;
    int m_shownSeconds = int.MinValue;

    public event Action? Closed;

    public bool CanClose => m_closeButton is { ActiveSelf: true };

    protected override void OnCreated()
    {
        m_closeButton?.SetActive(false);
        UpdateWait();
    }

    protected override void OnFrame()
    {
        if (CanClose) return;
        // Real time: a paused game does not hold the advertisement on screen.
        m_shownFor += Time.UnscaledDelta;
        UpdateWait();
    }

    void UpdateWait()
    {
        float left = m_closeDelay - m_shownFor;
        if (left > 0f)
        {
            // A new text only when the whole second shown changes, not every frame.
            int shown = (int)MathF.Ceiling(left);
            if (m_waitText is not null && shown != m_shownSeconds) m_waitText.Text = shown + " 秒后可关闭";
            m_shownSeconds = shown;
            return;
        }
        m_waitText?.Owner.SetActive(false);
        m_closeButton?.SetActive(true);
    }

    public void Close()
    {
        if (!CanClose || IsDestroyed) return;
        SceneObject.Destroy(Owner);
        Closed?.Invoke();
    }
}
