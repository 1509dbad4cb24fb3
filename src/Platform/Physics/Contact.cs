namespace Korvalin.Platform;

/// <summary>One contact point of a pair: normal from the pair's first collider to its second.</summary>
internal struct Contact
{
    public Vector3 Point, Normal;
    /// <summary>Overlap along the normal; negative while the shapes are still apart (a contact ahead of time).</summary>
    public float Depth;
    /// <summary>Which corner or point of the pair this is, to match it with the last step's contact.</summary>
    public int Feature;

    // Solver terms: the two sides' solver slots, the normal and friction rows, the normal speed to reach.
    public int SideA, SideB;
    public SolverRow N, T1, T2;
    public float Target;
}
