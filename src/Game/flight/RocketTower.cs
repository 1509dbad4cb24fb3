using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>The launch tower: grows with the number of stages, holds the bridges, plays its ignition animation.</summary>
public sealed class RocketTower : SingletonBehaviour<RocketTower>
{
    public AnimationPlayer? m_animator;
    public Bridge[] m_bridges = Array.Empty<Bridge>();
    public float m_earthScaleMultiplier = 1f;
    public float m_marsScaleMultiplier = 1f;
    float m_scaleMultiplier = 1f;

    protected override void OnStarted()
    {
        switch (GameManager.CurrentPlanet.Origin)
        {
            case Planet.Type.Earth: m_scaleMultiplier = m_earthScaleMultiplier; break;
            case Planet.Type.Mars: m_scaleMultiplier = m_marsScaleMultiplier; break;
        }
        SetScale();
    }

    public void SetScale()
    {
        int stages = Rocket.Instance?.Engines.Count ?? 0;
        float s = m_scaleMultiplier * stages;
        Transform.LocalScale = new Vector3(s, s, s);
        foreach (var b in m_bridges) b.SetScale();
    }

    public void OnIgnition()
    {
        m_animator?.Play();
        foreach (var b in m_bridges) b.RaiseBridge();
    }

    public void SpawnPeople()
    {
        if (m_bridges.Length == 0) return;
        m_bridges[Rand.Range(0, m_bridges.Length)].SpawnPeople();
    }
}
