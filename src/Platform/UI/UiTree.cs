namespace Korvalin.Platform;

/// <summary>The one place where a UI object's rectangle, alpha, interactivity and clip are worked out.</summary>
internal static class UiTree
{
    public static readonly Rect CanvasRect = new(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    /// <summary>The space outside any canvas: the reference canvas, nothing faded, nothing clipped.</summary>
    public static UiNode Outside => new()
    {
        Origin = Vector2.Zero,
        Scale = Vector2.One,
        Local = CanvasRect,
        Alpha = 1f,
        Interactable = true,
        Blocks = true,
    };

    /// <summary>Walks up to the root; costs the depth of the object.</summary>
    public static UiNode Of(SceneObject o)
    {
        var p = o.Transform.Parent;
        return p is null ? Child(Outside, o) : Child(Of(p.Owner), o);
    }

    public static UiNode ParentOf(SceneObject o)
    {
        var p = o.Transform.Parent;
        return p is null ? Outside : Of(p.Owner);
    }

    /// <summary>
    /// Applies one object to its parent's node. Components count by their enabled flag, not by whether the
    /// object is active, so an inactive part still reports where it would be.
    /// </summary>
    public static UiNode Child(in UiNode parent, SceneObject o)
    {
        UIRect? rect = null;
        bool isCanvas = false, hasMask = false, interactable = true, blocks = true;
        float alpha = 1f;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UIRect r: rect ??= r; break;
                case Canvas cv when cv.Enabled: isCanvas = true; break;
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksPointer;
                    break;
                case UIMask m when m.Enabled: hasMask = true; break;
            }
        }

        UiNode n;
        if (isCanvas && !parent.InCanvas)
        {
            // The root of a canvas always covers the whole reference canvas.
            n = Outside;
            n.InCanvas = true;
        }
        else
        {
            n = parent;
            n.HasClip = parent.HasChildClip;
            n.Clip = parent.ChildClip;
            rect?.Place(in parent, ref n);
        }

        n.Alpha *= alpha;
        n.Interactable &= interactable;
        n.Blocks &= blocks;
        n.HasChildClip = n.HasClip;
        n.ChildClip = n.Clip;
        if (hasMask)
        {
            var wr = n.WorldRect;
            n.ChildClip = n.HasClip ? Intersect(n.Clip, wr) : wr;
            n.HasChildClip = true;
        }
        return n;
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Strict overlap, so a zero-size rectangle inside the other still counts.</summary>
    public static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
