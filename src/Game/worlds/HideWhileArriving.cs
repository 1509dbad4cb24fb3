using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>
/// Part of the launch world that has no place in the view once the camera heads for the destination: the
/// home ground would stand behind the planet as a flat plane to the horizon.
/// </summary>
public sealed class HideWhileArriving : Component
{
    protected override void OnLateFrame()
    {
        if (IngamePlanet.Optional is { Arriving: true }) Owner.SetActive(false);
    }
}
