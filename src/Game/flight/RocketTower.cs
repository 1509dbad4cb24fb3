using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>The launch tower: grows with the number of stages, holds the bridges, plays its ignition animation.</summary>
public sealed class RocketTower : SingletonBehaviour<RocketTower>, IPadPassengers
{
    internal AnimationPlayer? m_animator;
    internal Bridge[] m_bridges = Array.Empty<Bridge>();
    internal float m_earthScaleMultiplier;
    internal float m_marsScaleMultiplier;
    float m_scaleMultiplier = 1f;

    protected override void OnStarted()
    {
        m_scaleMultiplier = Multiplier(GameManager.CurrentPlanet.Origin);
        SetScale();
    }

    public void SetScale() => Scale(Rocket.Required?.Engines.Count ?? 0, m_scaleMultiplier);

    /// <summary>Grows the tower for a stack on a launch planet without the scene's rocket (the title picture).</summary>
    public void SetScale(Planet.Type planet, int stages) => Scale(stages, Multiplier(planet));

    float Multiplier(Planet.Type planet) => planet switch
    {
        Planet.Type.Earth => m_earthScaleMultiplier,
        Planet.Type.Mars => m_marsScaleMultiplier,
        _ => 1f,
    };

    void Scale(int stages, float multiplier)
    {
        float s = multiplier * stages;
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
