namespace Korvalin.Platform;

/// <summary>
/// Leaves a ribbon behind its object: every late frame the transform's world position is recorded (once it
/// has moved <see cref="MinVertexDistance"/> from the last point) into a ring buffer, and points older than
/// <see cref="Time"/> seconds drop off. Width and colour run from the head (newest) to the tail (oldest).
/// </summary>
public sealed class TrailRenderer : Component
{
    Vector3[] m_positions = Array.Empty<Vector3>();
    double[] m_births = Array.Empty<double>();
    int m_first, m_count;
    int m_capacity = 512;
    double m_clock;
    Vector3 m_head;
    bool m_hasHead;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 5f;
    /// <summary>Width at the head, in world units.</summary>
    public float StartWidth { get; set; } = 1f;
    /// <summary>Width at the tail, in world units.</summary>
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>Colour from head (0) to tail (1); replaces the start and end colours when set.</summary>
    public Gradient? ColorGradient { get; set; }
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Records new points; existing points age out either way.</summary>
    public bool Emitting { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public bool Additive { get; set; }

    /// <summary>Most points kept; the oldest goes when a new one comes to a full buffer.</summary>
    public int Capacity
    {
        get => m_capacity;
        set
        {
            value = Math.Max(2, value);
            if (value == m_capacity) return;
            m_capacity = value;
            m_positions = Array.Empty<Vector3>();
            m_births = Array.Empty<double>();
            Clear();
        }
    }

    /// <summary>The points from the tail (oldest) to the head (the object's current position).</summary>
    public TrailPoints Points => new(this);

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        m_first = m_count = 0;
        m_hasHead = false;
    }

    /// <summary>Width at a point of normalised age (0 head, 1 tail).</summary>
    public float WidthAt(float normalizedAge) => MathUtil.Lerp(StartWidth, EndWidth, normalizedAge);

    /// <summary>Colour at a point of normalised age (0 head, 1 tail).</summary>
    public Color ColorAt(float normalizedAge) =>
        ColorGradient?.Evaluate(normalizedAge) ?? Color.Lerp(StartColor, EndColor, normalizedAge);

    // The buffers are made with the scene, not in the frame a trail first shows.
    protected internal override void OnCreated()
    {
        RenderScene.Of(Owner.Runtime).m_trails.Reserve();
        FitBuffers();
    }

    protected internal override void OnDestroyed() => RenderScene.Of(Owner.Runtime).m_trails.Release();
    protected internal override void OnActivated()
    {
        RenderScene.Of(Owner.Runtime).m_trails.Add(this);
        // A trail shown again starts where its object is, with no line back to where it was hidden.
        Clear();
    }

    protected internal override void OnDeactivated() => RenderScene.Of(Owner.Runtime).m_trails.Remove(this);

    protected internal override void OnLateFrame()
    {
        var clock = Owner.Runtime.Time;
        Advance(UseUnscaledTime ? clock.UnscaledDelta : clock.FrameDelta);
    }

    void FitBuffers()
    {
        if (m_positions.Length == m_capacity) return;
        m_positions = new Vector3[m_capacity];
        m_births = new double[m_capacity];
        m_first = m_count = 0;
    }

    /// <summary>Ages the points and records the object's position (the frame loop calls it in late work).</summary>
    public void Advance(float dt)
    {
        FitBuffers();
        m_clock += MathF.Max(0, dt);
        double oldest = m_clock - Time;
        while (m_count > 0 && m_births[m_first] <= oldest)
        {
            m_first = (m_first + 1) % m_capacity;
            m_count--;
        }

        m_hasHead = Emitting;
        if (!Emitting) return;
        var here = Transform.Position;
        m_head = here;
        if (m_count > 0)
        {
            var last = m_positions[(m_first + m_count - 1) % m_capacity];
            if ((here - last).SqrMagnitude < MinVertexDistance * MinVertexDistance) return;
        }
        if (m_count == m_capacity)
        {
            m_first = (m_first + 1) % m_capacity;
            m_count--;
        }
        int slot = (m_first + m_count) % m_capacity;
        m_positions[slot] = here;
        m_births[slot] = m_clock;
        m_count++;
    }

    internal int RecordedCount => m_count;
    // The head is the object itself, shown when it has moved on from the last recorded point.
    internal bool ShowsHead => m_hasHead && (m_count == 0 || m_positions[(m_first + m_count - 1) % m_capacity] != m_head);

    internal Vector3 PositionAt(int i) => i < m_count ? m_positions[(m_first + i) % m_capacity] : m_head;
    internal float AgeAt(int i) => i < m_count ? (float)(m_clock - m_births[(m_first + i) % m_capacity]) : 0f;
}
