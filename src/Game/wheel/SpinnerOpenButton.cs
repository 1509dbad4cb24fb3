using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>
/// The build screen's wheel button, with a badge while a free spin waits. It is offered from the sixth
/// launch from Earth, from the seventh stage, or on Mars.
/// </summary>
public sealed class SpinnerOpenButton : Component
{
    const int HiddenUpToLaunches = 5, HiddenUpToStages = 6;

    internal SceneObject? m_freeSpinNotification;

    protected override void OnStarted()
    {
        bool earth = GameManager.CurrentPlanet.Origin == Planet.Type.Earth;
        if (earth && SaveData.GetLaunchTimes(Planet.Type.Earth) <= HiddenUpToLaunches && SaveData.GetEngineCount() <= HiddenUpToStages)
            Owner.SetActive(false);
    }

    public void OpenSpinnerPage()
    {
        if (SpinnerPage.Required is { } page) page.Open();
        else DebugLog.Warning("The wheel button has no wheel page in this scene.");
    }

    public void SetNotificationEnabled(bool enabled) => m_freeSpinNotification?.SetActive(enabled);
}
