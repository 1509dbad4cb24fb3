using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>The flight scene's bank and clock: the economy's operations and the time kept away; their numbers are in <see cref="Tuning.EconomyTuning"/>.</summary>
internal static class EconomyManagers
{
    public static void Build(SceneObject managers)
    {
        managers.AddComponent<ResourceManager>();
        managers.AddComponent<TimeManager>();
    }
}
