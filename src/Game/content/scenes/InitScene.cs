using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The start scene: the title look as a splash while the stored values are prepared; it also asks once for
/// the window icon's picture of the rocket.
/// </summary>
internal static class InitScene
{
    public static void Build(FlightScene.Assets assets)
    {
        // The time away is measured before the wheel's timer takes it off its stored wait.
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        new SceneObject("Initializer").AddComponent<Initializer>();
        new SceneObject("SocialManager").AddComponent<SocialManager>();
        TitleScene.Build(assets, "火箭发射", windowIcon: true);
    }
}
