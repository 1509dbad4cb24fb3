namespace Korvalin.Platform;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in local units scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void ComputeShape(out ColliderShape shape)
    {
        var t = Transform;
        Quaternion r = t.Rotation;
        Vector3 s = t.LossyScale;
        shape = default;
        shape.Kind = ShapeKind.Box;
        shape.Center = t.TransformPoint(Center);
        shape.AxisX = r * Vector3.Right;
        shape.AxisY = r * Vector3.Up;
        shape.AxisZ = r * Vector3.Forward;
        shape.Half = new Vector3(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y), MathF.Abs(Size.Z * s.Z)) * 0.5f;
    }

    // Solid box: I = m (b² + c²) / 12 for full sizes, (h² + h²) / 3 with half sizes.
    internal override float UnitInertia(in ColliderShape shape, out Vector3 inertia)
    {
        Vector3 h = shape.Half;
        float x2 = h.X * h.X, y2 = h.Y * h.Y, z2 = h.Z * h.Z;
        inertia = new Vector3(y2 + z2, x2 + z2, x2 + y2) / 3f;
        return 8f * h.X * h.Y * h.Z;
    }
}
