namespace Korvalin.Platform;

public enum LayoutDirection { Vertical, Horizontal }

/// <summary>
/// Arranges the active children (those with a rectangle) of its object in a column from the top
/// (<see cref="LayoutDirection.Vertical"/>) or a row from the left, in child order, with
/// <see cref="Spacing"/> between them and <see cref="Padding"/> inside the edges. With
/// <see cref="ItemsPerLine"/> above 1 it fills lines of that many side by side (a grid). Children keep their
/// own size unless <see cref="ChildWidth"/>/<see cref="ChildHeight"/> or <see cref="StretchChildren"/> set
/// it; <see cref="ChildAlignment"/> places them across the lines (and along them when the list does not
/// size itself). With <see cref="ControlsSize"/> the list's own length fits its children (scroll content).
/// The list re-anchors its children to its top-left corner and keeps their pivots.
/// </summary>
public sealed class LayoutList : Component, IUiLayoutStep
{
    int m_itemsPerLine = 1;

    public LayoutDirection Direction { get; set; } = LayoutDirection.Vertical;
    public float Spacing { get; set; }
    public Padding Padding { get; set; }
    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;
    /// <summary>Children fill the list across its direction (split evenly between the items of a line).</summary>
    public bool StretchChildren { get; set; }
    public float? ChildWidth { get; set; }
    public float? ChildHeight { get; set; }
    public int ItemsPerLine { get => m_itemsPerLine; set => m_itemsPerLine = Math.Max(1, value); }
    /// <summary>The list's own height (vertical) or width (horizontal) follows its children.</summary>
    public bool ControlsSize { get; set; } = true;

    /// <summary>Arranges at once (layouts otherwise settle with the frame's UI step).</summary>
    public void Rebuild()
    {
        var parent = UiTree.ParentOf(Owner);
        ArrangeIn(UiTree.Child(parent, Owner), parent);
    }

    void IUiLayoutStep.Arrange(in UiNode node, in UiNode parent) => ArrangeIn(node, parent);

    void ArrangeIn(in UiNode node, in UiNode parent)
    {
        var rect = GetComponent<UIRect>();
        var children = Owner.Transform.Children;
        bool vertical = Direction == LayoutDirection.Vertical;
        var size = node.Local.Size;
        var pad = Padding;
        float innerCross = vertical ? size.X - pad.Left - pad.Right : size.Y - pad.Top - pad.Bottom;
        float crossStart = vertical ? pad.Left : pad.Top;
        float crossAlign = vertical ? ChildAlignment.Across() : ChildAlignment.Down();
        float mainAlign = vertical ? ChildAlignment.Down() : ChildAlignment.Across();
        float padMainStart = vertical ? pad.Top : pad.Left, padMainEnd = vertical ? pad.Bottom : pad.Right;
        int perLine = m_itemsPerLine;
        float cell = StretchChildren ? (innerCross - Spacing * (perLine - 1)) / perLine : 0;

        // First pass: the length of all lines, for the list's size and the alignment along it.
        float lines = 0;
        int lineCount = 0;
        for (int i = 0; i < children.Count;)
        {
            i = MeasureLine(children, i, size, vertical, cell, out float lineMain, out _, out int taken);
            if (taken == 0) break;
            lines += lineMain + (lineCount > 0 ? Spacing : 0);
            lineCount++;
        }
        float total = padMainStart + lines + padMainEnd;
        float available = vertical ? size.Y : size.X;
        float main = padMainStart + (ControlsSize ? 0 : (available - total) * mainAlign);

        for (int i = 0; i < children.Count;)
        {
            int start = i;
            i = MeasureLine(children, start, size, vertical, cell, out float lineMain, out float lineCross, out int taken);
            if (taken == 0) break;
            float cross = crossStart + (innerCross - lineCross) * crossAlign;
            for (int k = start; k < i; k++)
            {
                var r = Item(children[k]);
                if (r is null) continue;
                var s = ItemSize(r, size, vertical, cell);
                float itemCross = vertical ? s.X : s.Y;
                if (vertical) Place(r, cross, main, s);
                else Place(r, main, cross, s);
                cross += itemCross + Spacing;
            }
            main += lineMain + Spacing;
        }

        if (ControlsSize && rect is not null)
            rect.SetExtent(vertical ? 1 : 0, total, vertical ? parent.Local.Height : parent.Local.Width);
    }

    // Gathers up to ItemsPerLine eligible children from index i; returns the index after the line.
    int MeasureLine(IReadOnlyList<Transform> children, int i, Vector2 listSize, bool vertical, float cell,
        out float lineMain, out float lineCross, out int taken)
    {
        lineMain = lineCross = 0;
        taken = 0;
        for (; i < children.Count && taken < m_itemsPerLine; i++)
        {
            var r = Item(children[i]);
            if (r is null) continue;
            var s = ItemSize(r, listSize, vertical, cell);
            lineMain = MathF.Max(lineMain, vertical ? s.Y : s.X);
            lineCross += (taken > 0 ? Spacing : 0) + (vertical ? s.X : s.Y);
            taken++;
        }
        return i;
    }

    static UIRect? Item(Transform child) =>
        child.Owner.ActiveSelf && !child.Owner.IsDestroyed ? child.Owner.GetComponent<UIRect>() : null;

    Vector2 ItemSize(UIRect r, Vector2 listSize, bool vertical, float cell)
    {
        var own = r.SizeIn(listSize);
        float w = ChildWidth ?? own.X, h = ChildHeight ?? own.Y;
        if (StretchChildren)
        {
            if (vertical) w = cell;
            else h = cell;
        }
        return new Vector2(w, h);
    }

    // x from the list's left edge, y down from its top edge.
    static void Place(UIRect r, float x, float yDown, Vector2 size)
    {
        var pivot = r.Pivot;
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.SizeDelta = size;
        r.AnchoredPosition = new Vector2(x + pivot.X * size.X, -(yDown + (1 - pivot.Y) * size.Y));
    }
}
