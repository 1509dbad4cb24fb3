using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// An advertisement asked for at a bad moment (a press, a flight, a page open, the run's first minute):
/// it waits, across scene loads, until the host may show it, then the host decides again and it goes.
/// </summary>
public sealed class HeldAdvertisement : Component
{
    public DesktopAdHost? Host;
    public string Method = "";

    protected override void OnFrame()
    {
        if (Host is null || Host.HoldReason(Method) is not null) return;
        SceneObject.Destroy(Owner);
        Host.Release(this);
    }
}
