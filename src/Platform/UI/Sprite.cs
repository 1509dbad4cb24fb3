namespace Korvalin.Platform;

/// <summary>Shapes the host draws procedurally for a sprite without a texture.</summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Triangle, Star, Diamond, Capsule, Icon }

/// <summary>
/// The look of an image: a procedural shape (with corner radius, and a border width for outlines), or a
/// picture (a screenshot shown in the UI). Shared by every image that shows it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape = SpriteShape.Rectangle)
    {
        Name = name;
        Shape = shape;
    }

    public string Name { get; set; }
    public SpriteShape Shape { get; set; }
    /// <summary>Corner radius in canvas units (rounded rectangles).</summary>
    public float CornerRadius { get; set; }
    /// <summary>The line drawing of an <see cref="SpriteShape.Icon"/>.</summary>
    public IconShape? Icon { get; set; }
    /// <summary>A picture drawn in place of the shape.</summary>
    public Image? Texture { get; set; }
    /// <summary>Width of the outline in canvas units; 0 draws the shape filled.</summary>
    public float Border { get; set; }
    /// <summary>How far, in canvas units, a filled shape's edge fades out (0: just enough to look smooth).</summary>
    public float Softness { get; set; }

    /// <summary>Width over height the image keeps with PreserveAspect: the picture's, or 1 for a shape.</summary>
    public float Aspect => Texture is { Width: > 0, Height: > 0 } t ? (float)t.Width / t.Height : 1f;

    public override string ToString() => $"Sprite '{Name}' ({Shape})";
}
