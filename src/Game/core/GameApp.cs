using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>Installs the game's content (scenes, templates) into a runtime and names the first scene.</summary>
public static class GameApp
{
    /// <summary>Registers every scene and template; returns the scene the application starts in.</summary>
    public static string Install(Runtime runtime)
    {
        return Content.ShowcaseScene.Register(runtime);
    }
}
