namespace Korvalin.Platform;

/// <summary>
/// A UI object after its parents are applied: where its rectangle lies in canvas units and what the canvas
/// groups and masks above it say. Computed fresh on every query, since transforms do not report changes.
/// </summary>
internal struct UiNode
{
    /// <summary>Canvas position of the object's local origin (its pivot).</summary>
    public Vector2 Origin;
    /// <summary>Accumulated scale from local units to canvas units.</summary>
    public Vector2 Scale;
    /// <summary>The object's rectangle in its own local units, relative to its pivot.</summary>
    public Rect Local;
    /// <summary>Product of the canvas group alphas on the way down.</summary>
    public float Alpha;
    public bool Interactable, Blocks;
    /// <summary>Under the root of an enabled canvas.</summary>
    public bool InCanvas;
    /// <summary>Clip of this object's own graphics (the masks above it).</summary>
    public bool HasClip;
    public Rect Clip;
    /// <summary>Clip of its children: its own clip, narrowed by its own mask.</summary>
    public bool HasChildClip;
    public Rect ChildClip;

    public readonly Rect WorldRect
    {
        get
        {
            float x0 = Origin.X + Scale.X * Local.X, x1 = Origin.X + Scale.X * Local.XMax;
            float y0 = Origin.Y + Scale.Y * Local.Y, y1 = Origin.Y + Scale.Y * Local.YMax;
            return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }
}
