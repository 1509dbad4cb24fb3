/*
 * Sends scene changes through a LoadingScreen copied from a template, or straight to Scenes when
 * no fade is wanted or possible.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Core;

/// <summary>Scene changes, most of them behind the loading-screen fade.</summary>
public static class SceneHandler
{
    public static void LoadSceneWithLoadingScreen(string scene, Action? actionOnSceneChange)
    {
        var template = Templates.Load("LoadingScreen");
        // Without the template the change still goes ahead unfaded, and the action runs as soon as
        // LoadScene returns.
        if (template is null) { LoadScene(scene); actionOnSceneChange?.Invoke(); return; }
        var copy = SceneObject.Instantiate(template);
        copy.GetComponent<LoadingScreen>()!.StartLoad(scene, actionOnSceneChange);
    }

    public static void RestartLevel() => LoadSceneWithLoadingScreen(Scenes.ActiveName, null);

    public static void LoadTutorial() => LoadSceneWithLoadingScreen("Tutorial", null);

    public static void WipeProgressAndRestart()
    {
        // Emptied first, so the old values are gone before Init is loaded.
        Runtime.Current.Prefs.DeleteAll();
        LoadSceneWithLoadingScreen("Init", null);
    }

    public static void LoadScene(string scene) => Scenes.Load(scene);
}
