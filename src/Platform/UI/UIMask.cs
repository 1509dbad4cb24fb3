namespace Korvalin.Platform;

/// <summary>
/// Clips the graphics of its descendants, and the pointer hits on them, to its own rectangle. The object's
/// own graphic is not clipped by it.
/// </summary>
public sealed class UIMask : Component
{
}
