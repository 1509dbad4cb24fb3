using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.EyeProtection;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The eye-protection reminder: a small banner near the top, under the counters, that closes by itself.
/// Only its button takes a tap; the game plays on around and under it.
/// </summary>
public static class EyeProtectionUi
{
    /// <summary>Over the pages, under the advertisements.</summary>
    public const int SortOrder = 1100;
    public const float ShownSeconds = 5f;
    static readonly Vector2 BannerSize = new(900, 170);
    const float BannerTop = -320;

    public static SceneObject Build()
    {
        var canvas = UiLook.Canvas(Add30AD.EyeProtectionTemplate, null, SortOrder);
        var eye = canvas.AddComponent<EyeProtection>();
        eye.m_showSeconds = ShownSeconds;
        var banner = UiLook.Image("Banner", canvas.Transform, new Layout { Anchor = new(0.5f, 1f), Size = BannerSize, At = new(0, BannerTop) },
            BannerColor, UiLook.Card, shadow: true);
        // Only its button takes a tap: a flight's taps on the banner still reach the rocket.
        banner.PointerTarget = false;
        var t = banner.Transform;
        UiLook.Deco("Eye", t, new Layout { Anchor = new(0f, 0.5f), Size = new(90, 56), At = new(70, 0) }, Palette.Kit.Gold, UiLook.Pill);
        UiLook.Deco("Pupil", t, new Layout { Anchor = new(0f, 0.5f), Size = new(36, 36), At = new(70, 0) }, BannerColor, UiLook.Circle);
        UiLook.Text("Reminder", t, new Layout { Anchor = new(0f, 0.5f), Size = new(360, 60), At = new(310, 30) },
            EyeProtection.Reminder, 38, Palette.Kit.Gold, bold: true, align: TextAlign.MiddleLeft);
        UiLook.Text("Detail", t, new Layout { Anchor = new(0f, 0.5f), Size = new(360, 44), At = new(310, -32) },
            EyeProtection.Detail, 26, Palette.Kit.InkSoft, align: TextAlign.MiddleLeft);
        UiLook.LabelButton("Close", t, new Layout { Anchor = Vector2.Half, Size = new(260, 110), At = new(180, 0) },
            EyeProtection.CloseLabel, 40, Palette.Kit.Go)
            .Clicked += eye.Close;
        return canvas;
    }
}
