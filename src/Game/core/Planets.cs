using Korvalin.Platform;

namespace Korvalin.Game.Core;

/// <summary>The planet catalogue, indexed by Planet.Type.</summary>
public static class Planets
{
    static Color C(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static readonly Planet[] All =
    {
        new(Planet.Type.Earth, "Ingame", new PlanetUIColors(C(30, 42, 54), C(22, 31, 39)), 1f, 0, 0, 1, 1),
        new(Planet.Type.Mars, "IngameMars", new PlanetUIColors(C(73, 55, 45), C(47, 35, 29)), 3f, 2500, 50, 10, 3),
        new(Planet.Type.Europa, "IngameEuropa", new PlanetUIColors(Color.White, Color.White), 5f, 7500, 500, 25, 3),
    };

    public static Planet GetPlanet(Planet.Type planet) => All[(int)planet];

    /// <summary>The planet after this one; defined for Earth and Mars only.</summary>
    public static Planet GetNextPlanet(Planet.Type planet) => All[(int)planet + 1];

    public static Planet GetPlanetWithIndex(int index) => All[index];
}
