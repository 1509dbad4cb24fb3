using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The start scene: a splash while the stored values are prepared.</summary>
internal static class InitScene
{
    public static void Build()
    {
        // The time away is measured before the wheel's timer takes it off its stored wait.
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        new SceneObject("Initializer").AddComponent<Initializer>();
        new SceneObject("SocialManager").AddComponent<SocialManager>();
        var canvas = UiBuild.TitleScreen("Splash", 0.55f);
        UiBuild.Text("Sub", canvas.Transform, new Vector2(0.5f, 0.47f), new Vector2(1000, 100), Vector2.Zero, "火箭发射", 60, Color.FromHex("#FF9A2E"));
    }
}
