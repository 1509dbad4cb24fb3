using Korvalin.Game.Content.Kit;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.Focus;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The keyboard and gamepad focus: a steady ring on a canvas above every page, light around dark buttons
/// and dark around light ones.
/// </summary>
internal static class FocusUi
{
    const int SortOrder = 950;
    static readonly Sprite RingSprite = new("FocusRing", SpriteShape.RoundedRectangle) { CornerRadius = 40, Border = 9 };

    public static void Build()
    {
        var canvas = UiLook.Canvas("FocusUI", null, SortOrder);
        var navigator = canvas.AddComponent<FocusNavigator>();
        var ring = UiLook.Deco("Ring", canvas.Transform, new Layout { Anchor = Vector2.Zero, Size = new(100, 100), At = Vector2.Zero },
            RingLight, RingSprite);
        ring.Owner.SetActive(false);
        navigator.m_ringLight = RingLight;
        navigator.m_ringDark = RingDark;
        navigator.m_ring = ring.Owner.GetComponent<UIRect>();
    }
}
