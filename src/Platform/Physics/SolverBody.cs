namespace Korvalin.Platform;

/// <summary>A body's velocities while the contact solver runs; slot 0 stands for every static or kinematic side.</summary>
internal struct SolverBody
{
    public Vector3 Velocity, Spin;
    public float InvMass;
}
