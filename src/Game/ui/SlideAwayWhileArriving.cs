using Korvalin.Game.Flight;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// An in-flight panel (score, best, passengers) that slides off the screen while the camera swoops down to
/// the destination, so the planet has the view to itself, and slides back once the capsule is down.
/// </summary>
public sealed class SlideAwayWhileArriving : Component
{
    /// <summary>Where the panel goes, in the canvas's units from its own place.</summary>
    internal Vector2 m_offset;
    internal float m_seconds;
    UIRect? m_rect;
    Vector2 m_home;
    float m_away;
    bool m_down;

    /// <summary>0 in its place, 1 fully off the screen.</summary>
    public float Away => m_away;

    protected override void OnStarted()
    {
        m_rect = GetComponent<UIRect>();
        if (m_rect is not null) m_home = m_rect.AnchoredPosition;
    }

    protected override void OnLateFrame()
    {
        if (m_rect is null) return;
        bool arriving = !m_down && IngamePlanet.Required is { Arriving: true };
        if (arriving && Find.First<Parachute>() is { Landed: true })
        {
            // The capsule is down: the panel comes back for good, whatever the planet still says.
            m_down = true;
            arriving = false;
        }
        float target = arriving ? 1f : 0f;
        // Resting in its place it leaves the position alone: the layout owns it then.
        if (m_away == 0f && target == 0f) return;
        m_away = MathUtil.MoveTowards(m_away, target, Time.Delta / MathF.Max(m_seconds, 0.01f));
        m_rect.AnchoredPosition = m_home + m_offset * MathUtil.SmoothStep(0f, 1f, m_away);
    }
}
