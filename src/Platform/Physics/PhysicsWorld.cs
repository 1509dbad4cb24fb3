namespace Korvalin.Platform;

/// <summary>
/// The rigid-body world of a runtime: the active bodies and colliders, gravity, ray casts and the fixed
/// step. A step, after every component's per-step work: forces, gravity and drag into velocities →
/// contacts found (with a small margin ahead of moving bodies) → overlaps pushed apart → contact impulses
/// with friction and no bounce → positions and rotations written to the transforms → trigger and contact
/// enter events to both sides.
/// </summary>
/// <remarks>
/// Trigger events need a rigid body (kinematic or not) on at least one side: two colliders without a body
/// never report an overlap. Solid contacts need a non-kinematic body on at least one side; kinematic
/// bodies push others but are never pushed, and count as standing still in contacts.
/// </remarks>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;

    // Contact margin per collider; moving bodies add the distance they can cover in one step.
    const float BaseMargin = 0.01f;
    // Overlap left alone, so that resting contacts stay in touch instead of flickering.
    const float Slop = 0.005f;
    const float CorrectionRate = 0.8f;
    // Closer than this counts as touching for contact enter events.
    const float TouchTolerance = 0.01f;

    readonly Runtime m_runtime;
    readonly List<RigidBody> m_bodies = new();
    readonly List<Collider> m_colliders = new();
    // Every collider but the grounds, kept sorted by the low x of its bounds for the sweep.
    readonly List<Collider> m_sweep = new();
    // Removed colliders leave the sweep list in one pass before the next step, keeping its order.
    bool m_sweepDirty;
    readonly List<Collider> m_grounds = new();
    readonly ContactList m_contacts = new();
    ContactPair[] m_pairs = new ContactPair[64];
    int m_pairCount;
    PendingEvent[] m_events = new PendingEvent[16];
    int m_eventCount;
    HashSet<long> m_touching = new(), m_touchingBefore = new(), m_overlaps = new(), m_overlapsBefore = new();
    // Last step's contact impulses by pair, to start the solver from (warm start).
    CachedImpulse[] m_cache = new CachedImpulse[256], m_cacheBefore = new CachedImpulse[256];
    int m_cacheCount;
    Dictionary<long, (int First, int Count)> m_cachedPairs = new(), m_cachedPairsBefore = new();
    SolverBody[] m_solverBodies = new SolverBody[64];
    int m_nextId;
    int m_iterations = 10;

    internal PhysicsWorld(Runtime runtime) { m_runtime = runtime; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Passes of the contact solver per step.</summary>
    public int SolverIterations { get => m_iterations; set => m_iterations = Math.Max(1, value); }

    public IReadOnlyList<RigidBody> Bodies => m_bodies;
    public IReadOnlyList<Collider> Colliders => m_colliders;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>. Triggers are skipped unless <paramref name="hitTriggers"/>. A ray that
    /// starts inside a box or sphere does not hit it; the ground is hit from above.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Magnitude;
        if (len < 1e-8f || !(maxDistance >= 0f)) return false;
        Vector3 dir = direction / len;
        float best = maxDistance;
        Collider? found = null;
        Vector3 normal = Vector3.Up;
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (!Layers.InMask(c.Owner.Layer, layerMask)) continue;
            c.ComputeShape(out var shape);
            if (RayTests.Hit(shape, origin, dir, best, out float t, out Vector3 n))
            {
                best = t;
                found = c;
                normal = n;
            }
        }
        if (found is null) return false;
        hit = new RayHit(origin + dir * best, normal, best, found);
        return true;
    }

    // ---- Registry: components join while active ----

    // Room is made when a body or collider is created (with its scene), so one that becomes active in play
    // (a stage's body at the tap) finds its place without growing a list.
    int m_bodiesMade, m_collidersMade;

    internal void ReserveBody()
    {
        m_bodiesMade++;
        m_bodies.EnsureCapacity(m_bodiesMade);
        if (m_solverBodies.Length < m_bodiesMade + 1) m_solverBodies = new SolverBody[Math.Max(m_bodiesMade + 1, m_solverBodies.Length * 2)];
    }

    internal void ReleaseBody() => m_bodiesMade--;

    internal void ReserveCollider(Collider c)
    {
        m_collidersMade++;
        m_colliders.EnsureCapacity(m_collidersMade);
        if (c.Kind == ShapeKind.Ground) m_grounds.EnsureCapacity(m_grounds.Count + 1);
        else m_sweep.EnsureCapacity(m_collidersMade);
        if (m_collidersMade > m_pairRoom) ReservePairs(Math.Max(m_collidersMade, m_pairRoom * 2));
    }

    // Pairs in contact come and go with the play (stages falling onto the ground, on each other): the lists of
    // a step have room for twice as many pairs as there are colliders, grown in doublings while a scene is built.
    int m_pairRoom;

    void ReservePairs(int colliders)
    {
        m_pairRoom = colliders;
        int pairs = 2 * colliders;
        if (m_pairs.Length < pairs) Array.Resize(ref m_pairs, pairs);
        if (m_events.Length < pairs) Array.Resize(ref m_events, pairs);
        m_contacts.Reserve(pairs);
        if (m_cache.Length < pairs)
        {
            Array.Resize(ref m_cache, pairs);
            Array.Resize(ref m_cacheBefore, pairs);
        }
        foreach (var set in new[] { m_touching, m_touchingBefore, m_overlaps, m_overlapsBefore }) set.EnsureCapacity(pairs);
        m_cachedPairs.EnsureCapacity(pairs);
        m_cachedPairsBefore.EnsureCapacity(pairs);
    }

    internal void ReleaseCollider() => m_collidersMade--;

    internal void Add(Collider c)
    {
        if (Holds(c)) return;
        c.m_world = this;
        c.m_index = m_colliders.Count;
        c.m_id = ++m_nextId;
        m_colliders.Add(c);
        if (c.Kind == ShapeKind.Ground) m_grounds.Add(c);
        else
        {
            // Back before its old entry was swept out: it goes to the end, as a new one would.
            if (c.m_inSweep) m_sweep.Remove(c);
            m_sweep.Add(c);
            c.m_inSweep = true;
        }
        StructureVersion++;
    }

    internal void Remove(Collider c)
    {
        if (!Holds(c)) return;
        SwapRemove(m_colliders, c.m_index, static (moved, i) => moved.m_index = i);
        if (c.Kind == ShapeKind.Ground) m_grounds.Remove(c);
        else m_sweepDirty = true;
        c.m_world = null;
        c.m_index = -1;
        c.m_body = null;
        StructureVersion++;
    }

    /// <summary>
    /// Changes whenever a body or collider comes or goes or an object moves in the tree: which colliders
    /// belong to which body is worked out again only then.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal bool Holds(Collider c) => (uint)c.m_index < (uint)m_colliders.Count && ReferenceEquals(m_colliders[c.m_index], c);

    internal void Add(RigidBody b)
    {
        if (Holds(b)) return;
        b.m_world = this;
        b.m_index = m_bodies.Count;
        m_bodies.Add(b);
        StructureVersion++;
    }

    internal void Remove(RigidBody b)
    {
        if (!Holds(b)) return;
        SwapRemove(m_bodies, b.m_index, static (moved, i) => moved.m_index = i);
        b.m_world = null;
        b.m_index = -1;
        StructureVersion++;
    }

    // The last entry fills the gap and learns its new index: a removal costs the same wherever it stands.
    static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        setIndex(list[index], index);
        list.RemoveAt(last);
    }

    internal bool Holds(RigidBody b) => (uint)b.m_index < (uint)m_bodies.Count && ReferenceEquals(m_bodies[b.m_index], b);

    // ---- The step ----

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (c.m_bodyVersion != StructureVersion)
            {
                c.m_body = c.Kind == ShapeKind.Ground ? null : c.FindBody();
                c.m_bodyVersion = StructureVersion;
            }
            c.ComputeShape(out c.m_shape);
        }
        for (int i = 0; i < m_bodies.Count; i++) m_bodies[i].BeginStep(Gravity, dt);
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            float margin = BaseMargin;
            if (c.m_body is { m_dynamic: true } b)
            {
                // A turn moves a point by at most twice its distance from the centre of mass; a sphere
                // turning about its own centre sweeps nothing.
                float reach = (c.m_shape.Center - b.m_com).Magnitude + (c.Kind == ShapeKind.Box ? c.m_shape.BoundingRadius : 0f);
                margin += b.m_velocity.Magnitude * dt + MathF.Min(b.m_angularVelocity.Magnitude * dt, 2f) * reach;
            }
            c.m_margin = margin;
            if (c.Kind != ShapeKind.Ground) c.m_shape.SetBounds(margin);
        }
        FindPairs();
        CorrectPositions();
        Solve(dt);
        for (int i = 0; i < m_bodies.Count; i++) m_bodies[i].EndStep(dt);
        Array.Clear(m_pairs, 0, m_pairCount); // keeps no destroyed object alive between steps
        DispatchEvents();
    }

    void FindPairs()
    {
        m_contacts.Count = 0;
        m_pairCount = 0;
        (m_touchingBefore, m_touching) = (m_touching, m_touchingBefore);
        (m_overlapsBefore, m_overlaps) = (m_overlaps, m_overlapsBefore);
        m_touching.Clear();
        m_overlaps.Clear();

        if (m_sweepDirty)
        {
            m_sweepDirty = false;
            m_sweep.RemoveAll(static c =>
            {
                if (c.m_world is not null) return false;
                c.m_inSweep = false;
                return true;
            });
        }
        // Sweep along x; insertion sort is close to linear on the nearly sorted list of the last step.
        var list = m_sweep;
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            float x = c.m_shape.Min.X;
            int j = i - 1;
            while (j >= 0 && list[j].m_shape.Min.X > x) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            Vector3 min = a.m_shape.Min, max = a.m_shape.Max;
            for (int j = i + 1; j < list.Count; j++)
            {
                var b = list[j];
                if (b.m_shape.Min.X > max.X) break;
                if (b.m_shape.Min.Y > max.Y || b.m_shape.Max.Y < min.Y || b.m_shape.Min.Z > max.Z || b.m_shape.Max.Z < min.Z) continue;
                Consider(a, b);
            }
        }
        for (int g = 0; g < m_grounds.Count; g++)
        {
            var ground = m_grounds[g];
            float top = ground.m_shape.Center.Y + ground.m_margin;
            for (int i = 0; i < list.Count; i++)
                if (list[i].m_shape.Min.Y <= top) Consider(ground, list[i]);
        }
    }

    void Consider(Collider a, Collider b)
    {
        RigidBody? ba = a.m_body, bb = b.m_body;
        if (ba is not null && ReferenceEquals(ba, bb)) return;
        if (!Layers.Collide(a.Owner.Layer, b.Owner.Layer)) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (trigger ? ba is null && bb is null : !IsDynamic(ba) && !IsDynamic(bb)) return;
        if (a.Kind > b.Kind) { (a, b) = (b, a); (ba, bb) = (bb, ba); }
        long key = a.m_id < b.m_id ? ((long)a.m_id << 32) | (uint)b.m_id : ((long)b.m_id << 32) | (uint)a.m_id;
        int first = m_contacts.Count;

        if (trigger)
        {
            Narrowphase.Collide(a.m_shape, b.m_shape, 0f, m_contacts);
            bool overlap = m_contacts.Count > first;
            m_contacts.Count = first;
            if (overlap && m_overlaps.Add(key) && !m_overlapsBefore.Contains(key)) QueueEvent(a, b, true);
            return;
        }

        Narrowphase.Collide(a.m_shape, b.m_shape, a.m_margin + b.m_margin, m_contacts);
        int count = m_contacts.Count - first;
        if (count == 0) return;
        int deepest = first;
        for (int i = first + 1; i < m_contacts.Count; i++)
            if (m_contacts[i].Depth > m_contacts[deepest].Depth) deepest = i;
        if (m_pairCount == m_pairs.Length) Array.Resize(ref m_pairs, m_pairs.Length * 2);
        ref var p = ref m_pairs[m_pairCount++];
        p.A = a;
        p.B = b;
        p.Key = key;
        p.BodyA = ba;
        p.BodyB = bb;
        p.First = first;
        p.Count = count;
        p.Friction = MathF.Sqrt(a.Friction * b.Friction);
        p.Depth = m_contacts[deepest].Depth;
        p.Normal = m_contacts[deepest].Normal;
        if (p.Depth >= -TouchTolerance && m_touching.Add(key) && !m_touchingBefore.Contains(key)) QueueEvent(a, b, false);
    }

    static bool IsDynamic(RigidBody? b) => b is { m_dynamic: true };

    void QueueEvent(Collider a, Collider b, bool trigger)
    {
        if (m_eventCount == m_events.Length) Array.Resize(ref m_events, m_events.Length * 2);
        m_events[m_eventCount++] = new PendingEvent { A = a, B = b, Trigger = trigger };
    }

    // Pushes overlapping pairs apart along their deepest normal, shared by inverse mass (no rotation).
    void CorrectPositions()
    {
        for (int i = 0; i < m_pairCount; i++)
        {
            ref var p = ref m_pairs[i];
            if (p.Depth <= Slop) continue;
            float wa = InvMass(p.BodyA), wb = InvMass(p.BodyB), w = wa + wb;
            if (w <= 0f) continue;
            float amount = (p.Depth - Slop) * CorrectionRate / w;
            if (wa > 0f) p.BodyA!.Shift(p.Normal * (-amount * wa));
            if (wb > 0f) p.BodyB!.Shift(p.Normal * (amount * wb));
        }
    }

    static float InvMass(RigidBody? b) => b is { m_dynamic: true } ? b.m_invMass : 0f;

    // Sequential impulses over solver slots: no bounce (contacts end at rest along the normal), friction
    // clamped by the normal push, each contact started from last step's impulses. A contact still apart
    // may close its gap within the step but not more, which is what stops tunnelling.
    void Solve(float dt)
    {
        SwapImpulseCache();
        LoadSolverBodies();
        PrepareContacts(dt);
        for (int it = 0; it < m_iterations; it++) Iterate();
        StoreVelocities();
        CacheImpulses();
    }

    // Last step's impulses become the ones to start from; this step's are written afresh.
    void SwapImpulseCache()
    {
        (m_cacheBefore, m_cache) = (m_cache, m_cacheBefore);
        (m_cachedPairsBefore, m_cachedPairs) = (m_cachedPairs, m_cachedPairsBefore);
        m_cachedPairs.Clear();
        m_cacheCount = 0;
    }

    // One slot per dynamic body; slot 0 stands for every static side and never moves.
    void LoadSolverBodies()
    {
        if (m_solverBodies.Length < m_bodies.Count + 1) m_solverBodies = new SolverBody[Math.Max(m_bodies.Count + 1, m_solverBodies.Length * 2)];
        var sb = m_solverBodies;
        sb[0] = default;
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var b = m_bodies[i];
            b.m_solverSlot = b.m_dynamic ? i + 1 : 0;
            sb[i + 1] = new SolverBody { Velocity = b.m_velocity, Spin = b.m_angularVelocity, InvMass = b.m_invMass };
        }
    }

    // The normal and two friction rows of every contact, each warm-started from its pair's cached impulses.
    void PrepareContacts(float dt)
    {
        for (int i = 0; i < m_pairCount; i++)
        {
            ref var p = ref m_pairs[i];
            RigidBody? a = p.BodyA is { m_dynamic: true } ? p.BodyA : null, b = p.BodyB is { m_dynamic: true } ? p.BodyB : null;
            bool cached = m_cachedPairsBefore.TryGetValue(p.Key, out var range);
            for (int k = p.First; k < p.First + p.Count; k++)
            {
                ref var c = ref m_contacts[k];
                c.SideA = a?.m_solverSlot ?? 0;
                c.SideB = b?.m_solverSlot ?? 0;
                Vector3 ra = a is null ? Vector3.Zero : c.Point - a.m_com;
                Vector3 rb = b is null ? Vector3.Zero : c.Point - b.m_com;
                Vector3 n = c.Normal;
                Vector3 t1 = MathF.Abs(n.X) > 0.57f ? new Vector3(n.Y, -n.X, 0f).Normalized : new Vector3(0f, n.Z, -n.Y).Normalized;
                float invMass = InvMass(a) + InvMass(b);
                InitRow(ref c.N, n, a, b, ra, rb, invMass);
                InitRow(ref c.T1, t1, a, b, ra, rb, invMass);
                InitRow(ref c.T2, Vector3.Cross(n, t1), a, b, ra, rb, invMass);
                c.Target = MathF.Min(c.Depth, 0f) / dt;
                if (cached) WarmStart(ref c, range);
            }
        }
    }

    // The same feature of the same pair last step: start from its impulses and apply them at once.
    void WarmStart(ref Contact c, (int First, int Count) range)
    {
        var sb = m_solverBodies;
        for (int j = range.First; j < range.First + range.Count; j++)
        {
            ref var old = ref m_cacheBefore[j];
            if (old.Feature != c.Feature) continue;
            c.N.Impulse = old.Normal;
            c.T1.Impulse = old.Tangent1;
            c.T2.Impulse = old.Tangent2;
            ref var sa = ref sb[c.SideA];
            ref var sbB = ref sb[c.SideB];
            Apply(ref sa, ref sbB, c.N, c.N.Impulse);
            Apply(ref sa, ref sbB, c.T1, c.T1.Impulse);
            Apply(ref sa, ref sbB, c.T2, c.T2.Impulse);
            return;
        }
    }

    // One pass over every contact: the normal push (never pulling), then friction within its limit.
    void Iterate()
    {
        var sb = m_solverBodies;
        for (int i = 0; i < m_pairCount; i++)
        {
            ref var p = ref m_pairs[i];
            float friction = p.Friction;
            for (int k = p.First; k < p.First + p.Count; k++)
            {
                ref var c = ref m_contacts[k];
                ref var sa = ref sb[c.SideA];
                ref var sbB = ref sb[c.SideB];
                float lambda = (c.Target - Speed(sa, sbB, c.N)) * c.N.Mass;
                float total = MathF.Max(c.N.Impulse + lambda, 0f);
                Apply(ref sa, ref sbB, c.N, total - c.N.Impulse);
                c.N.Impulse = total;

                float limit = friction * total;
                Friction(ref sa, ref sbB, ref c.T1, limit);
                Friction(ref sa, ref sbB, ref c.T2, limit);
            }
        }
    }

    void StoreVelocities()
    {
        var sb = m_solverBodies;
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var b = m_bodies[i];
            if (b.m_solverSlot == 0) continue;
            b.m_velocity = sb[b.m_solverSlot].Velocity;
            b.m_angularVelocity = sb[b.m_solverSlot].Spin;
        }
    }

    void CacheImpulses()
    {
        for (int i = 0; i < m_pairCount; i++)
        {
            ref var p = ref m_pairs[i];
            m_cachedPairs[p.Key] = (m_cacheCount, p.Count);
            if (m_cacheCount + p.Count > m_cache.Length) Array.Resize(ref m_cache, Math.Max(m_cache.Length * 2, m_cacheCount + p.Count));
            for (int k = p.First; k < p.First + p.Count; k++)
            {
                ref var c = ref m_contacts[k];
                m_cache[m_cacheCount++] = new CachedImpulse { Feature = c.Feature, Normal = c.N.Impulse, Tangent1 = c.T1.Impulse, Tangent2 = c.T2.Impulse };
            }
        }
    }

    static void InitRow(ref SolverRow row, Vector3 dir, RigidBody? a, RigidBody? b, Vector3 ra, Vector3 rb, float invMass)
    {
        row.Direction = dir;
        row.AngularA = Vector3.Cross(ra, dir);
        row.AngularB = Vector3.Cross(rb, dir);
        row.TurnA = a is null ? Vector3.Zero : a.ApplyInverseInertia(row.AngularA);
        row.TurnB = b is null ? Vector3.Zero : b.ApplyInverseInertia(row.AngularB);
        float k = invMass + Vector3.Dot(row.AngularA, row.TurnA) + Vector3.Dot(row.AngularB, row.TurnB);
        row.Mass = k > 1e-12f ? 1f / k : 0f;
        row.Impulse = 0f;
    }

    // Speed of side B relative to side A along the row.
    static float Speed(in SolverBody a, in SolverBody b, in SolverRow row) =>
        Vector3.Dot(row.Direction, b.Velocity - a.Velocity) + Vector3.Dot(row.AngularB, b.Spin) - Vector3.Dot(row.AngularA, a.Spin);

    static void Apply(ref SolverBody a, ref SolverBody b, in SolverRow row, float impulse)
    {
        a.Velocity -= row.Direction * (impulse * a.InvMass);
        a.Spin -= row.TurnA * impulse;
        b.Velocity += row.Direction * (impulse * b.InvMass);
        b.Spin += row.TurnB * impulse;
    }

    static void Friction(ref SolverBody a, ref SolverBody b, ref SolverRow row, float limit)
    {
        float lambda = -Speed(a, b, row) * row.Mass;
        float total = Math.Clamp(row.Impulse + lambda, -limit, limit);
        Apply(ref a, ref b, row, total - row.Impulse);
        row.Impulse = total;
    }

    // ---- Events ----

    void DispatchEvents()
    {
        if (m_eventCount == 0) return;
        int n = m_eventCount;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var e = m_events[i];
                // An earlier handler may have switched one side off.
                if (!Holds(e.A) || !Holds(e.B)) continue;
                Notify(e.A, e.B, e.Trigger);
                if (!Holds(e.A) || !Holds(e.B)) continue;
                Notify(e.B, e.A, e.Trigger);
            }
        }
        finally
        {
            Array.Clear(m_events, 0, n);
            m_eventCount = 0;
        }
    }

    // Every active component on the collider's object hears it, and on its body's object if that is another one.
    void Notify(Collider self, Collider other, bool trigger)
    {
        var owner = self.Owner;
        Send(owner, other, trigger);
        var body = self.m_body;
        if (body is not null && Holds(body) && !ReferenceEquals(body.Owner, owner)) Send(body.Owner, other, trigger);
    }

    void Send(SceneObject target, Collider other, bool trigger)
    {
        var comps = target.ComponentList;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            try
            {
                if (trigger) c.OnTriggerEnter(other);
                else c.OnContactEnter(other);
            }
            catch (Exception e) when (!m_runtime.RethrowExceptions)
            {
                m_runtime.Log.Exception(e, c.ToString());
            }
        }
    }
}
