namespace Korvalin.Platform;

/// <summary>What a pointer handler is told: positions in canvas units (origin bottom-left, y up).</summary>
public readonly struct PointerEvent
{
    public PointerEvent(Vector2 position, Vector2 delta, Vector2 pressPosition, UIGraphic? hit)
    {
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        Hit = hit;
    }

    public Vector2 Position { get; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; }
    /// <summary>The top-most graphic under the pointer now, if any.</summary>
    public UIGraphic? Hit { get; }
}
