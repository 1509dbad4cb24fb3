using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>The launch button: starts the rocket's countdown and the on-screen one, once per scene.</summary>
public sealed class ButtonStartIgnition : Component
{
    protected override void OnStarted()
    {
        if (GetComponent<UIButton>() is { } b) b.Clicked += StartIgnition;
    }

    public void StartIgnition()
    {
        Rocket.Required?.StartCountdown();
        Countdown.Required?.StartCountdown();
        SceneObject.Destroy(Owner);
    }
}
