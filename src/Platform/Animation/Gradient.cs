namespace Korvalin.Platform;

/// <summary>
/// A colour gradient over [0, 1]: colour keys give red, green and blue, alpha keys give the opacity; both
/// blend linearly between keys and hold their end values outside. Without alpha keys the opacity comes
/// from the colour keys' own alpha.
/// </summary>
public sealed class Gradient : ObjectCopier.ICopyable
{
    GradientColorKey[] m_colors;
    GradientAlphaKey[] m_alphas;

    public Gradient() : this(new[] { new GradientColorKey(0, Color.White) }, Array.Empty<GradientAlphaKey>()) { }

    public Gradient(params GradientColorKey[] colors) : this(colors, Array.Empty<GradientAlphaKey>()) { }

    public Gradient(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        m_colors = Sorted(colors, static k => k.Time);
        m_alphas = Sorted(alphas, static k => k.Time);
    }

    /// <summary>From one colour to another (alpha included).</summary>
    public static Gradient Between(Color from, Color to) =>
        new(new GradientColorKey(0, from), new GradientColorKey(1, to));

    GradientMode m_mode = GradientMode.Blend;

    public GradientMode Mode
    {
        get => m_mode;
        set { m_mode = value; Version++; }
    }

    /// <summary>Changes with every edit, so a table sampled from the gradient knows to sample again.</summary>
    public int Version { get; private set; }
    public IReadOnlyList<GradientColorKey> ColorKeys => m_colors;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => m_alphas;

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        m_colors = Sorted(colors, static k => k.Time);
        m_alphas = Sorted(alphas, static k => k.Time);
        Version++;
    }

    public Color Evaluate(float t)
    {
        var c = m_colors;
        Color result = Color.White;
        if (c.Length > 0)
        {
            int i = Before(c.Length, t, c, static (k, j) => k[j].Time);
            if (i < 0) result = c[0].Color;
            else if (i >= c.Length - 1 || Mode == GradientMode.Fixed) result = c[i].Color;
            else result = Color.Lerp(c[i].Color, c[i + 1].Color, Fraction(c[i].Time, c[i + 1].Time, t));
        }
        var a = m_alphas;
        if (a.Length > 0)
        {
            int i = Before(a.Length, t, a, static (k, j) => k[j].Time);
            if (i < 0) result.A = a[0].Alpha;
            else if (i >= a.Length - 1 || Mode == GradientMode.Fixed) result.A = a[i].Alpha;
            else result.A = a[i].Alpha + (a[i + 1].Alpha - a[i].Alpha) * Fraction(a[i].Time, a[i + 1].Time, t);
        }
        return result;
    }

    // Index of the last key at or before t, or −1 when t lies before the first key.
    static int Before<T>(int n, float t, T[] keys, Func<T[], int, float> time)
    {
        int i = -1;
        while (i < n - 1 && time(keys, i + 1) <= t) i++;
        return i;
    }

    static float Fraction(float t0, float t1, float t) => t1 > t0 ? (t - t0) / (t1 - t0) : 1;

    static T[] Sorted<T>(T[] keys, Func<T, float> time)
    {
        var copy = (T[])keys.Clone();
        // Stable insertion sort (keys at the same time keep their order): few keys, nearly always in order.
        for (int i = 1; i < copy.Length; i++)
        {
            var k = copy[i];
            float t = time(k);
            int j = i - 1;
            while (j >= 0 && time(copy[j]) > t) { copy[j + 1] = copy[j]; j--; }
            copy[j + 1] = k;
        }
        return copy;
    }

    public Gradient Copy() => new(m_colors, m_alphas) { Mode = Mode };

    object ObjectCopier.ICopyable.CopyForClone() => Copy();
}
