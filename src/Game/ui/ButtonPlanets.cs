using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the main page is built: the planet button's icon.
public sealed class ButtonPlanets : Component
{
    public enum Type
    {
        ChangePlanetButton = 0,
        Badge = 1,
    }

    public Planet.Type Planet { get; private set; }

    public void SetPlanet(Planet.Type planet, Type type) => Planet = planet;
}
