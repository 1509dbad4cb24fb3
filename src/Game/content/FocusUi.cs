/*
 * Creates the focus canvas, its navigator and the pulsing ring the navigator controls. The
 * navigator sits on the canvas, so it stays active while the ring is hidden.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The keyboard and gamepad focus: a glowing ring on a canvas above every page.</summary>
internal static class FocusUi
{
    const int SortOrder = 950;
    static readonly Sprite RingSprite = new("FocusRing", SpriteShape.RoundedRectangle) { CornerRadius = 40, Border = 9 };
    static readonly Color RingColor = Color.FromHex("#FFE066");

    public static void Build()
    {
        var canvas = UiBuild.Canvas("FocusUI", null, SortOrder);
        var navigator = canvas.AddComponent<FocusNavigator>();
        var ring = UiLook.Deco("Ring", canvas.Transform, new Layout { Anchor = Vector2.Zero, Size = new(100, 100), At = Vector2.Zero },
            RingColor, RingSprite);
        UiLook.Pulse(ring.Owner, period: 1.1f);
        // Hidden at first; the size and position given above are only placeholders until the
        // navigator uses its m_ring rectangle.
        ring.Owner.SetActive(false);
        navigator.m_ring = ring.Owner.GetComponent<UIRect>();
    }
}
