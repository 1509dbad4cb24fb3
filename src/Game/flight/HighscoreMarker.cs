namespace Korvalin.Game;

// Placeholder until the best-altitude marker is built.
public sealed class HighscoreMarker : SingletonBehaviour<HighscoreMarker>
{
    public void Initialize() { }
}
