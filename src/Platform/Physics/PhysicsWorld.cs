namespace Korvalin.Platform;

// Placeholder until the physics work lands: the runtime calls Step once per fixed step.
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) { }
    internal void Step(float dt) { }
}

public abstract class Collider : Component { }
