namespace Korvalin.Platform;

/// <summary>
/// A horizontal pager: the active children of <see cref="Content"/> (a child of this object, which is the
/// viewport) are pages as wide and tall as this object's rectangle, side by side in child order. A drag moves
/// the pages with the finger; on release a swipe of at least <see cref="SwipeFraction"/> of a page turns one
/// page that way, a shorter one settles on the nearest page. <see cref="GoTo"/> turns from code. Page
/// changes are announced at once through <see cref="PageChanged"/>; the pages slide there over
/// <see cref="SnapDuration"/> seconds of unscaled time. The pager places its content and pages itself.
/// </summary>
public sealed class Pager : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IUiLayoutStep
{
    int m_pageIndex;
    float m_offset, m_from, m_to, m_t;
    bool m_animating, m_dragging;
    float m_dragStartPointer, m_dragStartOffset;
    HandlerList<Action<int>>? m_pageChanged;

    public UIRect? Content { get; set; }
    public float SnapDuration { get; set; } = 0.3f;
    /// <summary>Share of a page's width a swipe must travel to turn the page.</summary>
    public float SwipeFraction { get; set; } = 0.15f;

    public int PageIndex { get => m_pageIndex; set => GoTo(value); }

    /// <summary>Active children of the content with a rectangle.</summary>
    public int PageCount
    {
        get
        {
            if (!ObjectBase.Exists(Content)) return 0;
            int n = 0;
            var children = Content!.Owner.Transform.Children;
            for (int i = 0; i < children.Count; i++)
                if (IsPage(children[i])) n++;
            return n;
        }
    }

    /// <summary>The pages are sliding or held by the finger.</summary>
    public bool IsMoving => m_animating || m_dragging;

    /// <summary>How far the pages have slid, in pages (0 = first page in view).</summary>
    public float ScrollPosition => PageWidth > 0 ? m_offset / PageWidth : 0;

    /// <summary>Raised with the new page index whenever it changes. A copy starts without subscribers.</summary>
    public event Action<int>? PageChanged
    {
        add => HandlerList<Action<int>>.Add(this, ref m_pageChanged, value);
        remove => HandlerList<Action<int>>.Remove(this, m_pageChanged, value);
    }

    float PageWidth => UiTree.Of(Owner).Local.Width;

    /// <summary>Turns to a page (clamped to the pages there are), sliding there unless told not to.</summary>
    public void GoTo(int index, bool animate = true)
    {
        int count = PageCount;
        index = Math.Clamp(index, 0, Math.Max(count - 1, 0));
        bool changed = index != m_pageIndex;
        m_pageIndex = index;
        float target = index * PageWidth;
        if (animate && SnapDuration > 0 && MathF.Abs(target - m_offset) > 1e-3f)
        {
            m_animating = true;
            m_from = m_offset;
            m_to = target;
            m_t = 0;
        }
        else
        {
            m_animating = false;
            m_offset = target;
            ApplyOffset();
        }
        if (changed) HandlerList<Action<int>>.Of(this, m_pageChanged)?.Invoke(index);
    }

    /// <summary>Re-reads the pages (after cards were shown or hidden) and places them now.</summary>
    public void Refresh()
    {
        var parent = UiTree.ParentOf(Owner);
        Arrange(UiTree.Child(parent, Owner));
    }

    void IUiLayoutStep.Arrange(in UiNode node, in UiNode parent) => Arrange(node);

    void Arrange(in UiNode node)
    {
        if (!ObjectBase.Exists(Content)) return;
        float w = node.Local.Width;
        var children = Content!.Owner.Transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsPage(children[i])) continue;
            var page = children[i].Owner.GetComponent<UIRect>()!;
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0, 1);
            page.SizeDelta = new Vector2(w, 0);
            page.AnchoredPosition = new Vector2(count * w + page.Pivot.X * w, 0);
            count++;
        }
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(0, 1);
        Content.Pivot = new Vector2(0, 0.5f);
        Content.SizeDelta = new Vector2(count * w, 0);
        if (m_pageIndex > Math.Max(count - 1, 0)) GoTo(count - 1, animate: false);
        if (!m_dragging && !m_animating) m_offset = m_pageIndex * w;
        ApplyOffset();
    }

    void ApplyOffset()
    {
        if (!ObjectBase.Exists(Content)) return;
        Content!.AnchoredPosition = new Vector2(-m_offset, Content.AnchoredPosition.Y);
    }

    static bool IsPage(Transform t) => t.Owner.ActiveSelf && !t.Owner.IsDestroyed && t.Owner.GetComponent<UIRect>() is not null;

    float PointerScale
    {
        get
        {
            float s = UiTree.Of(Owner).Scale.X;
            return s == 0 ? 1 : s;
        }
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        m_dragging = true;
        m_animating = false;
        m_dragStartPointer = e.Position.X;
        m_dragStartOffset = m_offset;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!m_dragging) return;
        float max = Math.Max(PageCount - 1, 0) * PageWidth;
        m_offset = Math.Clamp(m_dragStartOffset - (e.Position.X - m_dragStartPointer) / PointerScale, 0, max);
        ApplyOffset();
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e)
    {
        if (!m_dragging) return;
        m_dragging = false;
        float w = PageWidth;
        float dx = (e.Position.X - m_dragStartPointer) / PointerScale;
        int target;
        if (dx <= -SwipeFraction * w) target = m_pageIndex + 1;
        else if (dx >= SwipeFraction * w) target = m_pageIndex - 1;
        else target = w > 0 ? (int)MathF.Round(m_offset / w) : m_pageIndex;
        GoTo(target);
    }

    protected internal override void OnFrame()
    {
        if (!m_animating) return;
        float dt = Owner.Runtime.Time.UnscaledDelta;
        m_t += SnapDuration > 0 ? dt / SnapDuration : 1f;
        if (m_t >= 1f)
        {
            m_animating = false;
            m_offset = m_to;
        }
        else m_offset = MathUtil.SmoothStep(m_from, m_to, m_t);
        ApplyOffset();
    }

    protected internal override void OnDeactivated()
    {
        m_dragging = false;
        if (m_animating)
        {
            m_animating = false;
            m_offset = m_to;
        }
    }
}
