namespace Korvalin.Platform;

/// <summary>
/// A named animation: tracks that drive properties of objects below the player, and events at times.
/// Authored data: one clip may be shared by many players.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> m_tracks = new();
    readonly List<AnimationEvent> m_events = new();
    float m_length;

    /// <param name="length">Seconds; 0 takes the time of the last key or event.</param>
    public AnimationClip(string name, float length = 0, bool loop = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        m_length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Plays on from the start when it reaches its end, instead of stopping.</summary>
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => m_tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_events;

    /// <summary>Seconds from start to end: as set, else the last key or event.</summary>
    public float Length
    {
        get
        {
            if (m_length > 0) return m_length;
            float end = 0;
            foreach (var t in m_tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in m_events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => m_length = MathF.Max(0, value);
    }

    public AnimationClip AddTrack(AnimationTrack track)
    {
        m_tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    public AnimationClip AddPosition(string path, Curve? x, Curve? y, Curve? z) =>
        AddTrack(new AnimationTrack(path, TrackProperty.LocalPosition, x, y, z));

    public AnimationClip AddEulerAngles(string path, Curve? x, Curve? y, Curve? z) =>
        AddTrack(new AnimationTrack(path, TrackProperty.LocalEulerAngles, x, y, z));

    public AnimationClip AddScale(string path, Curve? x, Curve? y, Curve? z) =>
        AddTrack(new AnimationTrack(path, TrackProperty.LocalScale, x, y, z));

    /// <summary>The same curve on all three axes of the scale.</summary>
    public AnimationClip AddUniformScale(string path, Curve scale) => AddScale(path, scale, scale, scale);

    public AnimationClip AddColor(string path, Curve? r, Curve? g, Curve? b, Curve? a) =>
        AddTrack(new AnimationTrack(path, TrackProperty.Color, r, g, b, a));

    /// <summary>A colour over <paramref name="duration"/> seconds from the clip's start.</summary>
    public AnimationClip AddColor(string path, Gradient gradient, float duration) =>
        AddTrack(new AnimationTrack(path, gradient, duration));

    public AnimationClip AddAlpha(string path, Curve alpha) =>
        AddTrack(new AnimationTrack(path, TrackProperty.Alpha, alpha));

    /// <summary>Turns the target on and off at the given times (each state holds until the next).</summary>
    public AnimationClip AddActive(string path, params (float time, bool active)[] keys)
    {
        var steps = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) steps[i] = (keys[i].time, keys[i].active ? 1f : 0f);
        return AddTrack(new AnimationTrack(path, TrackProperty.Active, Curve.Steps(steps)));
    }

    public AnimationClip AddEvent(float time, Action<AnimationPlayer> callback)
    {
        var e = new AnimationEvent(time, callback);
        int i = m_events.Count;
        while (i > 0 && m_events[i - 1].Time > time) i--;
        m_events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddEvent(time, _ => callback());
    }

    public override string ToString() => $"AnimationClip '{Name}'";
}
