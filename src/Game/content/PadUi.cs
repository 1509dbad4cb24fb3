/*
 * Builds the flight screen on a single canvas and connects its elements to the components that
 * drive them. Texts, containers and the retry button are handed over through fields, while the
 * restart and launch components sit on their buttons' own objects. The IngameUIManager on the
 * canvas receives the game-over page and the planets button. Panels take their colour from the
 * planet passed in.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The flight scene's UI: score, launch button, countdown, tap prompt, restart, the end panel.</summary>
internal static class PadUi
{
    static readonly Color Ink = Color.FromHex("#FFFFFF");
    static readonly Color Accent = Color.FromHex("#FF7A2F");
    static readonly Color Go = Color.FromHex("#2FBF71");

    public static void Build(Transform? parent, Planet planet)
    {
        var canvas = UiBuild.Canvas("IngameUI", parent, 0);
        var c = canvas.Transform;
        var manager = canvas.AddComponent<IngameUIManager>();
        // One base colour serves all panels; each use sets its own transparency.
        var panel = planet.Colors.Base;

        // Score: big number at the top centre.
        var scoreBack = UiBuild.Image("ScorePanel", c, new Vector2(0.5f, 1f), new Vector2(420, 150), new Vector2(0, -130), panel.WithAlpha(0.82f), shadow: true);
        UiBuild.Text("ScoreCaption", scoreBack.Transform, new Vector2(0.5f, 1f), new Vector2(400, 40), new Vector2(0, -28), "高度得分", 30, Ink.WithAlpha(0.75f));
        var score = UiBuild.Text("Score", scoreBack.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 90), new Vector2(0, -14), "0", 78, Ink, shadow: true);
        score.Bold = true;
        // The component sits on the text's own object but still needs the reference set.
        score.Owner.AddComponent<ScoreDisplay>().m_text = score;

        // Restart: leaves for the title scene.
        var restart = UiBuild.Button("ButtonRestart", c, new Vector2(0f, 1f), new Vector2(150, 110), new Vector2(110, -130), "菜单", 36, panel, Ink, UiBuild.Rounded);
        // No Clicked handler is added here or for the launch button below.
        restart.Owner.AddComponent<ButtonRestart>();

        // Launch button and the prompt above it.
        var launch = UiBuild.Button("ButtonStartIgnition", c, new Vector2(0.5f, 0f), new Vector2(460, 170), new Vector2(0, 260), "发射", 72, Accent, Ink);
        launch.Owner.AddComponent<ButtonStartIgnition>();

        var countdownObj = new SceneObject("Countdown", c);
        countdownObj.AddComponent<UIRect>().FillParent();
        // The prompt and the number's container are siblings of this object, not children, so
        // hiding either leaves the Countdown component active.
        var countdown = countdownObj.AddComponent<Countdown>();
        // At 420 the prompt's lower edge is at 385, 40 units above the launch button's top at 345.
        var prompt = UiBuild.Text("TapToStart", c, new Vector2(0.5f, 0f), new Vector2(900, 70), new Vector2(0, 420), "点击发射，能量条耗尽前点击屏幕分离", 38, Ink, shadow: true);
        countdown.m_tapToStart = prompt;
        var container = UiBuild.Image("CountdownContainer", c, new Vector2(0.5f, 0.62f), new Vector2(300, 300), Vector2.Zero, panel.WithAlpha(0.85f), UiBuild.Circle, shadow: true);
        countdown.m_countDownContainer = container.Owner;
        var number = UiBuild.Text("Number", container.Transform, Vector2.Half, new Vector2(300, 300), Vector2.Zero, "3", 190, Ink, shadow: true);
        number.Bold = true;
        countdown.m_countdownText = number;

        // End of flight: the topic and a retry button (the full game-over page comes with the UI work).
        var endObj = new SceneObject("GameOverPage", c);
        // Fills the screen so that the content's anchor, 0.3 of the height, is measured against
        // the whole canvas.
        endObj.AddComponent<UIRect>().FillParent();
        var page = endObj.AddComponent<GameOverPage>();
        var content = UiBuild.Image("Content", endObj.Transform, new Vector2(0.5f, 0.3f), new Vector2(820, 420), Vector2.Zero, panel.WithAlpha(0.9f), shadow: true);
        page.m_content = content.Owner;
        // Left blank for the page to fill.
        page.m_topicText = UiBuild.Text("Topic", content.Transform, new Vector2(0.5f, 1f), new Vector2(780, 120), new Vector2(0, -90), "", 64, Ink, shadow: true);
        // Handed over unwired; this builder attaches no action to it.
        page.m_retryButton = UiBuild.Button("Retry", content.Transform, new Vector2(0.5f, 0f), new Vector2(420, 140), new Vector2(0, 110), "再来一次", 56, Go, Ink);
        manager.GameOverPage = page;

        var planetButton = new SceneObject("ButtonPlanets", c);
        planetButton.AddComponent<UIRect>();
        // Only a rect and the component are created, with no image or label, so the manager has
        // its reference though nothing is drawn for it here.
        manager.ButtonPlanets = planetButton.AddComponent<ButtonPlanets>();
    }
}
