namespace Korvalin.Platform;

/// <summary>
/// A plain scene for measuring the engine: houses side by side along a street, each four objects (house,
/// wall with a box collider, roof, door) and three per-frame components. Used by the reload benchmarks.
/// </summary>
public static class StreetScene
{
    sealed class Resident : Component
    {
        protected internal override void OnFrame() { }
    }

    /// <summary>Builds houses for <paramref name="objects"/> objects (rounded down to a whole house).</summary>
    public static void Build(int objects)
    {
        for (int i = 0; i < objects / 4; i++)
        {
            // Side by side: a pile of overlapping colliders would time the broad phase instead.
            var house = new SceneObject("house" + i);
            house.Transform.Position = new Vector3(i * 3f, 0, 0);
            house.AddComponent<Resident>();
            var wall = new SceneObject("wall", house.Transform);
            wall.AddComponent<BoxCollider>();
            new SceneObject("roof", wall.Transform).AddComponent<Resident>();
            new SceneObject("door", house.Transform).AddComponent<Resident>();
        }
    }
}
