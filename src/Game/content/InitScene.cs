using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The start scene: a splash while the stored values are prepared.</summary>
internal static class InitScene
{
    public static void Build()
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Camera>().ClearColor = Color.FromHex("#0B1424");
        new SceneObject("Initializer").AddComponent<Initializer>();
        var canvas = UiBuild.Canvas("Splash", null, 0);
        var title = UiBuild.Text("Title", canvas.Transform, new Vector2(0.5f, 0.55f), new Vector2(1000, 200), Vector2.Zero, "KORVALIN", 130, Color.White, shadow: true);
        title.Bold = true;
        UiBuild.Text("Sub", canvas.Transform, new Vector2(0.5f, 0.47f), new Vector2(1000, 100), Vector2.Zero, "火箭发射", 60, Color.FromHex("#FF9A2E"));
    }
}
