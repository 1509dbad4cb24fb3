/*
 * Keeps one shared Planet per type in an array and finds it by position, casting the enum value to
 * an index.
 */
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette;

namespace Korvalin.Game.Core;

/// <summary>The planet catalogue, indexed by Planet.Type.</summary>
public static class Planets
{
    /// <summary>
    /// The row order must match the numbers in Planet.Type: Mars is 1, so it has to stay the second
    /// row.
    /// </summary>
    public static readonly Planet[] All =
    {
        new(Planet.Type.Earth, "Ingame", new PlanetUIColors(PlanetPanels.Earth, PlanetPanels.EarthShadow), 1f, 0, 0, 1, 1),
        new(Planet.Type.Mars, "IngameMars", new PlanetUIColors(PlanetPanels.Mars, PlanetPanels.MarsShadow), 3f, 2500, 50, 10, 3),
        new(Planet.Type.Europa, "IngameEuropa", new PlanetUIColors(PlanetPanels.Europa, PlanetPanels.EuropaShadow), 5f, 7500, 500, 25, 3),
    };

    public static Planet GetPlanet(Planet.Type planet) => All[(int)planet];

    /// <summary>The planet after this one; defined for Earth and Mars only.</summary>
    public static Planet GetNextPlanet(Planet.Type planet) => All[(int)planet + 1];

    /// <summary>
    /// An index outside the array throws.
    /// </summary>
    public static Planet GetPlanetWithIndex(int index) => All[index];
}
