using Korvalin.Platform;

namespace Korvalin.Game.Content;

// Stands in as the first scene until the game's own scenes arrive.
public static class ShowcaseScene
{
    /// <summary>
    /// Serves as the key the scene is registered under, and Register returns it so that the caller
    /// can refer to the scene without repeating the text.
    /// </summary>
    public const string Name = "Showcase";

    /// <summary>
    /// Build is passed as a delegate and not called here, so nothing is created until the runtime
    /// invokes it.
    /// </summary>
    public static string Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, 0, Build);
        return Name;
    }

    static void Build()
    {
        new SceneObject("Showcase");
    }
}
