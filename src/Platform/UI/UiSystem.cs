namespace Korvalin.Platform;

/// <summary>
/// The UI of a runtime: the active canvases, pointer dispatch to the top-most element and the draw list.
/// Each frame, right after input sampling, layouts settle, the element under the pointer is found and the
/// pointer events go out: enter/exit as the pointer moves between elements; down to the element pressed;
/// drag once the press has moved further than <see cref="DragThreshold"/>; up to the element that took the
/// down, then click when the release lands on the element that was pressed. Each event goes to the nearest
/// object, from the hit upwards, with a component handling it; every such component there receives it.
/// A drag taken by a different object (a scroll view under a button) releases the press without a click.
/// The UI reads the pointer even while game input is switched off, so dialogs keep working.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    readonly Runtime m_runtime;
    readonly List<Canvas> m_canvases = new();
    bool m_orderDirty;
    int m_nextSerial;
    // Layout walks only the branches that hold a layout step; they are marked again after any change of
    // the tree's shape or of which steps are active.
    bool m_marksDirty = true;
    int m_mark;
    // Set by the frame's layout after late work and cleared when the frame ends: drawing finds it settled.
    bool m_settledThisFrame;

    UIGraphic? m_hit;
    SceneObject? m_hover;
    SceneObject? m_downTarget, m_clickTarget, m_dragTarget;
    bool m_pressing, m_dragging, m_clickEligible;
    Vector2 m_pressPosition, m_lastPosition;
    Func<string, string>? m_translator;

    internal UiSystem(Runtime runtime) { m_runtime = runtime; }

    /// <summary>Size of the portrait canvas, in canvas units; the host scales it to the window.</summary>
    public Vector2 ReferenceResolution => new(ReferenceWidth, ReferenceHeight);

    /// <summary>The pointer is over an active element that takes pointer input.</summary>
    public bool IsPointerOverUI => m_hit is not null;

    /// <summary>The text field that has the keyboard, if any; keys go to it, not to buttons.</summary>
    public UITextField? Typing { get; internal set; }
    /// <summary>The last frame a text field had the keyboard: the Enter that ends the typing is the field's too.</summary>
    public int TypedFrame { get; internal set; } = -1;

    /// <summary>Whether this frame's keys belong to a text field.</summary>
    public bool KeysTaken(int frame) => Typing is not null || TypedFrame == frame;

    /// <summary>The top-most graphic under the pointer as of this frame's pointer step.</summary>
    public UIGraphic? PointerHit => m_hit;

    /// <summary>
    /// Turns a text as the game writes it into the text shown (the player's language); null shows texts as
    /// written. Setting it, or <see cref="RetranslateTexts"/>, makes every text ask again.
    /// </summary>
    public Func<string, string>? Translator
    {
        get => m_translator;
        set
        {
            m_translator = value;
            LanguageVersion++;
        }
    }

    /// <summary>Counts the changes of language; a text keeps its shown form while this stays the same.</summary>
    public int LanguageVersion { get; private set; }

    /// <summary>The language changed behind the same translator: every text asks it again.</summary>
    public void RetranslateTexts() => LanguageVersion++;

    /// <summary>A text through the translator; a failing translator shows the text as written.</summary>
    public string Translate(string text)
    {
        if (m_translator is null) return text;
        try { return m_translator(text) ?? text; }
        catch (Exception e) when (!m_runtime.RethrowExceptions)
        {
            m_runtime.Log.Exception(e, "translator");
            return text;
        }
    }

    /// <summary>How far (canvas units) a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 16f;

    /// <summary>The active canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return m_canvases;
        }
    }

    internal void Register(Canvas c)
    {
        if (c.m_registered) return;
        c.m_registered = true;
        c.m_serial = m_nextSerial++;
        m_canvases.Add(c);
        m_orderDirty = true;
        m_marksDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        if (!c.m_registered) return;
        c.m_registered = false;
        m_canvases.Remove(c);
        m_marksDirty = true;
    }

    internal void MarkCanvasOrderDirty() => m_orderDirty = true;

    /// <summary>An object moved in the tree or a layout step came or went: mark the branches again.</summary>
    internal void MarkLayoutTreeDirty() => m_marksDirty = true;

    // ---- layout -------------------------------------------------------------------------------------

    /// <summary>Settles every layout list, pager, scroll view and button look now.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        bool marking = m_marksDirty;
        if (marking) { m_marksDirty = false; m_mark++; }
        for (int i = 0; i < m_canvases.Count; i++)
        {
            var c = m_canvases[i];
            if ((marking || c.Owner.m_layoutMark == m_mark) && IsRoot(c)) LayoutObject(c.Owner, UiTree.Outside, marking);
        }
    }

    internal void LayoutCanvas(Canvas c)
    {
        if (IsRoot(c)) LayoutObject(c.Owner, UiTree.Outside, marking: true);
    }

    /// <summary>The frame's layout, after late work; drawing in the same frame uses it as it stands.</summary>
    internal void LayoutFrame()
    {
        UpdateLayout();
        m_settledThisFrame = true;
    }

    internal void EndFrame() => m_settledThisFrame = false;

    // Children first, so a list knows its rows' sizes before its parent places it. While marking, every
    // active branch is walked and those holding a step are marked; otherwise only marked branches are.
    bool LayoutObject(SceneObject o, in UiNode parent, bool marking)
    {
        if (!o.ActiveInHierarchy) return false;
        var n = UiTree.Child(parent, o);
        bool holdsStep = false;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (marking || child.m_layoutMark == m_mark) holdsStep |= LayoutObject(child, n, marking);
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IUiLayoutStep step || !comps[i].IsActiveAndEnabled) continue;
            holdsStep = true;
            try { step.Arrange(n, parent); }
            catch (Exception e) when (!m_runtime.RethrowExceptions) { m_runtime.Log.Exception(e, comps[i].ToString()); }
        }
        if (marking && holdsStep) o.m_layoutMark = m_mark;
        return holdsStep;
    }

    // ---- drawing ------------------------------------------------------------------------------------

    /// <summary>
    /// Clears the list and fills it with every visible graphic of every active canvas in draw order:
    /// canvases by sort order, then depth first in child order (an object's graphics before its children),
    /// so later entries draw on top.
    /// </summary>
    public void CollectDrawList(List<UIGraphic> into)
    {
        into.Clear();
        if (!m_settledThisFrame) UpdateLayout();
        for (int i = 0; i < m_canvases.Count; i++)
            if (IsRoot(m_canvases[i])) Collect(m_canvases[i].Owner, UiTree.Outside, into);
    }

    static void Collect(SceneObject o, in UiNode parent, List<UIGraphic> into)
    {
        if (!o.ActiveInHierarchy) return;
        var n = UiTree.Child(parent, o);
        if (n.Alpha <= 0) return;
        if (n.HasClip && (n.Clip.Width <= 0 || n.Clip.Height <= 0)) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIGraphic g && g.IsActiveAndEnabled && g.IsVisibleIn(n)) into.Add(g);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Owner, n, into);
    }

    // ---- hit testing --------------------------------------------------------------------------------

    /// <summary>The top-most graphic at a canvas position that takes pointer input, or null.</summary>
    public UIGraphic? HitTest(Vector2 position) => TopMostAt(position, out _);

    UIGraphic? TopMostAt(Vector2 p, out bool interactable)
    {
        SortCanvases();
        for (int i = m_canvases.Count - 1; i >= 0; i--)
        {
            var c = m_canvases[i];
            if (!IsRoot(c)) continue;
            UIGraphic? found = null;
            interactable = false;
            if (Hit(c.Owner, UiTree.Outside, p, ref found, ref interactable)) return found;
        }
        interactable = false;
        return null;
    }

    static bool Hit(SceneObject o, in UiNode parent, Vector2 p, ref UIGraphic? found, ref bool interactable)
    {
        if (!o.ActiveInHierarchy) return false;
        var n = UiTree.Child(parent, o);
        // A faded-out or pass-through group hides its whole subtree; a mask hides what lies outside it.
        if (!n.Blocks || n.Alpha <= 0) return false;
        if (n.HasClip && !n.Clip.Contains(p)) return false;
        var children = o.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Hit(children[i].Owner, n, p, ref found, ref interactable)) return true;
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is UIGraphic g && g.IsActiveAndEnabled && g.PointerTarget && g.HitsAt(n, p))
            {
                found = g;
                interactable = n.Interactable;
                return true;
            }
        }
        return false;
    }

    // ---- pointer ------------------------------------------------------------------------------------

    internal void ProcessPointer()
    {
        UpdateLayout();
        var input = m_runtime.Input;
        Vector2 pos = input.PointerPosition;
        m_hit = TopMostAt(pos, out bool interactable);
        // Elements in a non-interactable group catch the pointer but hear nothing.
        SceneObject? hover = m_hit is not null && interactable ? m_hit.Owner : null;
        var e = new PointerEvent(pos, pos - m_lastPosition, m_pressing ? m_pressPosition : pos, m_hit);

        UpdateHover(hover, e);
        if (m_pressing) DropVanishedTargets();
        if (input.PointerDown) Press(hover, pos);
        else if (m_pressing && input.PointerHeld) Move(pos, e);
        else if (m_pressing && !input.PointerHeld) Release(hover, e);
        m_lastPosition = pos;
    }

    void UpdateHover(SceneObject? hover, in PointerEvent e)
    {
        var old = m_hover;
        if (ReferenceEquals(old, hover)) return;
        m_hover = hover;
        bool oldLive = old is not null && ObjectBase.Exists(old);
        if (oldLive)
        {
            var exit = FindHandler(old, PointerEventKind.Exit);
            if (exit is not null && !(hover is not null && hover.Transform.IsChildOf(exit.Transform)))
                Send(exit, PointerEventKind.Exit, e);
        }
        if (hover is not null)
        {
            var enter = FindHandler(hover, PointerEventKind.Enter);
            if (enter is not null && !(oldLive && old!.Transform.IsChildOf(enter.Transform)))
                Send(enter, PointerEventKind.Enter, e);
        }
    }

    void Press(SceneObject? hover, Vector2 pos)
    {
        if (m_pressing) Release(null, new PointerEvent(pos, Vector2.Zero, m_pressPosition, m_hit));
        m_pressing = true;
        m_dragging = false;
        m_pressPosition = pos;
        m_downTarget = m_clickTarget = m_dragTarget = null;
        m_clickEligible = false;
        if (hover is null) return;
        var e = new PointerEvent(pos, Vector2.Zero, pos, m_hit);
        m_downTarget = FindHandler(hover, PointerEventKind.Down);
        m_clickTarget = FindHandler(hover, PointerEventKind.Click);
        m_dragTarget = FindHandler(hover, PointerEventKind.Drag);
        m_clickEligible = m_clickTarget is not null;
        Send(m_downTarget, PointerEventKind.Down, e);
    }

    void Move(Vector2 pos, in PointerEvent e)
    {
        if (m_dragTarget is null) return;
        if (!m_dragging)
        {
            if ((pos - m_pressPosition).Magnitude < DragThreshold) return;
            m_dragging = true;
            // The drag takes the gesture away from the pressed element: it is released, not clicked.
            if (m_downTarget is not null && !ReferenceEquals(m_downTarget, m_dragTarget))
            {
                Send(m_downTarget, PointerEventKind.Up, e);
                m_downTarget = null;
            }
            if (!ReferenceEquals(m_clickTarget, m_dragTarget)) m_clickEligible = false;
            Send(m_dragTarget, PointerEventKind.BeginDrag, e);
        }
        if (e.Delta.X != 0 || e.Delta.Y != 0) Send(m_dragTarget, PointerEventKind.Drag, e);
    }

    void Release(SceneObject? hover, in PointerEvent e)
    {
        var down = m_downTarget;
        var click = m_clickTarget;
        var drag = m_dragging ? m_dragTarget : null;
        bool clicked = m_clickEligible && click is not null && hover is not null &&
                       ReferenceEquals(FindHandler(hover, PointerEventKind.Click), click);
        m_pressing = m_dragging = m_clickEligible = false;
        m_downTarget = m_clickTarget = m_dragTarget = null;

        Send(down, PointerEventKind.Up, e);
        if (clicked) Send(click, PointerEventKind.Click, e);
        Send(drag, PointerEventKind.EndDrag, e);
    }

    /// <summary>An element hidden during a press loses it: no up, no click, even if it is shown again.</summary>
    internal void CancelPress(SceneObject o)
    {
        if (!m_pressing) return;
        if (ReferenceEquals(m_downTarget, o)) m_downTarget = null;
        if (ReferenceEquals(m_clickTarget, o)) m_clickEligible = false;
    }

    void DropVanishedTargets()
    {
        if (m_downTarget is not null && !(ObjectBase.Exists(m_downTarget) && m_downTarget.ActiveInHierarchy)) m_downTarget = null;
        if (m_clickTarget is not null && !(ObjectBase.Exists(m_clickTarget) && m_clickTarget.ActiveInHierarchy)) m_clickEligible = false;
        if (m_dragTarget is not null && !(ObjectBase.Exists(m_dragTarget) && m_dragTarget.ActiveInHierarchy)) m_dragTarget = null;
    }

    enum PointerEventKind { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag }

    static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    static SceneObject? FindHandler(SceneObject? from, PointerEventKind kind)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return t.Owner;
        }
        return null;
    }

    void Send(SceneObject? target, PointerEventKind kind, in PointerEvent e)
    {
        if (target is null || !ObjectBase.Exists(target) || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down: (c as IPointerDownHandler)?.OnPointerDown(e); break;
                    case PointerEventKind.Up: (c as IPointerUpHandler)?.OnPointerUp(e); break;
                    case PointerEventKind.Click: (c as IPointerClickHandler)?.OnPointerClick(e); break;
                    case PointerEventKind.Enter: (c as IPointerEnterHandler)?.OnPointerEnter(e); break;
                    case PointerEventKind.Exit: (c as IPointerExitHandler)?.OnPointerExit(e); break;
                    case PointerEventKind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(e); break;
                    case PointerEventKind.Drag: (c as IDragHandler)?.OnDrag(e); break;
                    case PointerEventKind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(e); break;
                }
            }
            catch (Exception ex) when (!m_runtime.RethrowExceptions)
            {
                m_runtime.Log.Exception(ex, c.ToString());
            }
        }
    }

    // ---- canvases -----------------------------------------------------------------------------------

    /// <summary>A canvas under another enabled canvas is drawn as part of that one.</summary>
    static bool IsRoot(Canvas c)
    {
        for (var t = c.Owner.Transform.Parent; t is not null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas outer && outer.Enabled && !outer.IsDestroyed) return false;
        }
        return true;
    }

    // Insertion sort: stable, allocation-free, and the list is nearly always in order already.
    void SortCanvases()
    {
        if (!m_orderDirty) return;
        m_orderDirty = false;
        for (int i = 1; i < m_canvases.Count; i++)
        {
            var c = m_canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, m_canvases[j]))
            {
                m_canvases[j + 1] = m_canvases[j];
                j--;
            }
            m_canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.m_serial < b.m_serial;
}
