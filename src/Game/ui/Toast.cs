using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// A short notice that slides down from the top of the screen, stays a moment and slides away; notices
/// asked for while one shows wait their turn. It runs on unscaled time, so a pause does not freeze it.
/// </summary>
public sealed class Toast : SingletonBehaviour<Toast>
{
    internal UIRect? m_panel;
    internal UIText? m_title;
    internal UIText? m_body;
    internal CanvasGroup? m_group;
    float m_slideSeconds = 0.3f;
    /// <summary>How far above its resting place the panel starts and ends.</summary>
    internal float m_slideDistance;

    readonly Queue<(string Title, string Body, float Seconds)> m_waiting = new();
    Vector2 m_restingPosition, m_titlePosition;
    float m_shownFor = -1f, m_showSeconds;

    /// <summary>The notice on screen, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Shows a notice, or queues it behind the one on screen; without a toast in the scene it is only logged.</summary>
    public static void Show(string title, string body, float seconds)
    {
        if (Instance is not { } toast)
        {
            DebugLog.Info($"Notice: {title} {body}");
            return;
        }
        toast.m_waiting.Enqueue((title, body, seconds));
    }

    protected override void OnStarted()
    {
        if (m_panel is null) return;
        m_restingPosition = m_panel.AnchoredPosition;
        if (m_title?.Owner.GetComponent<UIRect>() is { } title) m_titlePosition = title.AnchoredPosition;
        m_panel.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (m_panel is null) return;
        if (m_shownFor < 0f)
        {
            if (!m_waiting.TryDequeue(out var next)) return;
            Begin(next.Title, next.Body, next.Seconds);
        }
        m_shownFor += Time.UnscaledDelta;
        float total = m_showSeconds + 2 * m_slideSeconds;
        if (m_shownFor >= total)
        {
            m_shownFor = -1f;
            Showing = null;
            m_panel.Owner.SetActive(false);
            return;
        }
        // In, hold, out: 0 is at rest, 1 is fully above.
        float away = m_shownFor < m_slideSeconds ? 1f - m_shownFor / m_slideSeconds
            : m_shownFor > total - m_slideSeconds ? (m_shownFor - (total - m_slideSeconds)) / m_slideSeconds
            : 0f;
        float eased = away * away * (3f - 2f * away);
        m_panel.AnchoredPosition = m_restingPosition + new Vector2(0, m_slideDistance * eased);
        if (m_group is not null) m_group.Alpha = 1f - eased;
    }

    void Begin(string title, string body, float seconds)
    {
        m_shownFor = 0f;
        m_showSeconds = seconds;
        Showing = title;
        if (m_title is not null)
        {
            m_title.Text = title;
            // A notice of one line sits in the middle of its panel.
            if (m_title.Owner.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = body.Length > 0 ? m_titlePosition : new Vector2(m_titlePosition.X, 0);
        }
        if (m_body is not null)
        {
            m_body.Text = body;
            m_body.Owner.SetActive(body.Length > 0);
        }
        m_panel!.AnchoredPosition = m_restingPosition + new Vector2(0, m_slideDistance);
        m_panel.Owner.SetActive(true);
    }
}
