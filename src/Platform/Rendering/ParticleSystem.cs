namespace Korvalin.Platform;

/// <summary>
/// Emits and simulates particles on the CPU; the host only draws <see cref="Particles"/>. A cycle lasts
/// <see cref="Duration"/> seconds: particles come from the steady <see cref="EmissionRate"/> and from the
/// <see cref="Bursts"/> whose times the cycle passes. The pool of <see cref="MaxParticles"/> is made once,
/// so steady emission allocates nothing. Simulated in late work, after the game has moved the emitter.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Downward acceleration of a particle at <see cref="Gravity"/> 1, in units per second².</summary>
    public const float GravityAcceleration = 9.81f;

    Particle[] m_pool = Array.Empty<Particle>();
    // Taken with the system (or its copy), so a system first playing in flight allocates nothing; both come
    // from the systems of scenes gone before where they can (ParticleRoom).
    LifetimeTable? m_lifetime;

    // A copy has a pool and a table of its own.
    internal override void AfterCopy()
    {
        m_pool = Array.Empty<Particle>();
        m_lifetime = null;
        m_count = 0;
        m_list = null;
    }
    int m_count;
    int m_maxParticles = 1000;
    bool m_emitting, m_freshStart;
    float m_time, m_emitDebt;
    Vector3 m_lastEmitterPosition;
    ParticleList? m_list;

    public bool Looping { get; set; } = true;
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnActivate { get; set; } = true;
    /// <summary>Advance with unscaled time (keeps moving while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public MinMax StartLifetime { get; set; } = 5f;
    public MinMax StartSpeed { get; set; } = 5f;
    /// <summary>Diameter of a new particle in world units.</summary>
    public MinMax StartSize { get; set; } = 1f;
    public MinMax StartRotation { get; set; } = 0f;
    /// <summary>Spin in degrees per second.</summary>
    public MinMax AngularVelocity { get; set; } = 0f;
    public MinMaxColor StartColor { get; set; } = Color.White;
    /// <summary>Multiplier of <see cref="GravityAcceleration"/> pulling particles down (world −y).</summary>
    public float Gravity { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 1f;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Multiplies the start size over the normalised age, if set.</summary>
    public Curve? SizeOverLifetime { get; set; }
    /// <summary>Multiplies the start colour over the normalised age, if set.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    public ParticleLook Look { get; set; } = ParticleLook.Circle;
    /// <summary>Drawn with additive blending (glows) instead of alpha blending.</summary>
    public bool Additive { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => m_maxParticles;
        set
        {
            value = Math.Max(0, value);
            if (value == m_maxParticles) return;
            m_maxParticles = value;
            if (m_pool.Length == 0) return;
            var room = RenderScene.Of(Owner.Runtime).m_particleRoom;
            var pool = room.TakePool(value);
            m_count = Math.Min(m_count, value);
            Array.Copy(m_pool, pool, m_count);
            room.GiveBack(m_pool);
            m_pool = pool;
        }
    }

    /// <summary>Emitting, or some particles are still alive.</summary>
    public bool IsPlaying => m_emitting || m_count > 0;
    public bool IsEmitting => m_emitting;
    public int ParticleCount => m_count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => m_time;

    /// <summary>The live particles, in no particular order.</summary>
    public IReadOnlyList<Particle> Particles
    {
        get
        {
            // Made once per system; a copied system makes its own.
            if (m_list is null || !ReferenceEquals(m_list.System, this)) m_list = new ParticleList(this);
            return m_list;
        }
    }

    /// <summary>The live particles without an interface in between.</summary>
    public ReadOnlySpan<Particle> ParticleSpan => new(m_pool, 0, m_count);

    /// <summary>Starts a new cycle from time 0; does nothing while already emitting.</summary>
    public void Play()
    {
        if (m_emitting) return;
        m_emitting = true;
        m_time = 0;
        m_emitDebt = 0;
        // The emitter may still be moved this frame (a pooled effect placed after playing): the first
        // step emits where it is then, with nothing spread back to where it was at Play.
        m_freshStart = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => m_count = 0;

    /// <summary>Emits particles at once, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var pos = Transform.Position;
        for (int i = 0; i < count; i++) Spawn(pos);
    }

    /// <summary>Runs the simulation forward by the given seconds (the frame loop calls it in late work).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0 || (!m_emitting && m_count == 0)) return;
        Integrate(dt);
        if (m_emitting) EmitFor(dt);
        else m_lastEmitterPosition = Transform.Position;
        if (SimulationSpace == SimulationSpace.Local) UpdateWorldPositions();
    }

    // The pool is made with the scene (or the copy), not at the first emission in the middle of a flight.
    protected internal override void OnCreated()
    {
        var scene = RenderScene.Of(Owner.Runtime);
        if (m_pool.Length != m_maxParticles)
        {
            scene.m_particleRoom.GiveBack(m_pool);
            m_pool = scene.m_particleRoom.TakePool(m_maxParticles);
        }
        m_lifetime ??= scene.m_particleRoom.TakeTable();
        scene.m_particles.Reserve();
    }

    protected internal override void OnDestroyed()
    {
        var scene = RenderScene.Of(Owner.Runtime);
        scene.m_particles.Release();
        m_count = 0;
        scene.m_particleRoom.GiveBack(m_pool);
        m_pool = Array.Empty<Particle>();
        if (m_lifetime is { } table) scene.m_particleRoom.GiveBack(table);
        m_lifetime = null;
    }
    protected internal override void OnActivated()
    {
        RenderScene.Of(Owner.Runtime).m_particles.Add(this);
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated()
    {
        RenderScene.Of(Owner.Runtime).m_particles.Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnLateFrame()
    {
        var clock = Owner.Runtime.Time;
        Simulate(UseUnscaledTime ? clock.UnscaledDelta : clock.FrameDelta);
    }

    void Integrate(float dt)
    {
        var size = SizeOverLifetime;
        var color = ColorOverLifetime;
        var table = m_lifetime ??= RenderScene.Of(Owner.Runtime).m_particleRoom.TakeTable();
        table.Refresh(size, color);
        bool local = SimulationSpace == SimulationSpace.Local;
        var fall = new Vector3(0, -GravityAcceleration * Gravity * dt, 0);
        if (local && Gravity != 0) fall = Quaternion.Inverse(Transform.Rotation) * fall;
        var pool = m_pool;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in and look at this slot again.
                pool[i] = pool[m_count - 1];
                m_count--;
                i--;
                continue;
            }
            if (local)
            {
                p.m_localVelocity += fall;
                p.m_localPosition += p.m_localVelocity * dt;
            }
            else
            {
                p.Velocity += fall;
                p.Position += p.Velocity * dt;
            }
            p.Rotation += p.m_angularVelocity * dt;
            float u = p.Age / p.Lifetime;
            p.Size = size is null ? p.m_startSize : p.m_startSize * table.Size(size, u);
            p.Color = color is null ? p.m_startColor : p.m_startColor * table.Color(color, u);
        }
    }

    void EmitFor(float dt)
    {
        float from = m_time, to = m_time + dt;
        float duration = Duration;
        bool cycles = Looping && duration > 0;
        var here = Transform.Position;
        var start = m_freshStart ? here : m_lastEmitterPosition;
        m_lastEmitterPosition = here;
        m_freshStart = false;

        if (!Looping && to >= duration)
        {
            // Last step of a single cycle: bursts at the very end still fire.
            float span = MathF.Max(0, duration - from);
            EmitRate(span, start, here);
            FireBursts(from, duration, inclusiveEnd: true, here);
            m_time = duration;
            m_emitting = false;
            return;
        }
        EmitRate(dt, start, here);
        if (!cycles || to < duration)
        {
            FireBursts(from, to, inclusiveEnd: false, here);
            m_time = to;
            return;
        }
        // Crossing into the next cycle(s): bursts of the old cycle up to its end, then of the new one.
        FireBursts(from, duration, inclusiveEnd: false, here);
        to -= duration;
        while (to >= duration) { FireBursts(0, duration, inclusiveEnd: false, here); to -= duration; }
        FireBursts(0, to, inclusiveEnd: false, here);
        m_time = to;
    }

    void EmitRate(float span, Vector3 start, Vector3 end)
    {
        if (EmissionRate <= 0 || span <= 0) return;
        m_emitDebt += EmissionRate * span;
        int n = (int)m_emitDebt;
        m_emitDebt -= n;
        // Spread this frame's particles along the emitter's path so a fast emitter leaves no gaps.
        bool spread = SimulationSpace == SimulationSpace.World && n > 1;
        for (int i = 0; i < n; i++)
            Spawn(spread ? Vector3.LerpUnclamped(start, end, (i + 1f) / n) : end);
    }

    void FireBursts(float from, float to, bool inclusiveEnd, Vector3 at)
    {
        var bursts = Bursts;
        var random = Owner.Runtime.Random;
        for (int b = 0; b < bursts.Length; b++)
        {
            float t = bursts[b].Time;
            if (t < from || t > to || (t == to && !inclusiveEnd)) continue;
            int lo = bursts[b].MinCount, hi = bursts[b].MaxCount;
            int n = hi > lo ? random.Range(lo, hi + 1) : lo;
            for (int i = 0; i < n; i++) Spawn(at);
        }
    }

    void Spawn(Vector3 emitterPosition)
    {
        if (m_pool.Length != m_maxParticles) m_pool = RenderScene.Of(Owner.Runtime).m_particleRoom.TakePool(m_maxParticles);
        if (m_count >= m_pool.Length) return;
        var random = Owner.Runtime.Random;
        ShapePoint(random, out var localPos, out var localDir);

        var t = Transform;
        var rot = t.Rotation;
        float speed = StartSpeed.Sample(random);
        ref var p = ref m_pool[m_count++];
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-4f, StartLifetime.Sample(random));
        p.m_startSize = p.Size = StartSize.Sample(random);
        p.m_startColor = p.Color = StartColor.Sample(random);
        p.Rotation = StartRotation.Sample(random);
        p.m_angularVelocity = AngularVelocity.Sample(random);
        if (SimulationSpace == SimulationSpace.Local)
        {
            p.m_localPosition = Vector3.Scale(localPos, t.LossyScale);
            p.m_localVelocity = localDir * speed;
            p.Position = t.Position + rot * p.m_localPosition;
            p.Velocity = rot * p.m_localVelocity;
        }
        else
        {
            p.Position = emitterPosition + rot * Vector3.Scale(localPos, t.LossyScale);
            p.Velocity = rot * (localDir * speed);
        }
        float u = 0;
        if (SizeOverLifetime is { } size) p.Size = p.m_startSize * size.Evaluate(u);
        if (ColorOverLifetime is { } color) p.Color = p.m_startColor * color.Evaluate(u);
    }

    void ShapePoint(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        float r = ShapeRadius;
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var v = random.InsideUnitSphere;
                if (Shape == ParticleShape.Hemisphere && v.Z < 0) v.Z = -v.Z;
                position = v * r;
                direction = v.SqrMagnitude > 1e-8f ? v.Normalized : Vector3.Forward;
                return;
            }
            case ParticleShape.Cone:
            {
                var d = random.InsideUnitCircle;
                position = new Vector3(d.X * r, d.Y * r, 0);
                // Uniform over the spherical cap within the cone's half-angle.
                float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathUtil.Deg2Rad);
                float z = 1f - random.Value * (1f - cosMax);
                float s = MathF.Sqrt(MathF.Max(0, 1f - z * z));
                float phi = random.Value * 2f * MathF.PI;
                direction = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
                return;
            }
            default:
            {
                position = Vector3.Zero;
                var v = random.InsideUnitSphere;
                direction = v.SqrMagnitude > 1e-8f ? v.Normalized : Vector3.Forward;
                return;
            }
        }
    }

    void UpdateWorldPositions()
    {
        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref m_pool[i];
            p.Position = pos + rot * p.m_localPosition;
            p.Velocity = rot * p.m_localVelocity;
        }
    }

    sealed class ParticleList : IReadOnlyList<Particle>
    {
        public readonly ParticleSystem System;
        public ParticleList(ParticleSystem system) { System = system; }
        public int Count => System.m_count;
        public Particle this[int index] =>
            (uint)index < (uint)System.m_count ? System.m_pool[index] : throw new ArgumentOutOfRangeException(nameof(index));
        public IEnumerator<Particle> GetEnumerator()
        {
            for (int i = 0; i < System.m_count; i++) yield return System.m_pool[i];
        }
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
