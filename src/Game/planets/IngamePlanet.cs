using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the destination planet is built: its landing and camera points.
public sealed class IngamePlanet : SingletonBehaviour<IngamePlanet>
{
    public Transform? LandNode;
    public Transform? CameraNode;

    public void Place() { }
    public void SetPlanetAssets() { }
}
