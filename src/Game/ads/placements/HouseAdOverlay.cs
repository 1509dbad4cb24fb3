using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>
/// The placement the host draws for the splash or the interstitial: a house advertisement over the game. Either its close button
/// appears after <see cref="m_closeDelay"/> seconds of real time, or (with <see cref="m_closesAfter"/> set)
/// its skip button is there from the start, counts the seconds down on its label and the advertisement
/// closes by itself at the end. Closing takes the overlay away.
/// </summary>
public sealed class HouseAdOverlay : Component
{
    public const string SkipLabel = "跳过";

    // Set by content.
    internal float m_closeDelay;
    /// <summary>Seconds after which it closes by itself; 0 for never.</summary>
    internal float m_closesAfter;
    /// <summary>The close (or skip) button; without one the advertisement can only close by itself.</summary>
    internal SceneObject? m_closeButton;
    /// <summary>Optional: counts down to the close button ("3 秒后可关闭"); hidden once it shows.</summary>
    internal UIText? m_waitText;
    /// <summary>Optional: the skip button's label of a self-closing advertisement ("跳过 3").</summary>
    internal UIText? m_skipText;

    float m_shownFor;
    int m_shownSeconds = int.MinValue;

    public event Action? Closed;

    public bool CanClose => m_closeButton is { ActiveSelf: true };

    public bool ClosesByItself => m_closesAfter > 0f;

    protected override void OnCreated()
    {
        m_closeButton?.SetActive(ClosesByItself);
        UpdateWait();
    }

    protected override void OnFrame()
    {
        if (CanClose && !ClosesByItself) return;
        // Real time: a paused game does not hold the advertisement on screen.
        m_shownFor += Time.UnscaledDelta;
        if (ClosesByItself && m_shownFor >= m_closesAfter)
        {
            Close();
            return;
        }
        UpdateWait();
    }

    void UpdateWait()
    {
        float left = (ClosesByItself ? m_closesAfter : m_closeDelay) - m_shownFor;
        // A new text only when the whole second shown changes, not every frame.
        int shown = (int)MathF.Ceiling(left);
        if (ClosesByItself)
        {
            if (m_skipText is not null && shown != m_shownSeconds) m_skipText.Text = SkipLabel + " " + Math.Max(shown, 1);
            m_shownSeconds = shown;
            return;
        }
        if (left > 0f)
        {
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
