namespace Korvalin.Platform;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. The anchors pick two points of the parent
/// (fractions, 0 = left/bottom, 1 = right/top); the size is the anchors' span plus <see cref="SizeDelta"/>;
/// the pivot (a fraction of the own size) sits at the point between the anchors chosen by the pivot, moved by
/// <see cref="AnchoredPosition"/>. The transform's local scale scales it about the pivot, and its local
/// position (x, y) adds to the anchored position, so animation tracks on either move UI. Rotation is ignored.
/// An object without one takes its parent's rectangle; the root of a canvas always covers the whole canvas.
/// </summary>
public sealed class UIRect : Component
{
    internal float m_pressScale = 1f;

    public Vector2 AnchorMin { get; set; } = Vector2.Half;
    public Vector2 AnchorMax { get; set; } = Vector2.Half;
    public Vector2 Pivot { get; set; } = Vector2.Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in canvas units (y up), after every parent and scale.</summary>
    public Rect WorldRect => UiTree.Of(Owner).WorldRect;

    /// <summary>Own size in local units (before scale).</summary>
    public Vector2 Size => UiTree.Of(Owner).Local.Size;

    /// <summary>Anchors to the parent's corners with no margin: the same rectangle as the parent.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets both anchors to one point of the parent, with a fixed size.</summary>
    public void Anchor(Vector2 anchor, Vector2 size, Vector2 position)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    internal void Place(in UiNode parent, ref UiNode n)
    {
        var pr = parent.Local;
        var aMin = new Vector2(pr.X + AnchorMin.X * pr.Width, pr.Y + AnchorMin.Y * pr.Height);
        var aMax = new Vector2(pr.X + AnchorMax.X * pr.Width, pr.Y + AnchorMax.Y * pr.Height);
        var span = aMax - aMin;
        var size = span + SizeDelta;
        var lp = Transform.LocalPosition;
        var pivotLocal = aMin + span * Pivot + AnchoredPosition + new Vector2(lp.X, lp.Y);
        var ls = Transform.LocalScale;
        n.Origin = parent.Origin + parent.Scale * pivotLocal;
        n.Scale = parent.Scale * new Vector2(ls.X * m_pressScale, ls.Y * m_pressScale);
        n.Local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Sets the own size along one axis (0 = x, 1 = y), whatever the anchors.</summary>
    internal void SetExtent(int axis, float size, float parentSize)
    {
        var d = SizeDelta;
        if (axis == 0) d.X = size - (AnchorMax.X - AnchorMin.X) * parentSize;
        else d.Y = size - (AnchorMax.Y - AnchorMin.Y) * parentSize;
        SizeDelta = d;
    }

    /// <summary>The size the anchors and size delta give inside a parent of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;
}
