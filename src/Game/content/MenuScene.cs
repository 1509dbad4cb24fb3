using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The small title scene the pad's restart button leads to; its button goes back into the game.</summary>
internal static class MenuScene
{
    public static void Build()
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Camera>().ClearColor = Color.FromHex("#0B1424");
        var canvas = UiBuild.Canvas("Menu", null, 0);
        var title = UiBuild.Text("Title", canvas.Transform, new Vector2(0.5f, 0.62f), new Vector2(1000, 200), Vector2.Zero, "KORVALIN", 130, Color.White, shadow: true);
        title.Bold = true;
        var play = UiBuild.Button("Play", canvas.Transform, new Vector2(0.5f, 0.4f), new Vector2(460, 170), Vector2.Zero, "开始", 72, Color.FromHex("#FF7A2F"), Color.White);
        var home = play.Owner.AddComponent<ReturnHome>();
        play.Clicked += home.LoadScence;
    }
}
