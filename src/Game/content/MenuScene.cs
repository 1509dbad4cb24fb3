using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The small title scene the pad's restart button leads to; its button goes back into the game.</summary>
internal static class MenuScene
{
    public static void Build()
    {
        var canvas = UiBuild.TitleScreen("Menu", 0.62f);
        var play = UiBuild.Button("Play", canvas.Transform, new Vector2(0.5f, 0.4f), new Vector2(460, 170), Vector2.Zero, "开始", 72, Color.FromHex("#FF7A2F"), Color.White);
        var home = play.Owner.AddComponent<ReturnHome>();
        play.Clicked += home.LoadScence;
    }
}
