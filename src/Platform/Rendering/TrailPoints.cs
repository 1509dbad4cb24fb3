namespace Korvalin.Platform;

/// <summary>A view of a trail's points from the tail (oldest) to the head (newest); allocation-free.</summary>
public readonly struct TrailPoints
{
    readonly TrailRenderer m_trail;

    internal TrailPoints(TrailRenderer trail) { m_trail = trail; }

    public int Count => m_trail.RecordedCount + (m_trail.ShowsHead ? 1 : 0);

    public Vector3 Position(int index) => m_trail.PositionAt(Check(index));

    /// <summary>Seconds since the point was recorded (0 for the head).</summary>
    public float Age(int index) => m_trail.AgeAt(Check(index));

    /// <summary>Age over the trail's lifetime: 0 at the head, 1 when the point is about to drop off.</summary>
    public float NormalizedAge(int index) => m_trail.Time > 0 ? MathUtil.Clamp01(Age(index) / m_trail.Time) : 1f;

    int Check(int index) =>
        (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index));
}
