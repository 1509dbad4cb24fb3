using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>A decorative planet in the sky that rises with the height a flight reached.</summary>
public sealed class ExtraPlanet : Component
{
    /// <summary>Height gained per multiplied score point.</summary>
    public float m_heightMultiplier = 0.3f;
    float m_startHeight;

    public float StartHeight => m_startHeight;

    protected override void OnStarted() => m_startHeight = Transform.Position.Y;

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
