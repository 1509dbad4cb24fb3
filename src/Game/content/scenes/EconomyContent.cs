using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>The flight scene's economy and time keeping.</summary>
internal static class EconomyContent
{
    public static void Build(SceneObject managers)
    {
        managers.AddComponent<ResourceManager>();
        managers.AddComponent<TimeManager>();
    }
}
