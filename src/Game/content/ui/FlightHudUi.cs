using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>What the flight shows: the score at the top and the countdown's big number.</summary>
internal static class FlightHudUi
{
    /// <summary>Seconds the in-flight panels take to slide away as the camera swoops to the destination, and back.</summary>
    public const float ArrivalSlideSeconds = 0.5f;
    /// <summary>Where they go: the score up off the top, the right-hand panels off the right edge.</summary>
    public static readonly Vector2 SlideUp = new(0, 480), SlideRight = new(720, 0);

    public static void SlideAway(UIRect panel, Vector2 offset)
    {
        var slide = panel.Owner.AddComponent<SlideAwayWhileArriving>();
        slide.m_offset = offset;
        slide.m_seconds = ArrivalSlideSeconds;
    }

    public static void BuildScore(Transform c, Planet planet)
    {
        var holder = UiLook.Fill("ScoreHud", c);
        SlideAway(holder, SlideUp);
        var visibility = holder.Owner.AddComponent<StateVisibility>();
        visibility.m_states = new[] { GameState.Flying, GameState.GameOver };
        var back = UiLook.Deco("ScorePanel", holder.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(380, 150), At = new(0, -100) },
            planet.Colors.Base.WithAlpha(0.82f), UiLook.Card, shadow: true);
        UiLook.Text("ScoreCaption", back.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(360, 52), At = new(0, -34) },
            "高度得分", UiLook.CaptionSize, UiLook.Ink, bold: true);
        var score = UiLook.Text("Score", back.Transform, new Layout { Anchor = new(0.5f, 0.5f), Size = new(370, 96), At = new(0, -14) },
            "0", 80, UiLook.Ink,
            bold: true, shadow: true);
        score.Owner.AddComponent<ScoreDisplay>().m_text = score;
        visibility.m_group = holder.Owner.AddComponent<CanvasGroup>();
        visibility.m_group.Alpha = 0f;
    }

    public static Countdown BuildCountdown(Transform c, Planet planet)
    {
        var countdownObj = UiLook.Fill("Countdown", c).Owner;
        var countdown = countdownObj.AddComponent<Countdown>();
        // Beside the rocket, not over it: a tall stack fills the middle column.
        var container = UiLook.Deco("CountdownContainer", c, new Layout { Anchor = new(0.79f, 0.6f), Size = new(320, 320), At = Vector2.Zero },
            planet.Colors.Base.WithAlpha(0.85f), UiLook.Circle, shadow: true);
        UiLook.Deco("Ring", container.Transform, new Layout { Anchor = Vector2.Half, Size = new(300, 300), At = Vector2.Zero },
            Palette.Kit.Launch, UiLook.ThinRing);
        countdown.m_countDownContainer = container.Owner;
        countdown.m_countdownText = UiLook.Text("Number", container.Transform, new Layout { Anchor = Vector2.Half, Size = new(320, 320), At = new(0, 6) }, "3", 200,
            UiLook.Ink, bold: true, shadow: true);
        return countdown;
    }
}
