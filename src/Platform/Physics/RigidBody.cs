namespace Korvalin.Platform;

/// <summary>
/// A body moved by the physics step: gravity, forces and torques, drag and contacts move its object's
/// transform (in world space) once per fixed step. Its colliders are those on its object and below it
/// (down to another body). A kinematic body is moved by the game only: no forces, gravity or pushes.
/// </summary>
/// <remarks>
/// Drag, once per step after the forces: v *= max(0, 1 − Drag · dt), and ω *= max(0, 1 − AngularDrag · dt).
/// Inertia is one value per body axis, from the colliders' volumes (solid boxes and spheres, no cross terms);
/// a body without solid colliders is treated as a unit cube.
/// </remarks>
public sealed class RigidBody : Component
{
    float m_mass = 1f, m_drag, m_angularDrag = 0.05f, m_maxAngularVelocity = 7f;
    internal Vector3 m_velocity, m_angularVelocity;
    // Forces and accelerations added since the last step; they act over the next one.
    Vector3 m_force, m_acceleration, m_torque, m_angularAcceleration;

    // Registration, set by the physics world while the body is active.
    internal PhysicsWorld? m_world;
    internal int m_index = -1;

    // State of the current step: placement read from the transform, mass properties, solver terms.
    internal bool m_dynamic;
    internal int m_solverSlot;
    internal float m_invMass;
    internal Vector3 m_inertia, m_invInertia;
    internal Vector3 m_position, m_com, m_comLocal;
    internal Quaternion m_rotation = Quaternion.Identity;
    internal Vector3 m_axisX = Vector3.Right, m_axisY = Vector3.Up, m_axisZ = Vector3.Forward;
    // The solid colliders this body sums, in tree order; found again when the world's structure changes.
    List<Collider> m_solids = new(8);
    int m_solidsVersion = -1;

    // A member-wise copy would share its original's list: it starts with its own, empty and stale.
    internal override void AfterCopy()
    {
        m_solids = new List<Collider>(8);
        m_solidsVersion = -1;
    }

    public float Mass { get => m_mass; set => m_mass = MathF.Max(value, 1e-6f); }
    public float Drag { get => m_drag; set => m_drag = MathF.Max(0f, value); }
    public float AngularDrag { get => m_angularDrag; set => m_angularDrag = MathF.Max(0f, value); }
    public bool UseGravity { get; set; } = true;
    /// <summary>Kinematic: not moved by the step. Velocities stay readable and return when it is turned off.</summary>
    public bool IsKinematic { get; set; }
    /// <summary>Asks the renderer to smooth the body's motion between steps; the physics ignores it.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Velocity of the centre of mass, world units per second.</summary>
    public Vector3 Velocity { get => m_velocity; set => m_velocity = value; }

    /// <summary>Radians per second about world axes, never above <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity { get => m_angularVelocity; set => m_angularVelocity = ClampSpin(value); }

    public float MaxAngularVelocity
    {
        get => m_maxAngularVelocity;
        set { m_maxAngularVelocity = MathF.Max(0f, value); m_angularVelocity = ClampSpin(m_angularVelocity); }
    }

    /// <summary>Inertia about each of the body's own axes through the centre of mass.</summary>
    public Vector3 InertiaTensor { get { RefreshMassProperties(fromTransforms: true); return m_inertia; } }

    public Vector3 WorldCenterOfMass { get { RefreshMassProperties(fromTransforms: true); return m_com; } }

    internal bool IsRegistered => m_world is not null && m_world.Holds(this);

    /// <summary>Adds a force (world axes) through the centre of mass. Ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: m_force += force; break;
            case ForceMode.Acceleration: m_acceleration += force; break;
            case ForceMode.Impulse: m_velocity += force / m_mass; break;
            case ForceMode.VelocityChange: m_velocity += force; break;
        }
    }

    /// <summary>Adds a torque about world axes. Ignored while kinematic.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: m_torque += torque; break;
            case ForceMode.Acceleration: m_angularAcceleration += torque; break;
            case ForceMode.Impulse:
                RefreshMassProperties(fromTransforms: true);
                m_angularVelocity = ClampSpin(m_angularVelocity + ApplyInverseInertia(torque));
                break;
            case ForceMode.VelocityChange: m_angularVelocity = ClampSpin(m_angularVelocity + torque); break;
        }
    }

    /// <summary>Adds a force given along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.Rotation * force, mode);

    /// <summary>Adds a torque given about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.Rotation * torque, mode);

    protected internal override void OnCreated() => Owner.Runtime.Physics.ReserveBody();
    protected internal override void OnDestroyed() => Owner.Runtime.Physics.ReleaseBody();
    protected internal override void OnActivated() => Owner.Runtime.Physics.Add(this);

    protected internal override void OnDeactivated()
    {
        m_world?.Remove(this);
        ClearForces();
    }

    void ClearForces() => m_force = m_acceleration = m_torque = m_angularAcceleration = Vector3.Zero;

    Vector3 ClampSpin(Vector3 w)
    {
        float max = m_maxAngularVelocity, m2 = w.SqrMagnitude;
        return m2 > max * max ? w * (max / MathF.Sqrt(m2)) : w;
    }

    /// <summary>I⁻¹ x in world axes, with the inertia of the last refresh.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 x)
    {
        float a = Vector3.Dot(m_axisX, x) * m_invInertia.X;
        float b = Vector3.Dot(m_axisY, x) * m_invInertia.Y;
        float c = Vector3.Dot(m_axisZ, x) * m_invInertia.Z;
        return m_axisX * a + m_axisY * b + m_axisZ * c;
    }

    /// <summary>First part of a step: placement, mass properties, then forces, gravity and drag into the velocities.</summary>
    internal void BeginStep(Vector3 gravity, float dt)
    {
        RefreshMassProperties(fromTransforms: false);
        m_dynamic = !IsKinematic;
        m_invMass = m_dynamic ? 1f / m_mass : 0f;
        if (m_dynamic)
        {
            Vector3 a = m_force / m_mass + m_acceleration;
            if (UseGravity) a += gravity;
            m_velocity = (m_velocity + a * dt) * MathF.Max(0f, 1f - m_drag * dt);
            Vector3 w = m_angularVelocity + (ApplyInverseInertia(m_torque) + m_angularAcceleration) * dt;
            m_angularVelocity = ClampSpin(w * MathF.Max(0f, 1f - m_angularDrag * dt));
        }
        ClearForces();
    }

    /// <summary>Last part of a step: moves the centre of mass and turns the body, then writes the transform.</summary>
    internal void EndStep(float dt)
    {
        if (!m_dynamic) return;
        m_angularVelocity = ClampSpin(m_angularVelocity);
        m_com += m_velocity * dt;
        float w = m_angularVelocity.Magnitude;
        if (w * dt > 1e-9f)
        {
            var turn = Quaternion.AngleAxis(w * dt * MathUtil.Rad2Deg, m_angularVelocity / w);
            m_rotation = (turn * m_rotation).Normalized;
            SetAxes();
        }
        var t = Transform;
        t.Rotation = m_rotation;
        t.Position = m_com - LocalToWorldOffset(m_comLocal);
    }

    /// <summary>Moves the centre of mass (contact correction inside a step).</summary>
    internal void Shift(Vector3 delta) => m_com += delta;

    void SetAxes()
    {
        m_axisX = m_rotation * Vector3.Right;
        m_axisY = m_rotation * Vector3.Up;
        m_axisZ = m_rotation * Vector3.Forward;
    }

    Vector3 LocalToWorldOffset(Vector3 l) => m_axisX * l.X + m_axisY * l.Y + m_axisZ * l.Z;

    /// <summary>
    /// Reads the placement and sums the colliders into centre of mass and inertia. Inside a step the
    /// colliders' shapes are already computed; outside one they are computed from the transforms.
    /// </summary>
    internal void RefreshMassProperties(bool fromTransforms)
    {
        var t = Transform;
        m_position = t.Position;
        m_rotation = t.Rotation;
        SetAxes();
        var sum = new MassSum();
        var solids = Solids();
        for (int i = 0; i < solids.Count; i++) Add(solids[i], fromTransforms, ref sum);
        Vector3 inertia;
        if (sum.Volume > 1e-9f)
        {
            Vector3 c = sum.Moment / sum.Volume;
            Vector3 j = sum.Inertia / sum.Volume;
            // Parallel axes: from the body's origin to its centre of mass.
            inertia = new Vector3(j.X - (c.Y * c.Y + c.Z * c.Z), j.Y - (c.X * c.X + c.Z * c.Z), j.Z - (c.X * c.X + c.Y * c.Y)) * m_mass;
            m_comLocal = c;
        }
        else
        {
            inertia = new Vector3(1f, 1f, 1f) * (m_mass / 6f);
            m_comLocal = Vector3.Zero;
        }
        float floor = 1e-6f * m_mass;
        m_inertia = new Vector3(MathF.Max(inertia.X, floor), MathF.Max(inertia.Y, floor), MathF.Max(inertia.Z, floor));
        m_invInertia = new Vector3(1f / m_inertia.X, 1f / m_inertia.Y, 1f / m_inertia.Z);
        m_com = m_position + LocalToWorldOffset(m_comLocal);
    }

    struct MassSum
    {
        public float Volume;
        public Vector3 Moment, Inertia;
    }

    List<Collider> Solids()
    {
        // A body outside a world has no version to trust: look every time.
        int version = m_world?.StructureVersion ?? -1;
        if (version >= 0 && version == m_solidsVersion) return m_solids;
        m_solids.Clear();
        Collect(Transform);
        m_solidsVersion = version;
        return m_solids;
    }

    void Collect(Transform t)
    {
        var comps = t.Owner.ComponentList;
        if (!ReferenceEquals(t, Transform))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.IsRegistered) return; // a body of its own owns this subtree
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.IsRegistered && !c.IsTrigger && c.Kind != ShapeKind.Ground) m_solids.Add(c);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Owner.ActiveInHierarchy) Collect(children[i]);
    }

    void Add(Collider c, bool fromTransforms, ref MassSum sum)
    {
        ColliderShape shape;
        if (fromTransforms) c.ComputeShape(out shape);
        else shape = c.m_shape;
        float v = c.UnitInertia(shape, out Vector3 own);
        if (v <= 0f) return;
        Vector3 d = shape.Center - m_position;
        Vector3 l = new(Vector3.Dot(m_axisX, d), Vector3.Dot(m_axisY, d), Vector3.Dot(m_axisZ, d));
        Vector3 ib = new(Along(m_axisX, shape, own), Along(m_axisY, shape, own), Along(m_axisZ, shape, own));
        sum.Volume += v;
        sum.Moment += l * v;
        sum.Inertia += (ib + new Vector3(l.Y * l.Y + l.Z * l.Z, l.X * l.X + l.Z * l.Z, l.X * l.X + l.Y * l.Y)) * v;
    }

    // The shape's inertia about one body axis (diagonal of R·I·Rᵀ).
    static float Along(Vector3 axis, in ColliderShape s, Vector3 own)
    {
        float a = Vector3.Dot(axis, s.AxisX), b = Vector3.Dot(axis, s.AxisY), c = Vector3.Dot(axis, s.AxisZ);
        return a * a * own.X + b * b * own.Y + c * c * own.Z;
    }
}
