namespace Korvalin.Desktop.Tools.Benchmarks;

/// <summary>
/// Every measured frame's time, kept so a run can say how bad its worst frames were (the 99th percentile and
/// the worst), not only their mean. Room grows between frames, never inside the one being measured.
/// </summary>
public sealed class FrameSpread
{
    double[] m_ms;
    int m_count;

    public FrameSpread(int capacity = 4096) => m_ms = new double[Math.Max(16, capacity)];

    public int Count => m_count;

    public void Add(double ms)
    {
        if (m_count == m_ms.Length) Array.Resize(ref m_ms, m_ms.Length * 2);
        m_ms[m_count++] = ms;
    }

    public double Worst
    {
        get
        {
            double worst = 0;
            for (int i = 0; i < m_count; i++) worst = Math.Max(worst, m_ms[i]);
            return worst;
        }
    }

    /// <summary>The time at the given fraction of the sorted frames (nearest rank); 0 with none.</summary>
    public double Percentile(double fraction)
    {
        if (m_count == 0) return 0;
        var sorted = m_ms[..m_count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * m_count);
        return sorted[Math.Clamp(rank - 1, 0, m_count - 1)];
    }

    /// <summary>How many frames took longer than <paramref name="ms"/>.</summary>
    public int Over(double ms)
    {
        int n = 0;
        for (int i = 0; i < m_count; i++) if (m_ms[i] > ms) n++;
        return n;
    }
}
