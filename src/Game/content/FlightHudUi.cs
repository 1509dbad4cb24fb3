/*
 * Builds the score panel and the countdown number under a given parent, both tinted with the
 * planet's base colour. Each method creates the nodes, adds the component that drives them and
 * hands it its texts and objects through fields. BuildScore leaves nothing for the caller to hold,
 * while BuildCountdown returns its component.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>What the flight shows: the score at the top and the countdown's big number.</summary>
internal static class FlightHudUi
{
    public static void BuildScore(Transform c, Planet planet)
    {
        var holder = UiLook.Fill("ScoreHud", c);
        var visibility = holder.Owner.AddComponent<StateVisibility>();
        // GameOver is listed beside Flying so the score is not taken away when a flight ends.
        visibility.m_states = new[] { GameState.Flying, GameState.GameOver };
        var back = UiLook.Deco("ScorePanel", holder.Transform, new Vector2(0.5f, 1f), new Vector2(380, 150), new Vector2(0, -100),
            planet.Colors.Base.WithAlpha(0.82f), UiLook.Card, shadow: true);
        UiLook.Text("ScoreCaption", back.Transform, new Vector2(0.5f, 1f), new Vector2(360, 52), new Vector2(0, -34), "高度得分", UiLook.CaptionSize, UiLook.Ink, bold: true);
        var score = UiLook.Text("Score", back.Transform, new Vector2(0.5f, 0.5f), new Vector2(370, 96), new Vector2(0, -14), "0", 80, UiLook.Ink,
            bold: true, shadow: true);
        score.Owner.AddComponent<ScoreDisplay>().m_text = score;
        // The group sits on the holder, so one alpha covers panel, caption and number together. It
        // starts at zero, which keeps them unseen until the alpha is raised.
        visibility.m_group = holder.Owner.AddComponent<CanvasGroup>();
        visibility.m_group.Alpha = 0f;
    }

    public static Countdown BuildCountdown(Transform c, Planet planet)
    {
        var countdownObj = UiLook.Fill("Countdown", c).Owner;
        var countdown = countdownObj.AddComponent<Countdown>();
        // Beside the rocket, not over it: a tall stack fills the middle column.
        var container = UiLook.Deco("CountdownContainer", c, new Vector2(0.79f, 0.6f), new Vector2(320, 320), Vector2.Zero,
            planet.Colors.Base.WithAlpha(0.85f), UiBuild.Circle, shadow: true);
        UiLook.Deco("Ring", container.Transform, Vector2.Half, new Vector2(300, 300), Vector2.Zero, UiLook.Launch, UiLook.ThinRing);
        // The container is a sibling of the object carrying Countdown, not its child, so switching
        // it off leaves the component's own object active.
        countdown.m_countDownContainer = container.Owner;
        countdown.m_countdownText = UiLook.Text("Number", container.Transform, Vector2.Half, new Vector2(320, 320), new Vector2(0, 6), "3", 200,
            UiLook.Ink, bold: true, shadow: true);
        return countdown;
    }
}
