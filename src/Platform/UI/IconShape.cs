namespace Korvalin.Platform;

/// <summary>
/// A line drawing for an icon in the unit square of its image (0..1 each way, y up): open or closed lines of
/// one stroke width, with round ends and round corners, and filled convex polygons. The stroke width is a
/// fraction of the image's shorter side, so every icon drawn with one width matches at any size.
/// </summary>
public sealed class IconShape
{
    public IconShape(float stroke, Vector2[][] lines, Vector2[][]? fills = null)
    {
        Stroke = stroke;
        Lines = lines;
        Fills = fills ?? [];
    }

    public float Stroke { get; }
    public IReadOnlyList<Vector2[]> Lines { get; }
    public IReadOnlyList<Vector2[]> Fills { get; }
}
