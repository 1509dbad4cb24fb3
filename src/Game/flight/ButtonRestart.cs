using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>Leaves for the title scene at once, whatever the state.</summary>
public sealed class ButtonRestart : Component
{
    protected override void OnStarted()
    {
        if (GetComponent<UIButton>() is { } b) b.Clicked += Restart;
    }

    public void Restart() => Scenes.Load("Menu");
}
