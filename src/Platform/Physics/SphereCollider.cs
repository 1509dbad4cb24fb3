namespace Korvalin.Platform;

/// <summary>A sphere around <see cref="Center"/>; the radius is scaled by the transform's largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void ComputeShape(out ColliderShape shape)
    {
        var t = Transform;
        Vector3 s = t.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        shape = default;
        shape.Kind = ShapeKind.Sphere;
        shape.Center = t.TransformPoint(Center);
        shape.Radius = MathF.Abs(Radius) * scale;
        shape.AxisX = Vector3.Right;
        shape.AxisY = Vector3.Up;
        shape.AxisZ = Vector3.Forward;
    }

    // Solid sphere: I = 2/5 m r² about every axis.
    internal override float UnitInertia(in ColliderShape shape, out Vector3 inertia)
    {
        float r = shape.Radius, i = 0.4f * r * r;
        inertia = new Vector3(i, i, i);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
