using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// Lets a player without a mouse walk the buttons on screen: Tab (Shift+Tab back), the arrow keys or a
/// gamepad's D-pad move a focus ring between the buttons that can be pressed where they stand, and Enter or
/// the gamepad's A presses the one in focus; with nothing in focus they press a dialog's or card's only
/// button. A closed page hands the focus back to the button that opened it. A press of the pointer hands
/// control back to the mouse; in flight there is no focus (the keys tap the stage).
/// </summary>
public sealed class FocusNavigator : SingletonBehaviour<FocusNavigator>
{
    /// <summary>The ring drawn around the button in focus (on a canvas above every page).</summary>
    internal UIRect? m_ring;
    /// <summary>The ring's two inks: whichever stands out more from the button in focus is drawn.</summary>
    internal Color m_ringLight, m_ringDark;
    /// <summary>How long a closed page's opener may take to come back into reach before the focus forgets it.</summary>
    float m_returnSeconds = 2f;
    /// <summary>How far the ring stands out from its button, in canvas units.</summary>
    float m_ringPadding = 16f;
    /// <summary>Sideways distance counts this much more than distance ahead when choosing the next button.</summary>
    float m_sidewaysWeight = 2f;
    /// <summary>Buttons whose tops lie within this many units read as one row for Tab.</summary>
    float m_rowTolerance = 40f;

    readonly List<UIButton> m_candidates = new();
    UIButton? m_focused, m_returnTo;
    float m_returnLeft;
    UIImage? m_ringImage;

    /// <summary>The button last given the focus, even if a page now covers it.</summary>
    public UIButton? Current => m_focused;

    /// <summary>Gives the focus back to a button once it can be pressed again (its page's clip may still run).</summary>
    public void ReturnTo(UIButton button)
    {
        m_focused = null;
        m_returnTo = button;
        m_returnLeft = m_returnSeconds;
    }

    /// <summary>The button in focus, while it can still be pressed where it stands.</summary>
    public UIButton? Focused => m_focused is not null && m_focused.IsReachable ? m_focused : null;

    /// <summary>Whether a key press goes to a focused button rather than to a page's main action.</summary>
    public static bool HasFocus => Required?.Focused is not null;

    protected override void OnFrame()
    {
        // In flight the keys and A tap the stage; the focus waits for the pad.
        if (Input.PointerDown || MainAction.FlightUnderWay) m_focused = m_returnTo = null;
        if (MainAction.FlightUnderWay) return;
        if (m_focused is not null && !m_focused.IsReachable) m_focused = null;
        ComeBack();

        var step = Step();
        if (step is { } s)
        {
            m_returnTo = null;
            Move(s.Direction, s.Order);
        }
        if (!MainAction.KeyPressed) return;
        if (m_focused is not null) m_focused.Click();
        else if (!MainAction.AnyReachable && OnlyButton() is { } only) only.Click();
    }

    void ComeBack()
    {
        if (m_returnTo is null) return;
        m_returnLeft -= Time.UnscaledDelta;
        if (m_returnTo.IsDestroyed || m_returnLeft < 0) m_returnTo = null;
        else if (m_returnTo.IsReachable)
        {
            m_focused = m_returnTo;
            m_returnTo = null;
        }
    }

    // A dialog or card that offers one button: Enter or Space presses it without walking to it first.
    UIButton? OnlyButton()
    {
        Collect();
        return m_candidates.Count == 1 ? m_candidates[0] : null;
    }

    protected override void OnLateFrame() => PlaceRing();

    // A direction to walk in, or a step along the reading order (+1 Tab, -1 Shift+Tab).
    static (Vector2 Direction, int Order)? Step()
    {
        if (Runtime.Current.Ui.KeysTaken(Time.FrameCount)) return null;
        if (Input.GetKeyDown(Key.Tab)) return (Vector2.Zero, Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.GamepadUp)) return (new Vector2(0, 1), 0);
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.GamepadDown)) return (new Vector2(0, -1), 0);
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.GamepadLeft)) return (new Vector2(-1, 0), 0);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.GamepadRight)) return (new Vector2(1, 0), 0);
        return null;
    }

    void Move(Vector2 direction, int order)
    {
        Collect();
        if (m_candidates.Count == 0) return;
        if (m_focused is null)
        {
            m_focused = order != 0 ? m_candidates[order > 0 ? 0 : ^1] : First();
            return;
        }
        if (order != 0)
        {
            int at = m_candidates.IndexOf(m_focused);
            m_focused = m_candidates[((at < 0 ? 0 : at + order) % m_candidates.Count + m_candidates.Count) % m_candidates.Count];
            return;
        }
        var from = Center(m_focused);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in m_candidates)
        {
            if (b == m_focused) continue;
            var v = Center(b) - from;
            float ahead = v.X * direction.X + v.Y * direction.Y;
            if (ahead <= 1f) continue;
            float sideways = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = ahead + m_sidewaysWeight * sideways;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best is not null) m_focused = best;
    }

    // With nothing in focus yet, a page's main action if it shows one, else the first button.
    UIButton First()
    {
        foreach (var b in m_candidates)
            if (b.GetComponent<MainAction>() is not null) return b;
        return m_candidates[0];
    }

    // Every button that can be pressed where it stands, in reading order.
    void Collect()
    {
        m_candidates.Clear();
        foreach (var b in Find.All<UIButton>())
            if (b.IsReachable) m_candidates.Add(b);
        m_candidates.Sort((a, b) =>
        {
            Rect ra = a.Graphic!.WorldRect, rb = b.Graphic!.WorldRect;
            if (MathF.Abs(ra.YMax - rb.YMax) > m_rowTolerance) return rb.YMax.CompareTo(ra.YMax);
            return ra.X.CompareTo(rb.X);
        });
    }

    /// <summary>The ink of the ring around a button of the given colour.</summary>
    public Color RingInkFor(Color button) =>
        ColorContrast.Ratio(m_ringLight, button) >= ColorContrast.Ratio(m_ringDark, button) ? m_ringLight : m_ringDark;

    static Vector2 Center(UIButton b) => b.Graphic!.WorldRect.Center;

    void PlaceRing()
    {
        if (m_ring is null) return;
        var focused = Focused;
        if (m_ring.Owner.ActiveSelf != (focused is not null)) m_ring.Owner.SetActive(focused is not null);
        if (focused is null) return;
        var g = focused.Graphic!;
        m_ringImage ??= m_ring.GetComponent<UIImage>();
        if (m_ringImage is not null) m_ringImage.Color = RingInkFor(g.Color);
        var r = g.WorldRect;
        m_ring.AnchoredPosition = r.Center;
        m_ring.SizeDelta = new Vector2(r.Width + 2 * m_ringPadding, r.Height + 2 * m_ringPadding);
    }
}
