namespace Korvalin.Platform;

/// <summary>One direction a contact pushes along (its normal or a friction tangent), with the terms that do not change while solving.</summary>
internal struct SolverRow
{
    public Vector3 Direction;
    /// <summary>r × direction for each side, and the same through each side's inverse inertia.</summary>
    public Vector3 AngularA, AngularB, TurnA, TurnB;
    public float Mass, Impulse;
}
