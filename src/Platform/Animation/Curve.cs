namespace Korvalin.Platform;

/// <summary>
/// A keyframed curve (float → float). Between two keys it is a cubic Hermite segment using the left key's
/// out tangent and the right key's in tangent (slopes per unit of time); outside the keys it holds the first
/// or last value. An infinite tangent on either side of a segment makes it a step that holds the left value.
/// </summary>
public sealed class Curve : ObjectCopier.ICopyable
{
    Keyframe[] m_keys;

    public Curve() { m_keys = Array.Empty<Keyframe>(); }

    public Curve(params Keyframe[] keys)
    {
        m_keys = (Keyframe[])keys.Clone();
        Sort();
    }

    public IReadOnlyList<Keyframe> Keys => m_keys;
    public int KeyCount => m_keys.Length;
    public Keyframe this[int index] => m_keys[index];

    /// <summary>Time of the first and the last key (0 for an empty curve).</summary>
    public float StartTime => m_keys.Length == 0 ? 0 : m_keys[0].Time;
    public float EndTime => m_keys.Length == 0 ? 0 : m_keys[^1].Time;

    public static Curve Constant(float value, float t0 = 0, float t1 = 1) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>A straight ramp from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1) starting and ending flat.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Keys that hold each value until the next key.</summary>
    public static Curve Steps(params (float time, float value)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            k[i] = new Keyframe(keys[i].time, keys[i].value, float.PositiveInfinity, float.PositiveInfinity);
        return new Curve(k);
    }

    /// <summary>Adds a key (replacing one at the same time); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        for (int i = 0; i < m_keys.Length; i++)
            if (m_keys[i].Time == key.Time) { m_keys[i] = key; Version++; return i; }
        var keys = new Keyframe[m_keys.Length + 1];
        m_keys.CopyTo(keys, 0);
        keys[^1] = key;
        m_keys = keys;
        Sort();
        Version++;
        return Array.FindIndex(m_keys, k => k.Time == key.Time);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void SetKeys(params Keyframe[] keys)
    {
        m_keys = (Keyframe[])keys.Clone();
        Sort();
        Version++;
    }

    /// <summary>Changes with every edit of the keys, so a table sampled from the curve knows to sample again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether a key holds its value up to the next (an infinite tangent): a step, not a smooth curve.</summary>
    public bool HasSteps
    {
        get
        {
            foreach (var k in m_keys)
                if (float.IsInfinity(k.InTangent) || float.IsInfinity(k.OutTangent)) return true;
            return false;
        }
    }

    public float Evaluate(float t)
    {
        var keys = m_keys;
        int n = keys.Length;
        if (n == 0) return 0;
        if (n == 1 || t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[n - 1].Time) return keys[n - 1].Value;

        // Last key at or before t.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid; else hi = mid;
        }
        return EvaluateSegment(in keys[lo], in keys[lo + 1], t);
    }

    static float EvaluateSegment(in Keyframe a, in Keyframe b, float t)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * a.OutTangent * dt + h01 * b.Value + h11 * b.InTangent * dt;
    }

    void Sort()
    {
        // Stable insertion sort: keys are few and usually already in order.
        for (int i = 1; i < m_keys.Length; i++)
        {
            var k = m_keys[i];
            int j = i - 1;
            while (j >= 0 && m_keys[j].Time > k.Time) { m_keys[j + 1] = m_keys[j]; j--; }
            m_keys[j + 1] = k;
        }
    }

    public Curve Copy() => new(m_keys);

    object ObjectCopier.ICopyable.CopyForClone() => Copy();
}
