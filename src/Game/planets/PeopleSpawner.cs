using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the colonists are built: the landed capsule's spawner, started by the parachute.
public sealed class PeopleSpawner : Component
{
    public bool Spawning { get; private set; }

    public void StartSpawn() => Spawning = true;
}
