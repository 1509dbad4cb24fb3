namespace Korvalin.Platform;

/// <summary>A solid pair found in a step and its run of contacts in the step's contact list.</summary>
internal struct ContactPair
{
    public Collider A, B;
    public long Key;
    public RigidBody? BodyA, BodyB;
    public int First, Count;
    public float Friction;
    /// <summary>Deepest contact, for the positional correction.</summary>
    public float Depth;
    public Vector3 Normal;
}
