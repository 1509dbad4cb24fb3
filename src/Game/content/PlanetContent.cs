using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The flight scene's destination planet and scenery.</summary>
internal static class PlanetContent
{
    public static void Build(Planet launchPlanet, SceneObject managers)
    {
        managers.AddComponent<EnvironmentManager>();
        managers.AddComponent<IngamePlanet>();
    }
}
