namespace Korvalin.Game;

// Placeholder until the scenery per planet is built.
public sealed class EnvironmentManager : SingletonBehaviour<EnvironmentManager>
{
    public void SetMarsLight() { }
    public void SetExtraPlanets() { }
}
