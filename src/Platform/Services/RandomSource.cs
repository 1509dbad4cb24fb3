namespace Korvalin.Platform;

/// <summary>Uniform random numbers from a seedable source.</summary>
public sealed class RandomSource
{
    System.Random m_random;

    public RandomSource(int? seed = null) { m_random = seed is { } s ? new System.Random(s) : new System.Random(); }

    public void Reseed(int seed) => m_random = new System.Random(seed);

    /// <summary>An integer in [min, max): the upper bound is excluded; max ≤ min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : m_random.Next(min, max);

    /// <summary>A float in [min, max]: both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        return Step(min, max, m_random.Next(FloatSteps + 1));
    }

    /// <summary>2^24 + 1 evenly spaced values, so that both ends can come up.</summary>
    internal const int FloatSteps = 1 << 24;

    internal static float Step(float min, float max, int k) => k >= FloatSteps ? max : min + (max - min) * (k / (float)FloatSteps);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.SqrMagnitude <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.SqrMagnitude <= 1f) return v;
            }
        }
    }
}
