namespace Korvalin.Platform;

/// <summary>
/// An endless horizontal plane at the object's world height, solid below, normal up. It is always
/// static, even on an object with a rigid body.
/// </summary>
public sealed class GroundCollider : Collider
{
    internal override ShapeKind Kind => ShapeKind.Ground;

    /// <summary>World height of the plane.</summary>
    public float Height => Transform.Position.Y;

    internal override void ComputeShape(out ColliderShape shape)
    {
        shape = default;
        shape.Kind = ShapeKind.Ground;
        shape.Center = Transform.Position;
        shape.AxisY = Vector3.Up;
    }

    internal override float UnitInertia(in ColliderShape shape, out Vector3 inertia)
    {
        inertia = Vector3.Zero;
        return 0f;
    }
}
