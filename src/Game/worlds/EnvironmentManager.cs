using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>
/// Dresses the flight scene: one of its backdrops, chosen at random when the scene starts; at the end of
/// the flight the sun turns for the planet view and the decorative planets rise with the height reached.
/// </summary>
public sealed class EnvironmentManager : SingletonBehaviour<EnvironmentManager>
{
    static readonly Vector3 PlanetViewSun = new(-37f, 63f, 13f);

    internal SceneObject[] m_environments = Array.Empty<SceneObject>();
    /// <summary>The scene's sun; when content names none, the scene's first directional light.</summary>
    Transform? m_light;
    ExtraPlanet[] m_extraPlanets = Array.Empty<ExtraPlanet>();

    public IReadOnlyList<ExtraPlanet> ExtraPlanets => m_extraPlanets;

    protected override void OnStarted()
    {
        if (m_environments.Length > 0)
        {
            int chosen = Rand.Range(0, m_environments.Length);
            foreach (var backdrop in m_environments) backdrop.SetActive(false);
            m_environments[chosen].SetActive(true);
        }
        m_extraPlanets = Find.All<ExtraPlanet>().ToArray();
        m_light ??= Find.First<DirectionalLight>()?.Transform;
    }

    public void SetMarsLight()
    {
        if (m_light is not null) m_light.EulerAngles = PlanetViewSun;
    }

    public void SetExtraPlanets()
    {
        foreach (var planet in m_extraPlanets)
            if (ObjectBase.Exists(planet)) planet.Place();
    }
}
