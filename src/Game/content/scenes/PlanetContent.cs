/*
 * Sets up what lies beyond the pad: backdrops, handed to an EnvironmentManager on the shared
 * managers object, then decorative planets and destination planets.
 */
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Core;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>The flight scene's destination planet with its colony, the backdrops, and the decorative planets.</summary>
internal static class PlanetContent
{
    public static void Build(Planet launchPlanet, SceneObject managers)
    {
        var environment = managers.AddComponent<EnvironmentManager>();
        environment.m_environments = Backdrops.Build(launchPlanet);
        SkyPlanets.Build(launchPlanet);
        DestinationPlanets.Build(launchPlanet, Colonist(Runtime.Current.Templates));
    }

    /// <summary>
    /// Registration is passed as a delegate, so it can be skipped when the library already holds
    /// the name.
    /// </summary>
    static Template Colonist(TemplateLibrary library) =>
        library.LoadOrRegister(ColonistTemplate.Name, () => ColonistTemplate.Register(library));
}
