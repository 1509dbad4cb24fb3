namespace Korvalin.Platform;

/// <summary>
/// A shape that takes part in contacts, triggers and ray casts. It belongs to the nearest active rigid
/// body on its own object or above it; without one it is static. The object's layer filters ray casts.
/// </summary>
public abstract class Collider : Component
{
    float m_friction = 0.6f;

    // Registration, set by the physics world while the collider is active.
    internal PhysicsWorld? m_world;
    internal int m_index = -1;
    /// <summary>Fresh on every registration, so pairs seen before a deactivation never count again.</summary>
    internal int m_id;
    // Per-step state.
    internal RigidBody? m_body;
    internal int m_bodyVersion = -1;
    internal bool m_inSweep;

    // A copy is in no list of the world yet, whatever its original is in.
    internal override void AfterCopy()
    {
        m_inSweep = false;
        m_bodyVersion = -1;
    }
    internal ColliderShape m_shape;
    internal float m_margin;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps (enter events) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value) return;
            m_isTrigger = value;
            m_world?.StructureChanged(); // a trigger adds no mass
        }
    }
    bool m_isTrigger;

    /// <summary>Friction coefficient, combined with the other side's as their geometric mean.</summary>
    public float Friction { get => m_friction; set => m_friction = MathF.Max(0f, value); }

    internal abstract ShapeKind Kind { get; }

    /// <summary>The active rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody => Kind == ShapeKind.Ground || m_destroyed ? null : FindBody();

    internal bool IsRegistered => m_world is not null && m_world.Holds(this);

    internal RigidBody? FindBody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.Owner.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.IsRegistered) return rb;
        }
        return null;
    }

    /// <summary>The shape in world space, from the transform as it is now.</summary>
    internal abstract void ComputeShape(out ColliderShape shape);

    /// <summary>
    /// The shape's volume (the result) and its inertia per unit mass about its centre, along its own axes,
    /// for the mass properties of the body it belongs to.
    /// </summary>
    internal abstract float UnitInertia(in ColliderShape shape, out Vector3 inertia);

    protected internal override void OnCreated() => Owner.Runtime.Physics.ReserveCollider(this);
    protected internal override void OnDestroyed() => Owner.Runtime.Physics.ReleaseCollider();
    protected internal override void OnActivated() => Owner.Runtime.Physics.Add(this);
    protected internal override void OnDeactivated() => m_world?.Remove(this);
}
