namespace Korvalin.Platform;

/// <summary>One contact point of a pair: normal from the pair's first collider to its second.</summary>
internal struct Contact
{
    public Vector3 Point, Normal;
    /// <summary>Overlap along the normal; negative while the shapes are still apart (a speculative contact).</summary>
    public float Depth;
    /// <summary>Which corner or point of the pair this is, to match it with the last step's contact.</summary>
    public int Feature;

    // Solver terms.
    public Vector3 RA, RB, Tangent1, Tangent2;
    public float NormalMass, TangentMass1, TangentMass2, Target;
    public float Impulse, Impulse1, Impulse2;
}
