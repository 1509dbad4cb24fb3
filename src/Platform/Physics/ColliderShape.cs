namespace Korvalin.Platform;

/// <summary>A collider's shape in world space at the start of a step (or of a ray cast).</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>Box axes (unit length) and half sizes along them.</summary>
    public Vector3 AxisX, AxisY, AxisZ, Half;
    public float Radius;
    /// <summary>World bounds, grown by the collider's contact margin in a step.</summary>
    public Vector3 Min, Max;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>Radius of a sphere around the centre that holds the whole shape.</summary>
    public readonly float BoundingRadius => Kind == ShapeKind.Box ? Half.Magnitude : Radius;

    /// <summary>Corner i (0–7) of a box.</summary>
    public readonly Vector3 Corner(int i) =>
        Center + AxisX * ((i & 1) != 0 ? Half.X : -Half.X)
               + AxisY * ((i & 2) != 0 ? Half.Y : -Half.Y)
               + AxisZ * ((i & 4) != 0 ? Half.Z : -Half.Z);

    /// <summary>Half the box's extent along a direction.</summary>
    public readonly float ExtentAlong(Vector3 n) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, n)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, n)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, n));

    public void SetBounds(float grow)
    {
        Vector3 e;
        if (Kind == ShapeKind.Box)
        {
            e = new Vector3(
                MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
                MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
                MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);
        }
        else e = new Vector3(Radius, Radius, Radius);
        e += new Vector3(grow, grow, grow);
        Min = Center - e;
        Max = Center + e;
    }
}
