using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The house advertisements' pictures, drawn from the game's own things: a rocket, a planet, stars.</summary>
internal static class HouseArt
{
    public static readonly Color Night = Color.FromHex("#0B1424");
    public static readonly Color NightHigh = Color.FromHex("#1B2B52");
    public static readonly Color Hull = Color.FromHex("#F4F6FA");
    public static readonly Color Stripe = Color.FromHex("#FF7A2F");
    public static readonly Color Window = Color.FromHex("#3C8DFF");
    public static readonly Color Flame = Color.FromHex("#FFB02E");
    public static readonly Color FlameCore = Color.FromHex("#FFF1B0");
    public static readonly Color Mars = Color.FromHex("#D9623B");
    public static readonly Color MarsShade = Color.FromHex("#A8432A");
    public static readonly Color Badge = new(0, 0, 0, 0.55f);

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
        cover.Sprite = UiBuild.Square;
        cover.Color = color;
        cover.PointerTarget = takesTaps;
        return cover;
    }

    /// <summary>A filled night sky over the parent, with stars; it takes the taps.</summary>
    public static void Sky(Transform parent, Color color)
    {
        Cover("Sky", parent, color, takesTaps: true);
        foreach (var (x, y, size) in s_stars)
            UiLook.Deco("Star", parent, new Vector2(x, y), new Vector2(size, size), Vector2.Zero, new Color(1, 1, 1, 0.8f), UiLook.Star);
    }

    /// <summary>A red planet with a darker cap and a few craters.</summary>
    public static UIRect Planet(Transform parent, Vector2 anchor, float diameter, Vector2 position)
    {
        var body = UiLook.Deco("Planet", parent, anchor, new Vector2(diameter, diameter), position, Mars, UiBuild.Circle);
        var t = body.Transform;
        UiLook.Deco("Crater", t, new Vector2(0.3f, 0.62f), new Vector2(diameter * 0.18f, diameter * 0.18f), Vector2.Zero, MarsShade, UiBuild.Circle);
        UiLook.Deco("Crater", t, new Vector2(0.64f, 0.36f), new Vector2(diameter * 0.12f, diameter * 0.12f), Vector2.Zero, MarsShade, UiBuild.Circle);
        UiLook.Deco("Crater", t, new Vector2(0.7f, 0.7f), new Vector2(diameter * 0.08f, diameter * 0.08f), Vector2.Zero, MarsShade, UiBuild.Circle);
        return body.Owner.GetComponent<UIRect>()!;
    }

    /// <summary>An upright rocket of the given height with its flame: nose, striped hull, window, fins.</summary>
    public static UIRect Rocket(Transform parent, Vector2 anchor, float height, Vector2 position)
    {
        float w = height * 0.3f;
        var root = UiLook.Node("Rocket", parent, anchor, new Vector2(w * 2f, height), position);
        var t = root.Transform;
        var top = new Vector2(0.5f, 1f);
        UiLook.Deco("FlameOuter", t, new Vector2(0.5f, 0f), new Vector2(w * 0.8f, height * 0.34f), new Vector2(0, -height * 0.08f), Flame, UiLook.Diamond);
        UiLook.Deco("FlameCore", t, new Vector2(0.5f, 0f), new Vector2(w * 0.4f, height * 0.2f), new Vector2(0, -height * 0.02f), FlameCore, UiLook.Diamond);
        UiLook.Deco("FinLeft", t, new Vector2(0.5f, 0f), new Vector2(w * 0.7f, height * 0.3f), new Vector2(-w * 0.5f, height * 0.2f), Stripe, UiLook.Arrow);
        UiLook.Deco("FinRight", t, new Vector2(0.5f, 0f), new Vector2(w * 0.7f, height * 0.3f), new Vector2(w * 0.5f, height * 0.2f), Stripe, UiLook.Arrow);
        UiLook.Deco("Hull", t, top, new Vector2(w, height * 0.68f), new Vector2(0, -height * 0.55f), Hull, UiLook.Soft);
        UiLook.Deco("Nose", t, top, new Vector2(w, height * 0.26f), new Vector2(0, -height * 0.13f), Stripe, UiLook.Arrow);
        UiLook.Deco("Stripe", t, top, new Vector2(w, height * 0.06f), new Vector2(0, -height * 0.7f), Stripe, UiBuild.Square);
        UiLook.Deco("Window", t, top, new Vector2(w * 0.55f, w * 0.55f), new Vector2(0, -height * 0.42f), Window, UiBuild.Circle);
        return root;
    }

    /// <summary>The "广告" mark every advertisement carries, in its top-left corner.</summary>
    public static void AdBadge(Transform parent, Vector2 position)
    {
        var badge = UiLook.Deco("AdBadge", parent, new Vector2(0f, 1f), new Vector2(120, 64), position, Badge, UiBuild.Pill);
        UiLook.Text("Label", badge.Transform, Vector2.Half, new Vector2(120, 64), Vector2.Zero, "广告", 36, UiLook.Ink, bold: true);
    }
}
