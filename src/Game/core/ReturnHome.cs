using Korvalin.Platform;

namespace Korvalin.Game.Core;

/// <summary>A button that goes back to the start scene at once.</summary>
public sealed class ReturnHome : Component
{
    public void LoadScence() => Scenes.Load(0);
}
