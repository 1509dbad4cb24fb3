/*
 * Builds canvases, images, texts and buttons as scene objects with their components already
 * attached. Element makes the object and anchors its UIRect; Image and Text start from it and add
 * their graphic to the same object, and Button combines the two. Each builder returns a component
 * rather than the object, except Canvas, so callers reach the object through Owner.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content.Kit;

/// <summary>Builders for UI elements on the portrait canvas (1080 × 1920 units, y up).</summary>
internal static class UiBuild
{
    /// <summary>
    /// One instance serves every element that uses it, so changing its radius at run time would not
    /// stay with one element.
    /// </summary>
    public static readonly Sprite Rounded = new("Rounded", SpriteShape.RoundedRectangle) { CornerRadius = 28 };
    public static readonly Sprite Pill = new("Pill", SpriteShape.Capsule);
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle);
    public static readonly Sprite Square = new("Square", SpriteShape.Rectangle);

    public static SceneObject Canvas(string name, Transform? parent, int sortOrder)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<UIRect>().FillParent();
        return o;
    }

    /// <summary>An element anchored at a point of its parent (0..1 each way), with a size and an offset.</summary>
    public static UIRect Element(string name, Transform parent, Layout layout)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UIRect>();
        r.Anchor(layout.Anchor, layout.Size, layout.At);
        return r;
    }

    /// <summary>
    /// A null sprite falls back to Rounded, and the optional shadow keeps the component's own
    /// default offset.
    /// </summary>
    public static UIImage Image(string name, Transform parent, Layout layout, Color color,
        Sprite? sprite = null, bool shadow = false)
    {
        var r = Element(name, parent, layout);
        var img = r.Owner.AddComponent<UIImage>();
        img.Color = color;
        img.Sprite = sprite ?? Rounded;
        if (shadow) r.Owner.AddComponent<UIShadow>();
        return img;
    }

    public static UIText Text(string name, Transform parent, Layout layout, string text,
        float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter, bool shadow = false)
    {
        var r = Element(name, parent, layout);
        var t = r.Owner.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        // With y up, this drops the shadow 3 units right and 4 down.
        if (shadow) r.Owner.AddComponent<UIShadow>().Offset = new Vector2(3, -4);
        return t;
    }

    /// <summary>A filled text button: an image that takes the press, a label on it.</summary>
    public static UIButton Button(string name, Transform parent, Layout layout, string label,
        float fontSize, Color color, Color labelColor, Sprite? sprite = null)
    {
        // Pill is chosen here because Image would turn a null sprite into Rounded.
        var img = Image(name, parent, layout, color, sprite ?? Pill, shadow: true);
        var button = img.Owner.AddComponent<UIButton>();
        img.Owner.AddComponent<ButtonClickAudio>();
        // The label takes the button's full size about its centre, so a 400 × 120 button gets a
        // 400 × 120 text box and the default alignment centres the words.
        var t = Text("Label", img.Transform, new Layout { Anchor = Vector2.Half, Size = layout.Size, At = Vector2.Zero },
            label, fontSize, labelColor);
        t.Bold = true;
        return button;
    }
}
