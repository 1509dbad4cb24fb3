namespace Korvalin.Platform;

/// <summary>
/// Something the UI draws: an image or a text, filling its object's rectangle. It is drawn when its object
/// is active under an enabled canvas, its alpha after the canvas groups is above 0 and the masks above it
/// leave something of it. A graphic with <see cref="PointerTarget"/> catches the pointer, even at colour
/// alpha 0 (an invisible tap area); a canvas group at alpha 0 hides its subtree from the pointer too.
/// </summary>
public abstract class UIGraphic : Component, IColorable
{
    internal Color m_tint = Color.White;

    protected UIGraphic(bool pointerTarget) { PointerTarget = pointerTarget; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer input (images by default, texts not).</summary>
    public bool PointerTarget { get; set; }

    /// <summary>The rectangle in canvas units (y up).</summary>
    public Rect WorldRect => UiTree.Of(Owner).WorldRect;

    /// <summary>The product of the scales of its object and every UI object above it (grow-ins, presses).</summary>
    public Vector2 WorldScale => UiTree.Of(Owner).Scale;

    /// <summary>Colour alpha × the button tint's alpha × every canvas group above.</summary>
    public float EffectiveAlpha => EffectiveAlphaIn(UiTree.Of(Owner));

    /// <summary>Where the masks above let it show, in canvas units; null when no mask applies.</summary>
    public Rect? ClipRect
    {
        get
        {
            var n = UiTree.Of(Owner);
            return n.HasClip ? n.Clip : null;
        }
    }

    public bool IsVisible => IsActiveAndEnabled && IsVisibleIn(UiTree.Of(Owner));

    /// <summary>The look a button puts on its target graphic (white when none).</summary>
    public Color Tint => m_tint;

    /// <summary>What to draw with: colour × tint, with <see cref="EffectiveAlpha"/> as alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * m_tint;
            c.A = EffectiveAlpha;
            return c;
        }
    }

    /// <summary>The active shadow on the same object, if any.</summary>
    public UIShadow? Shadow
    {
        get
        {
            var comps = Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIShadow s && s.IsActiveAndEnabled) return s;
            return null;
        }
    }

    /// <summary>Whether there is anything to draw in that rectangle.</summary>
    protected virtual bool HasContent(Rect worldRect) => worldRect.Width > 0 && worldRect.Height > 0;

    internal float EffectiveAlphaIn(in UiNode n) => Color.A * m_tint.A * n.Alpha;

    internal bool IsVisibleIn(in UiNode n)
    {
        if (!n.InCanvas || EffectiveAlphaIn(n) <= 0) return false;
        var r = n.WorldRect;
        return HasContent(r) && (!n.HasClip || UiTree.Overlaps(r, n.Clip));
    }

    internal bool HitsAt(in UiNode n, Vector2 p)
    {
        var r = n.WorldRect;
        return r.Width > 0 && r.Height > 0 && r.Contains(p);
    }
}
