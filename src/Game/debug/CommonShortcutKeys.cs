using Korvalin.Platform;

namespace Korvalin.Game.Debug;

/// <summary>
/// Developer keys, in the development editor only: D deletes every stored preference, R reloads the scene,
/// T held runs time three times faster. Checked in that order, so D and R together wipe and then reload.
/// </summary>
public sealed class CommonShortcutKeys : Component
{
    protected override void OnFrame()
    {
        if (!Runtime.Current.Platform.IsEditor) return;
        if (Input.GetKeyDown(Key.D)) Runtime.Current.Prefs.DeleteAll();
        if (Input.GetKeyDown(Key.R)) Scenes.Load(Scenes.ActiveName);
        if (Input.GetKeyDown(Key.T)) Time.Scale = 3f;
        if (Input.GetKeyUp(Key.T)) Time.Scale = 1f;
    }
}
