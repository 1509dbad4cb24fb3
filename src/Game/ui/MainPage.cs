using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the main page is built.
public sealed class MainPage : Component
{
    /// <summary>The passengers unload after a landing.</summary>
    public void DoUnload() { }
}
