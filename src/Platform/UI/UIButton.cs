namespace Korvalin.Platform;

/// <summary>
/// A button: <see cref="Clicked"/> fires on a press and release on it. While pressed (and the pointer is on
/// it) its target graphic shrinks to <see cref="PressedScale"/> and takes <see cref="PressedTint"/>; while
/// not interactable (itself or through a canvas group) it takes <see cref="DisabledTint"/>. The button
/// applies both itself: the scale through the target's rectangle (with its children), the tint through the
/// graphic's <see cref="UIGraphic.Tint"/>, so the host draws <see cref="UIGraphic.DrawColor"/> and the
/// rectangles as they come.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IUiLayoutStep
{
    bool m_interactable = true, m_groupInteractable = true, m_held;
    HandlerList<Action>? m_clicked;
    UIGraphic? m_lookOn;

    public bool Interactable
    {
        get => m_interactable;
        set { m_interactable = value; ApplyLook(); }
    }

    /// <summary>The graphic that shows the pressed and disabled looks; by default the one on this object.</summary>
    public UIGraphic? Target { get; set; }

    public float PressedScale { get; set; } = 0.94f;
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>Held down by the pointer, and the pointer is on it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and under canvas groups that let it be.</summary>
    public bool IsInteractable => m_interactable && UiTree.Of(Owner).Interactable;

    /// <summary>The graphic that shows the button and takes its presses.</summary>
    public UIGraphic? Graphic => Target ?? GetComponent<UIGraphic>();

    /// <summary>Drawn, interactable, and on top where it stands: a press at its middle would reach it.</summary>
    public bool IsReachable
    {
        get
        {
            if (IsDestroyed || !IsActiveAndEnabled || !IsInteractable) return false;
            var g = Graphic;
            if (g is null || !g.IsVisible) return false;
            var hit = Owner.Runtime.Ui.HitTest(g.WorldRect.Center);
            return hit is not null && (hit.Owner == Owner || hit.Transform.IsChildOf(Transform));
        }
    }

    /// <summary>Raised on a click. A copy of the button starts without subscribers.</summary>
    public event Action? Clicked
    {
        add => HandlerList<Action>.Add(this, ref m_clicked, value);
        remove => HandlerList<Action>.Remove(this, m_clicked, value);
    }

    /// <summary>Clicks it from code, as a tap would when it is interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable) HandlerList<Action>.Of(this, m_clicked)?.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        m_held = IsPressed = true;
        ApplyLook();
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        m_held = IsPressed = false;
        ApplyLook();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    void IPointerEnterHandler.OnPointerEnter(PointerEvent e)
    {
        if (!m_held) return;
        IsPressed = true;
        ApplyLook();
    }

    void IPointerExitHandler.OnPointerExit(PointerEvent e)
    {
        IsPressed = false;
        ApplyLook();
    }

    void IUiLayoutStep.Arrange(in UiNode node, in UiNode parent)
    {
        m_groupInteractable = node.Interactable;
        ApplyLook();
    }

    protected internal override void OnCreated()
    {
        m_held = IsPressed = false;
        m_lookOn = null;
    }

    protected internal override void OnDeactivated()
    {
        Owner.Runtime.Ui.CancelPress(Owner);
        m_held = IsPressed = false;
        ClearLook();
    }

    UIGraphic? ResolveTarget() => ObjectBase.Exists(Target) ? Target : Owner.GetComponent<UIGraphic>();

    void ApplyLook()
    {
        if (!IsActiveAndEnabled) return;
        var target = ResolveTarget();
        if (!ReferenceEquals(target, m_lookOn)) ClearLook();
        m_lookOn = target;
        if (target is null) return;
        bool interactable = m_interactable && m_groupInteractable;
        target.m_tint = !interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
        var rect = target.GetComponent<UIRect>();
        if (rect is not null) rect.m_pressScale = IsPressed && interactable ? PressedScale : 1f;
    }

    void ClearLook()
    {
        if (!ObjectBase.Exists(m_lookOn)) { m_lookOn = null; return; }
        m_lookOn!.m_tint = Color.White;
        var rect = m_lookOn.GetComponent<UIRect>();
        if (rect is not null) rect.m_pressScale = 1f;
        m_lookOn = null;
    }
}
