namespace Korvalin.Platform;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> (usually a layout list anchored to the top) moves up and down
/// inside <see cref="Viewport"/> (by default this object's own rectangle; a mask on it clips the rows).
/// Dragging moves the content with the finger; on release it glides on and slows down
/// (<see cref="DecelerationRate"/>), and it never leaves its range: the top of the content stays at or above
/// the top of the viewport and its bottom at or below the viewport's bottom. Content shorter than the viewport
/// stays at the top. Runs on unscaled time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IUiLayoutStep
{
    bool m_dragging;
    float m_dragStartPointer, m_dragStartOffset, m_lastOffset;

    public UIRect? Content { get; set; }
    public UIRect? Viewport { get; set; }
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Speed of the content in canvas units per second (positive: moving up, towards the bottom).</summary>
    public float Velocity { get; private set; }
    public bool IsDragging => m_dragging;

    /// <summary>1 = showing the top of the content, 0 = the bottom. Setting it stops any glide.</summary>
    public float NormalizedPosition
    {
        get
        {
            if (!Measure(out float offset, out float range, out _)) return 1f;
            return range <= 0 ? 1f : MathUtil.Clamp01(1f - offset / range);
        }
        set
        {
            Velocity = 0;
            if (!Measure(out _, out float range, out _)) return;
            SetOffset((1f - MathUtil.Clamp01(value)) * MathF.Max(range, 0));
        }
    }

    /// <summary>
    /// How far the content's top is above the viewport's top (canvas units), how far it can go, and the
    /// scale from the content's parent units to canvas units.
    /// </summary>
    bool Measure(out float offset, out float range, out float parentScale)
    {
        offset = range = 0;
        parentScale = 1;
        if (!ObjectBase.Exists(Content)) return false;
        var view = ObjectBase.Exists(Viewport) ? Viewport!.WorldRect : UiTree.Of(Owner).WorldRect;
        var parent = UiTree.ParentOf(Content!.Owner);
        var content = UiTree.Child(parent, Content.Owner).WorldRect;
        parentScale = parent.Scale.Y;
        offset = content.YMax - view.YMax;
        range = content.Height - view.Height;
        return true;
    }

    /// <summary>Moves the content to an offset, clamped to its range; false when the clamp cut it short.</summary>
    bool SetOffset(float target)
    {
        if (!Measure(out float offset, out float range, out float scale) || scale == 0) return true;
        float clamped = Math.Clamp(target, 0, MathF.Max(range, 0));
        float delta = clamped - offset;
        if (delta != 0)
        {
            var p = Content!.AnchoredPosition;
            p.Y += delta / scale;
            Content.AnchoredPosition = p;
        }
        return MathF.Abs(clamped - target) < 1e-3f;
    }

    float Offset => Measure(out float offset, out _, out _) ? offset : 0;

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        m_dragging = true;
        Velocity = 0;
        m_dragStartPointer = e.Position.Y;
        m_dragStartOffset = m_lastOffset = Offset;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (m_dragging) SetOffset(m_dragStartOffset + e.Position.Y - m_dragStartPointer);
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) => m_dragging = false;

    protected internal override void OnFrame()
    {
        float dt = Owner.Runtime.Time.UnscaledDelta;
        if (dt <= 0) return;
        if (m_dragging)
        {
            float offset = Offset;
            float now = (offset - m_lastOffset) / dt;
            Velocity += (now - Velocity) * MathF.Min(1f, dt * 10f);
            m_lastOffset = offset;
            return;
        }
        if (!Inertia || Velocity == 0) return;
        bool free = SetOffset(Offset + Velocity * dt);
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (!free || MathF.Abs(Velocity) < 1f) Velocity = 0;
    }

    protected internal override void OnDeactivated()
    {
        m_dragging = false;
        Velocity = 0;
    }

    // Content that shrank or grew is pulled back into range.
    void IUiLayoutStep.Arrange(in UiNode node, in UiNode parent)
    {
        if (Measure(out float offset, out _, out _)) SetOffset(offset);
    }
}
