namespace Korvalin.Platform;

/// <summary>
/// Where a UI element sits, in canvas units: <see cref="Anchor"/> is the point of its parent it hangs from
/// (0..1 each way, y up), <see cref="Size"/> its size and <see cref="At"/> its offset from that point.
/// </summary>
public readonly record struct Layout
{
    public Vector2 Anchor { get; init; }
    public Vector2 Size { get; init; }
    public Vector2 At { get; init; }
}

/// <summary>
/// Where a UI element sized by one number of its own (a coin's diameter, a person's height) sits:
/// <see cref="Anchor"/> and <see cref="At"/> as in <see cref="Layout"/>; the helper works out the size.
/// </summary>
public readonly record struct Spot
{
    public Vector2 Anchor { get; init; }
    public Vector2 At { get; init; }

    public Layout Sized(Vector2 size) => new() { Anchor = Anchor, Size = size, At = At };
}
