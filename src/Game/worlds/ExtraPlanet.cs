using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>
/// A decorative planet in the sky that rises with the height a flight reached. It shows only once the sky
/// around the camera is dark enough: a daytime sky, also the wide view over a low flight, has no planets in it.
/// </summary>
public sealed class ExtraPlanet : Component
{
    /// <summary>Height gained per multiplied score point.</summary>
    internal float m_heightMultiplier;
    /// <summary>Sky darkness (0 day, 1 space) between which the planet fades in.</summary>
    internal float m_showFrom, m_showFull;
    /// <summary>The sky whose darkness it follows; without one it stays hidden.</summary>
    internal SkyByAltitude? m_sky;
    float m_startHeight;
    readonly List<(MeshRenderer Renderer, float Alpha)> m_parts = new();

    public float StartHeight => m_startHeight;

    /// <summary>How much of the planet shows, 0..1.</summary>
    public float Shown { get; private set; } = 1f;

    protected override void OnStarted()
    {
        m_startHeight = Transform.Position.Y;
        m_sky ??= Find.First<SkyByAltitude>();
        foreach (var r in Owner.GetComponentsInChildren<MeshRenderer>()) m_parts.Add((r, r.SharedMaterial.Color.A));
    }

    protected override void OnLateFrame()
    {
        if (m_showFull <= m_showFrom) return;
        float dark = m_sky?.Darkness ?? 0f;
        float shown = MathUtil.SmoothStep(0f, 1f, (dark - m_showFrom) / (m_showFull - m_showFrom));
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
        var manager = GameManager.Required;
        if (manager is null) return;
        // Single precision, in this order.
        float multiplier = Planets.GetPlanet(GameManager.CurrentPlanet.Origin).ScoreMultiplier;
        float lifted = multiplier * manager.Score * m_heightMultiplier;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X, MathF.Max(m_startHeight, lifted), p.Z);
    }
}
