using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.HouseArt;

namespace Korvalin.Game.Content.Ui;

/// <summary>The house advertisements' pictures, drawn from the game's own things: a rocket, a planet, stars.</summary>
internal static class HouseArt
{

    /// <summary>Where the stars of a picture sit (fractions of its size) and how big each is.</summary>
    static readonly (float X, float Y, float Size)[] s_stars =
    {
        (0.08f, 0.92f, 26), (0.22f, 0.78f, 18), (0.37f, 0.95f, 22), (0.55f, 0.84f, 16), (0.71f, 0.93f, 28),
        (0.90f, 0.80f, 20), (0.12f, 0.60f, 16), (0.86f, 0.58f, 22), (0.30f, 0.45f, 14), (0.66f, 0.40f, 18),
        (0.06f, 0.30f, 20), (0.93f, 0.26f, 16), (0.45f, 0.70f, 12), (0.20f, 0.18f, 18), (0.78f, 0.12f, 14),
    };

    /// <summary>A plain colour over the whole parent; one that takes taps keeps them from what lies under it.</summary>
    public static UIImage Cover(string name, Transform parent, Color color, bool takesTaps)
    {
        var cover = UiLook.Fill(name, parent).Owner.AddComponent<UIImage>();
        cover.Sprite = UiLook.Square;
        cover.Color = color;
        cover.PointerTarget = takesTaps;
        return cover;
    }

    /// <summary>A filled night sky over the parent, with stars; it takes the taps.</summary>
    public static void Sky(Transform parent, Color color)
    {
        Cover("Sky", parent, color, takesTaps: true);
        foreach (var (x, y, size) in s_stars)
            UiLook.Deco("Star", parent, new Layout { Anchor = new(x, y), Size = new(size, size), At = Vector2.Zero },
                Palette.HouseArt.Star, UiLook.Star);
    }

    /// <summary>A red planet with a darker cap and a few craters.</summary>
    public static UIRect Planet(Transform parent, Spot spot, float diameter)
    {
        var body = UiLook.Deco("Planet", parent, spot.Sized(new(diameter, diameter)), Mars, UiLook.Circle);
        var t = body.Transform;
        UiLook.Deco("Crater", t, new Layout { Anchor = new(0.3f, 0.62f), Size = new(diameter * 0.18f, diameter * 0.18f), At = Vector2.Zero },
            MarsShade, UiLook.Circle);
        UiLook.Deco("Crater", t, new Layout { Anchor = new(0.64f, 0.36f), Size = new(diameter * 0.12f, diameter * 0.12f), At = Vector2.Zero },
            MarsShade, UiLook.Circle);
        UiLook.Deco("Crater", t, new Layout { Anchor = new(0.7f, 0.7f), Size = new(diameter * 0.08f, diameter * 0.08f), At = Vector2.Zero },
            MarsShade, UiLook.Circle);
        return body.Owner.GetComponent<UIRect>()!;
    }

    /// <summary>An upright rocket of the given height with its flame: nose, striped hull, window, fins.</summary>
    public static UIRect Rocket(Transform parent, Spot spot, float height)
    {
        float w = height * 0.3f;
        var root = UiLook.Node("Rocket", parent, spot.Sized(new(w * 2f, height)));
        var t = root.Transform;
        var top = new Vector2(0.5f, 1f);
        UiLook.Deco("FlameOuter", t, new Layout { Anchor = new(0.5f, 0f), Size = new(w * 0.8f, height * 0.34f), At = new(0, -height * 0.08f) },
            Flame, UiLook.Diamond);
        UiLook.Deco("FlameCore", t, new Layout { Anchor = new(0.5f, 0f), Size = new(w * 0.4f, height * 0.2f), At = new(0, -height * 0.02f) },
            FlameCore, UiLook.Diamond);
        UiLook.Deco("FinLeft", t, new Layout { Anchor = new(0.5f, 0f), Size = new(w * 0.7f, height * 0.3f), At = new(-w * 0.5f, height * 0.2f) },
            Stripe, UiLook.Arrow);
        UiLook.Deco("FinRight", t, new Layout { Anchor = new(0.5f, 0f), Size = new(w * 0.7f, height * 0.3f), At = new(w * 0.5f, height * 0.2f) },
            Stripe, UiLook.Arrow);
        UiLook.Deco("Hull", t, new Layout { Anchor = top, Size = new(w, height * 0.68f), At = new(0, -height * 0.55f) }, Hull, UiLook.Soft);
        UiLook.Deco("Nose", t, new Layout { Anchor = top, Size = new(w, height * 0.26f), At = new(0, -height * 0.13f) }, Stripe, UiLook.Arrow);
        UiLook.Deco("Stripe", t, new Layout { Anchor = top, Size = new(w, height * 0.06f), At = new(0, -height * 0.7f) }, Stripe, UiLook.Square);
        UiLook.Deco("Window", t, new Layout { Anchor = top, Size = new(w * 0.55f, w * 0.55f), At = new(0, -height * 0.42f) }, Window, UiLook.Circle);
        return root;
    }

    /// <summary>The "广告" mark every advertisement carries, in its top-left corner.</summary>
    public static void AdBadge(Transform parent, Vector2 at)
    {
        var badge = UiLook.Deco("AdBadge", parent, new Layout { Anchor = new(0f, 1f), Size = new(120, 64), At = at }, Badge, UiLook.Pill);
        UiLook.Text("Label", badge.Transform, new Layout { Anchor = Vector2.Half, Size = new(120, 64), At = Vector2.Zero },
            "广告", 36, UiLook.Ink, bold: true);
    }
}
