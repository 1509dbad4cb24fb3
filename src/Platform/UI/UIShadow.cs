namespace Korvalin.Platform;

/// <summary>A drop shadow: the host draws a copy of the object's graphic in this colour, offset, under it.</summary>
public sealed class UIShadow : Component
{
    /// <summary>Offset in canvas units (y up: a negative y drops the shadow below).</summary>
    public Vector2 Offset { get; set; } = new(6, -6);
    public Color Color { get; set; } = new(0, 0, 0, 0.35f);
}
