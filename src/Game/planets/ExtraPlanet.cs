using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// A decorative planet in the sky that rises with the height a flight reached. It shows only once the camera
/// is high enough for the sky to darken: a daytime sky over the pad has no planets in it.
/// </summary>
public sealed class ExtraPlanet : Component
{
    /// <summary>Height gained per multiplied score point.</summary>
    public float m_heightMultiplier = 0.3f;
    /// <summary>Camera heights between which the planet fades in.</summary>
    public float m_showFrom, m_showFull;
    float m_startHeight;
    readonly List<(MeshRenderer Renderer, float Alpha)> m_parts = new();

    public float StartHeight => m_startHeight;

    /// <summary>How much of the planet shows, 0..1.</summary>
    public float Shown { get; private set; } = 1f;

    protected override void OnStarted()
    {
        m_startHeight = Transform.Position.Y;
        foreach (var r in Owner.GetComponentsInChildren<MeshRenderer>()) m_parts.Add((r, r.SharedMaterial.Color.A));
    }

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera || m_showFull <= m_showFrom) return;
        float shown = MathUtil.SmoothStep(0f, 1f, (camera.Transform.Position.Y - m_showFrom) / (m_showFull - m_showFrom));
        if (shown == Shown) return;
        Shown = shown;
        foreach (var (r, alpha) in m_parts)
        {
            r.Enabled = shown > 0f;
            // Fully shown, it is opaque again: the see-through pass is only for the fade.
            r.SharedMaterial.Color = r.SharedMaterial.Color.WithAlpha(shown >= 1f ? alpha : alpha * shown);
        }
    }

    public void Place()
    {
        var manager = GameManager.Instance;
        if (manager is null) return;
        // Single precision, in this order.
        float multiplier = Planets.GetPlanet(GameManager.CurrentPlanet.Origin).ScoreMultiplier;
        float lifted = multiplier * manager.Score * m_heightMultiplier;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X, MathF.Max(m_startHeight, lifted), p.Z);
    }
}
