namespace Korvalin.Platform;

/// <summary>
/// A particle system's size curve and colour gradient sampled once over a particle's life (0..1), so each
/// particle reads a table instead of evaluating keys every frame. Sampled again when either is replaced or
/// edited. Steps (infinite tangents, a fixed gradient) are evaluated exactly instead: a table would blur them.
/// </summary>
internal sealed class LifetimeTable
{
    internal const int Samples = 128;

    readonly float[] m_sizes = new float[Samples];
    readonly Color[] m_colors = new Color[Samples];
    Curve? m_curve;
    Gradient? m_gradient;
    int m_curveVersion = -1, m_gradientVersion = -1;
    bool m_sizesExact, m_colorsExact;

    /// <summary>Drops the curve and gradient sampled, so the next system to use the table samples its own.</summary>
    public void Forget()
    {
        m_curve = null;
        m_gradient = null;
        m_curveVersion = m_gradientVersion = -1;
        m_sizesExact = m_colorsExact = false;
    }

    /// <summary>Brings the tables in line with the system's curve and gradient (cheap when nothing changed).</summary>
    public void Refresh(Curve? curve, Gradient? gradient)
    {
        if (curve is not null && (!ReferenceEquals(curve, m_curve) || curve.Version != m_curveVersion))
        {
            m_curve = curve;
            m_curveVersion = curve.Version;
            m_sizesExact = curve.HasSteps;
            if (!m_sizesExact)
                for (int i = 0; i < Samples; i++) m_sizes[i] = curve.Evaluate(i / (float)(Samples - 1));
        }
        if (gradient is not null && (!ReferenceEquals(gradient, m_gradient) || gradient.Version != m_gradientVersion))
        {
            m_gradient = gradient;
            m_gradientVersion = gradient.Version;
            m_colorsExact = gradient.Mode == GradientMode.Fixed;
            if (!m_colorsExact)
                for (int i = 0; i < Samples; i++) m_colors[i] = gradient.Evaluate(i / (float)(Samples - 1));
        }
    }

    public float Size(Curve curve, float u)
    {
        if (m_sizesExact) return curve.Evaluate(u);
        Locate(u, out int i, out float f);
        return m_sizes[i] + (m_sizes[i + 1] - m_sizes[i]) * f;
    }

    public Color Color(Gradient gradient, float u)
    {
        if (m_colorsExact) return gradient.Evaluate(u);
        Locate(u, out int i, out float f);
        return Platform.Color.Lerp(m_colors[i], m_colors[i + 1], f);
    }

    static void Locate(float u, out int i, out float f)
    {
        float x = Math.Clamp(u, 0f, 1f) * (Samples - 1);
        i = Math.Min((int)x, Samples - 2);
        f = x - i;
    }
}
