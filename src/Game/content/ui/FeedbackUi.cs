using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The tap grades over the rocket (one label at a time, popping in and shrinking away) and the full-screen
/// white flash, each on a canvas of its own: the grades under every page and dialog, the flash over all.
/// </summary>
internal static class FeedbackUi
{
    public const string PoorText = "太早了";
    public const string GoodText = "不错!";
    public const string Perfect1Text = "完美!";
    public const string Perfect2Text = "超级完美!";
    public const string Perfect3Text = "无懈可击!!";
    const float LabelWidth = 460;

    public static SuccessIndicator BuildIndicator()
    {
        // Under the flight UI's canvas, so a page or dialog (a pause right after a tap) always covers the grades.
        var canvas = UiLook.Canvas("FeedbackUI", null, -5);
        var indicator = canvas.AddComponent<SuccessIndicator>();
        // Left of the rocket, level with its upper stages: read at a glance, never over the stack.
        var content = UiLook.Node("Content", canvas.Transform, new Layout { Anchor = new(0.27f, 0.68f), Size = new(LabelWidth, 240), At = Vector2.Zero });
        indicator.m_content = content.Owner;
        var c = content.Transform;
        indicator.m_textPoor = Label("Poor", c, PoorText, 76, Palette.Feedback.BuildIndicatorPoor);
        indicator.m_textGood = Label("Good", c, GoodText, 80, Palette.Feedback.BuildIndicatorGood);
        indicator.m_textPerfect1 = Label("Perfect1", c, Perfect1Text, 86, Palette.Feedback.BuildIndicatorPerfect1);
        indicator.m_textPerfect2 = Label("Perfect2", c, Perfect2Text, 84, Palette.Feedback.BuildIndicatorPerfect2);
        indicator.m_textPerfect3 = Label("Perfect3", c, Perfect3Text, 92, Palette.Feedback.BuildIndicatorPerfect3);

        var anim = content.Owner.AddComponent<AnimationPlayer>();
        var appear = new AnimationClip("Appear", 0.22f).AddScale("",
            Fx.Shape(0, 0.4f, 0.14f, 1.15f, 0.22f, 1f), Fx.Shape(0, 0.4f, 0.14f, 1.15f, 0.22f, 1f), null);
        var disappear = new AnimationClip("Disappear", 0.1f).AddScale("",
            Fx.Shape(0, 1f, 0.1f, 1.3f), Fx.Shape(0, 1f, 0.1f, 0.05f), null);
        anim.AddClip(appear);
        anim.AddClip(disappear);
        indicator.m_animator = anim;
        indicator.m_appearAnim = appear;
        indicator.m_disappearAnim = disappear;
        return indicator;
    }

    // Outlined, so the grade reads on sky blue, cloud and space alike; shown and hidden with its holder.
    static SceneObject Label(string name, Transform parent, string text, float size, Color color)
    {
        var holder = UiLook.Node(name, parent, new Layout { Anchor = Vector2.Half, Size = new(LabelWidth, 240), At = Vector2.Zero });
        var t = UiLook.Text("Text", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(LabelWidth, 240), At = Vector2.Zero },
            text, size, color);
        t.Bold = true;
        UiLook.Outline(t, thickness: 5f);
        holder.Owner.SetActive(false);
        return holder.Owner;
    }

    /// <summary>The veil over the camera's sweep to the destination planet: over the world, under every page.</summary>
    /// <summary>The strongest the arrival's tint gets: the swoop stays in view through it.</summary>
    const float ArrivalTintAlpha = 0.3f;

    public static ArrivalVeil BuildArrivalVeil()
    {
        var canvas = UiLook.Canvas("ArrivalVeil", null, -10);
        var img = canvas.AddComponent<UIImage>();
        img.Sprite = UiLook.Square;
        img.PointerTarget = false;
        img.Enabled = false;
        var veil = canvas.AddComponent<ArrivalVeil>();
        veil.m_image = img;
        // Clear through the swoop; a light wash only where the camera enters the air.
        veil.m_alphaOverSweep = new Curve(new Keyframe(0, 0), new Keyframe(0.68f, 0), new Keyframe(0.84f, ArrivalTintAlpha), new Keyframe(1f, 0));
        return veil;
    }

    const float FlashPeak = 0.4f;
    static readonly Vector2 FlashOverscan = new(900, 500);
    static readonly Sprite FlashGlow = new("FlashGlow", SpriteShape.Circle) { Softness = 700 };

    public static ExplosionFlash BuildFlash()
    {
        var canvas = UiLook.Canvas("FlashUI", null, 40);
        // A wide soft-edged glow, brightest in the middle, never whiter than FlashPeak.
        var glow = UiLook.Fill("Glow", canvas.Transform);
        glow.SizeDelta = FlashOverscan;
        var img = glow.Owner.AddComponent<UIImage>();
        img.Sprite = FlashGlow;
        img.Color = Color.White.WithAlpha(FlashPeak);
        // Never in the way of a tap, and hidden until a flash.
        img.PointerTarget = false;
        img.Enabled = false;
        var flash = glow.Owner.AddComponent<ExplosionFlash>();
        flash.m_flashTime = 0.45f;
        return flash;
    }
}
