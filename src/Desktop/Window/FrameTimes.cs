namespace Korvalin.Desktop;

/// <summary>
/// The window's frame intervals after the start-up frames, kept in a fixed buffer (the newest overwrite the
/// oldest), so a run can report its median and 95th percentile without allocating per frame.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Frames skipped at the start: loading, first compiles and first uploads are not the steady cost.</summary>
    public const int SkippedFrames = 60;

    readonly float[] m_ms;
    int m_seen, m_count, m_next;

    public FrameTimes(int capacity = 36000) => m_ms = new float[capacity];

    public int Count => m_count;

    public void Add(float seconds)
    {
        if (m_seen++ < SkippedFrames) return;
        m_ms[m_next] = seconds * 1000f;
        m_next = (m_next + 1) % m_ms.Length;
        if (m_count < m_ms.Length) m_count++;
    }

    /// <summary>The frame time at the given fraction (0.5 the median) of the kept frames, in ms; 0 with none.</summary>
    public float Percentile(float fraction)
    {
        if (m_count == 0) return 0;
        var sorted = m_ms[..m_count];
        Array.Sort(sorted);
        int i = (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * (m_count - 1));
        return sorted[i];
    }
}
