using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the destination planet is built: its landing and camera points.
public sealed class IngamePlanet : SingletonBehaviour<IngamePlanet>
{
    public Transform? LandNode;
    public Transform? CameraNode;
    /// <summary>The capsule came down at home.</summary>
    public bool LandedOnEarth { get; set; }

    public void Place() { }
    public void SetPlanetAssets() { }
}
