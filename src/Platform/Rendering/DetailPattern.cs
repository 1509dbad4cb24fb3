namespace Korvalin.Platform;

/// <summary>
/// Surface detail a host makes in code at start and lays over a material's colour. Hosts that do not draw
/// ignore it.
/// </summary>
public enum DetailPattern
{
    None,
    /// <summary>Hull plating: panel seams with rivets along them.</summary>
    Panels,
    /// <summary>A facade: a grid of windows, some of them lit (the lit ones glow in <see cref="Material.DetailGlow"/>).</summary>
    Windows,
    /// <summary>Bark: long streaks along the trunk.</summary>
    Bark,
    /// <summary>Leaves: light and dark clumps.</summary>
    Foliage,
    /// <summary>Grassy soil: fine noise with darker patches.</summary>
    Soil,
    /// <summary>Dust and pebbles of a desert planet.</summary>
    Dust,
    /// <summary>Rock faces: cracks and strata.</summary>
    Rock,
    /// <summary>Poured concrete slabs.</summary>
    Concrete,
}
