using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.Kit;

namespace Korvalin.Game.Content.Kit;

/// <summary>
/// The look shared by every page of the flight scene: colours, shapes, icons, buttons with a price, the
/// frame of a dialog and the clips pages open and close with. Canvas units, y up.
/// </summary>
internal static class UiLook
{
    public static readonly Color Ink = Color.White;
    // Button fills: each keeps white text at 4.5:1 or more.
    public const string CloseLabel = "关闭";

    /// <summary>The smallest caption under a button: about 17 px high in the 540×960 window.</summary>
    public const float CaptionSize = 40;
    /// <summary>The outline of a caption and of a line of text over sky or artwork.</summary>
    public const float LineOutline = 3.5f;

    /// <summary>
    /// The clear band between the window's top edge and the buttons along it, so that a phone's status bar
    /// and rounded corners leave them whole.
    /// </summary>
    public const float TopMargin = 35;

    /// <summary>The middle of a thing <paramref name="height"/> tall whose top keeps <see cref="TopMargin"/> (from a top anchor).</summary>
    public static float BelowTopMargin(float height) => -(TopMargin + height / 2);

    public static readonly Sprite Rounded = new("Rounded", SpriteShape.RoundedRectangle) { CornerRadius = 28 };
    public static readonly Sprite Pill = new("Pill", SpriteShape.Capsule);
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle);
    public static readonly Sprite Square = new("Square", SpriteShape.Rectangle);
    public static readonly Sprite Card = new("Card", SpriteShape.RoundedRectangle) { CornerRadius = 40 };
    public static readonly Sprite Soft = new("Soft", SpriteShape.RoundedRectangle) { CornerRadius = 18 };
    public static readonly Sprite ThinRing = new("ThinRing", SpriteShape.Ring) { Border = 8 };
    public static readonly Sprite Star = new("Star", SpriteShape.Star);
    public static readonly Sprite Arrow = new("Arrow", SpriteShape.Triangle);
    public static readonly Sprite Diamond = new("Diamond", SpriteShape.Diamond);

    /// <summary>A canvas filling the window, drawn in <paramref name="sortOrder"/> among the others.</summary>
    public static SceneObject Canvas(string name, Transform? parent, int sortOrder)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<UIRect>().FillParent();
        return o;
    }

    /// <summary>An element without a graphic, anchored at a point of its parent (0..1 each way), with a size and an offset.</summary>
    public static UIRect Node(string name, Transform parent, Layout layout)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UIRect>();
        r.Anchor(layout.Anchor, layout.Size, layout.At);
        return r;
    }

    /// <summary>A picture that takes taps (a button's face, a panel that blocks the sky).</summary>
    public static UIImage Image(string name, Transform parent, Layout layout, Color color,
        Sprite? sprite = null, bool shadow = false)
    {
        var r = Node(name, parent, layout);
        var img = r.Owner.AddComponent<UIImage>();
        img.Color = color;
        img.Sprite = sprite ?? Rounded;
        if (shadow) r.Owner.AddComponent<UIShadow>();
        return img;
    }

    /// <summary>An element covering its parent.</summary>
    public static UIRect Fill(string name, Transform parent)
    {
        var r = new SceneObject(name, parent).AddComponent<UIRect>();
        r.FillParent();
        return r;
    }

    /// <summary>A picture that lets taps through to the sky (the flight's taps).</summary>
    public static UIImage Deco(string name, Transform parent, Layout layout, Color color,
        Sprite? sprite = null, bool shadow = false)
    {
        var img = Image(name, parent, layout, color, sprite ?? Soft, shadow);
        img.PointerTarget = false;
        return img;
    }

    public static UIText Text(string name, Transform parent, Layout layout, string text,
        float fontSize, Color color, bool bold = false, TextAlign align = TextAlign.MiddleCenter, bool shadow = false)
    {
        var t = PlainText(name, parent, layout, text, fontSize, color, align, shadow);
        t.Bold = bold;
        return t;
    }

    static UIText PlainText(string name, Transform parent, Layout layout, string text,
        float fontSize, Color color, TextAlign align, bool shadow)
    {
        var r = Node(name, parent, layout);
        var t = r.Owner.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        if (shadow) r.Owner.AddComponent<UIShadow>().Offset = new Vector2(3, -4);
        return t;
    }

    /// <summary>A pressable plate: an image that takes the press (and shrinks with it).</summary>
    public static UIButton Plate(string name, Transform parent, Layout layout, Color color,
        Sprite? sprite = null)
    {
        var img = Image(name, parent, layout, color, sprite ?? Card, shadow: true);
        img.Owner.GetComponent<UIShadow>()!.Offset = new Vector2(0, -10);
        Rim(img.Transform, sprite ?? Card);
        var button = img.Owner.AddComponent<UIButton>();
        img.Owner.AddComponent<ButtonClickAudio>();
        return button;
    }

    /// <summary>
    /// The two-line rim of every button: a dark edge that stands out on sky and ground, a light one inside it
    /// that stands out on the dark cards, so a button reads whatever lies behind it.
    /// </summary>
    public static void Rim(Transform plate, Sprite shape)
    {
        RimLine("RimDark", plate, RimOf(shape, RimDarkWidth, inset: 0), RimDark, inset: 0);
        RimLine("RimLight", plate, RimOf(shape, RimLightWidth, inset: RimDarkWidth), RimLight, inset: RimDarkWidth);
    }

    static void RimLine(string name, Transform plate, Sprite sprite, Color color, float inset)
    {
        var line = Fill(name, plate);
        line.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        var img = line.Owner.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Color = color;
        img.PointerTarget = false;
    }

    const float RimDarkWidth = 5, RimLightWidth = 4;
    static readonly Dictionary<(Sprite, float), Sprite> s_rims = new();

    // The outline of a button's shape, one sprite per shape and width.
    static Sprite RimOf(Sprite shape, float width, float inset)
    {
        if (s_rims.TryGetValue((shape, width), out var rim)) return rim;
        var kind = shape.Shape == SpriteShape.Circle ? SpriteShape.Ring : shape.Shape;
        rim = new Sprite(shape.Name + "Rim", kind) { CornerRadius = MathF.Max(shape.CornerRadius - inset, 0), Border = width };
        s_rims[(shape, width)] = rim;
        return rim;
    }

    /// <summary>The close button of a page: one label and one look everywhere.</summary>
    public static UIButton CloseButton(Transform parent, Layout layout, float fontSize) =>
        LabelButton("Close", parent, layout, CloseLabel, fontSize, CloseFill);

    /// <summary>A plate with a bold label in its middle.</summary>
    public static UIButton LabelButton(string name, Transform parent, Layout layout,
        string label, float fontSize, Color color, Sprite? sprite = null)
    {
        var b = Plate(name, parent, layout, color, sprite ?? Pill);
        Text("Label", b.Transform, new Layout { Anchor = Vector2.Half, Size = layout.Size, At = Vector2.Zero }, label, fontSize, Ink, bold: true);
        return b;
    }

    /// <summary>A round button with a short caption under it.</summary>
    public static UIButton RoundButton(string name, Transform parent, Spot spot, float diameter, Color color, string caption)
    {
        var b = Plate(name, parent, spot.Sized(new(diameter, diameter)), color, Circle);
        Caption(b.Transform, caption, width: diameter + 24);
        return b;
    }

    /// <summary>A caption hanging under a button, white with a dark outline so it reads over sky and ground.</summary>
    public static UIText Caption(Transform button, string caption, float width)
    {
        var t = Text("Caption", button, new Layout { Anchor = new(0.5f, 0f), Size = new(width, CaptionSize + 12), At = new(0, -CaptionSize * 0.85f) }, caption,
            CaptionSize, Ink, bold: true);
        return Outline(t, LineOutline);
    }

    static readonly Vector2[] OutlineOffsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    /// <summary>
    /// Outlines a text in near-black, <paramref name="thickness"/> units out: copies under the same parent,
    /// drawn just before it, kept in its words by <see cref="TextOutline"/>.
    /// </summary>
    public static UIText Outline(UIText text, float thickness)
    {
        var rect = text.Owner.GetComponent<UIRect>()!;
        var holder = new SceneObject(text.Owner.Name + "Outline", text.Transform.Parent);
        holder.Transform.SetSiblingIndex(text.Transform.GetSiblingIndex());
        var holderRect = holder.AddComponent<UIRect>();
        holderRect.FillParent();
        var copies = new UIText[OutlineOffsets.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            var c = PlainText("Edge", holder.Transform, new Layout { Anchor = rect.AnchorMin, Size = rect.SizeDelta, At = rect.AnchoredPosition + OutlineOffsets[i] * thickness },
                text.Text, text.FontSize, OutlineInk, text.Alignment, shadow: false);
            c.Bold = text.Bold;
            copies[i] = c;
        }
        var outline = text.Owner.AddComponent<TextOutline>();
        outline.m_source = text;
        outline.m_copies = copies;
        return text;
    }

    /// <summary>The one gold coin of the game: a filled disc with a darker edge and a raised face.</summary>
    public static UIImage Coin(string name, Transform parent, Spot spot, float diameter)
    {
        // The edge darkens the coin's own colour, so a greyed coin keeps its look.
        var coin = Deco(name, parent, spot.Sized(new(diameter, diameter)), Gold, Circle);
        Deco("Edge", coin.Transform, new Layout { Anchor = Vector2.Half, Size = new(diameter, diameter), At = Vector2.Zero }, CoinEdgeShade, CoinEdge);
        Deco("Shine", coin.Transform, new Layout { Anchor = new(0.36f, 0.66f), Size = new(diameter * 0.26f, diameter * 0.16f), At = Vector2.Zero },
            CoinShine, Pill);
        return coin;
    }

    // A ring without a set width is a fifth of its radius wide.
    static readonly Sprite CoinEdge = new("CoinEdge", SpriteShape.Ring);

    /// <summary>A little person: a head over a body.</summary>
    public static UIRect Person(string name, Transform parent, Spot spot, float height, Color color)
    {
        var r = Node(name, parent, spot.Sized(new(height * 0.6f, height)));
        Deco("Head", r.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(height * 0.4f, height * 0.4f), At = new(0, -height * 0.2f) },
            color, Circle);
        Deco("Body", r.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(height * 0.6f, height * 0.52f), At = new(0, height * 0.26f) },
            color, Pill);
        return r;
    }

    /// <summary>A planet's icon as a small lit sphere, <paramref name="at"/> from the middle of its parent.</summary>
    public static UIImage PlanetIcon(string name, Transform parent, Planet.Type planet, float diameter, Vector2 at = default)
    {
        (Color body, Color mark) = planet switch
        {
            Planet.Type.Earth => (Palette.Kit.EarthIconSea, Palette.Kit.EarthIconLand),
            Planet.Type.Mars => (Palette.Kit.MarsIconBody, Palette.Kit.MarsIconPatch),
            _ => (Palette.Kit.EuropaIconBody, Palette.Kit.EuropaIconCrack),
        };
        var icon = Deco(name, parent, new Layout { Anchor = Vector2.Half, Size = new(diameter, diameter), At = at }, body, Circle);
        Deco("MarkA", icon.Transform, new Layout { Anchor = new(0.35f, 0.6f), Size = new(diameter * 0.38f, diameter * 0.26f), At = Vector2.Zero },
            mark, Pill);
        Deco("MarkB", icon.Transform, new Layout { Anchor = new(0.66f, 0.32f), Size = new(diameter * 0.3f, diameter * 0.18f), At = Vector2.Zero },
            mark, Pill);
        Deco("Shine", icon.Transform, new Layout { Anchor = new(0.32f, 0.74f), Size = new(diameter * 0.2f, diameter * 0.14f), At = Vector2.Zero },
            Palette.Kit.PlanetIconShine, Pill);
        return icon;
    }

    /// <summary>A coin and a price side by side, centred together on a point of the parent.</summary>
    public static (UIText price, UIImage coin) PriceRow(Transform parent, Spot spot, float fontSize, Color color)
    {
        const float rowWidth = 300, textWidth = 260;
        float coinSize = fontSize * 0.95f, gap = 12;
        var row = Node("Price", parent, spot.Sized(new(rowWidth, fontSize + 10)));
        var coin = Coin("Coin", row.Transform, new Spot { Anchor = Vector2.Half, At = Vector2.Zero }, diameter: coinSize);
        var price = Text("Amount", row.Transform, new Layout { Anchor = Vector2.Half, Size = new(textWidth, fontSize + 10), At = Vector2.Zero },
            "0", fontSize, color,
            bold: true, align: TextAlign.MiddleLeft);
        var centred = row.Owner.AddComponent<CenteredPrice>();
        centred.m_coin = coin.Owner.GetComponent<UIRect>();
        centred.m_price = price;
        centred.m_coinSize = coinSize;
        centred.m_gap = gap;
        return (price, coin);
    }

    /// <summary>
    /// A bouncing hint: a bubble whose tip points down (at what lies under it) or left (at what lies beside
    /// it). The tip is a diamond half hidden behind the bubble.
    /// </summary>
    public static SceneObject Hint(string name, Transform parent, Spot spot, string text, bool pointLeft = false)
    {
        var hint = Node(name, parent, spot.Sized(new(240, 66)));
        var tipAt = pointLeft ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0f);
        Deco("Tip", hint.Transform, new Layout { Anchor = tipAt, Size = new(46, 46), At = Vector2.Zero }, Gold, Diamond);
        var bubble = Deco("Bubble", hint.Transform, new Layout { Anchor = Vector2.Half, Size = new(240, 66), At = Vector2.Zero },
            Gold, Pill, shadow: true);
        Text("Text", bubble.Transform, new Layout { Anchor = Vector2.Half, Size = new(240, 66), At = Vector2.Zero },
            text, 32, Palette.Kit.HintInk, bold: true);
        var anim = hint.Owner.AddComponent<AnimationPlayer>();
        // Bobs towards what it points at.
        var bob = new Curve(new Keyframe(0, 0), new Keyframe(0.35f, -14), new Keyframe(0.7f, 0));
        anim.DefaultClip = new AnimationClip("Bob", 0.7f, loop: true).AddPosition("", pointLeft ? bob : null, pointLeft ? null : bob, null);
        anim.PlayOnActivate = true;
        hint.Owner.SetActive(false);
        return hint.Owner;
    }

    /// <summary>
    /// The object of a page: fills the canvas, carries the animation player, and holds a content element
    /// (faded as a whole) with a dimmed backdrop that catches the taps meant for what lies below.
    /// </summary>
    public static (SceneObject page, SceneObject content, AnimationPlayer anim) PageRoot(string name, Transform parent, bool dim)
    {
        var page = Fill(name, parent).Owner;
        var anim = page.AddComponent<AnimationPlayer>();
        // A page may open while game time stands still (paused, or the frame a flight ends under a pause).
        anim.UseUnscaledTime = true;
        var content = Fill("Content", page.Transform).Owner;
        content.AddComponent<CanvasGroup>();
        content.AddComponent<GroupAlpha>();
        if (dim)
        {
            var back = content.AddComponent<UIImage>();
            back.Sprite = Square;
            back.Color = Dim;
        }
        return (page, content, anim);
    }

    /// <summary>
    /// A card in the planet's panel colour, centred on a point of the page. Taps on the card itself do
    /// nothing, but they do not reach what lies behind it.
    /// </summary>
    public static UIImage Panel(string name, Transform parent, Layout layout, Planet planet)
    {
        var panel = Image(name, parent, layout, planet.Colors.Base.WithAlpha(0.97f), Card, shadow: true);
        var shadow = panel.Owner.GetComponent<UIShadow>()!;
        shadow.Offset = new Vector2(0, -14);
        shadow.Color = planet.Colors.Shadow.WithAlpha(0.9f);
        Deco("Edge", panel.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(layout.Size.X - 80, 8), At = new(0, -22) },
            Palette.Kit.PanelSheen, Pill);
        return panel;
    }

    /// <summary>A dialog: dim backdrop, a card with a title; returns the card to put the rest on.</summary>
    public static (SceneObject page, SceneObject content, AnimationPlayer anim, UIImage card) Dialog(string name, Transform parent,
        Planet planet, Vector2 size, string title)
    {
        var (page, content, anim) = PageRoot(name, parent, dim: true);
        var card = Panel("Panel", content.Transform, new Layout { Anchor = new(0.5f, 0.52f), Size = size, At = Vector2.Zero }, planet);
        Text("Title", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(size.X - 60, 100), At = new(0, -80) },
            title, 64, Ink, bold: true, shadow: true);
        AddPageClips(anim, "Content", "Content/Panel");
        return (page, content, anim, card);
    }

    /// <summary>"Appear": the content fades in while the popping parts grow with a little overshoot; "Disappear": it fades out.</summary>
    public static void AddPageClips(AnimationPlayer anim, string content, params string[] popPaths)
    {
        var appear = new AnimationClip("Appear", 0.32f).AddAlpha(content, Curve.EaseInOut(0, 0, 0.2f, 1));
        var disappear = new AnimationClip("Disappear", 0.2f).AddAlpha(content, Curve.EaseInOut(0, 1, 0.2f, 0));
        foreach (var path in popPaths)
        {
            appear.AddScale(path, Pop(0.82f), Pop(0.82f), null);
            disappear.AddUniformScale(path, Curve.EaseInOut(0, 1, 0.2f, 0.92f));
        }
        anim.AddClip(appear);
        anim.AddClip(disappear);
    }

    /// <summary>A grow from <paramref name="from"/> past full size and back, over 0.32 s.</summary>
    public static Curve Pop(float from) => new(new Keyframe(0, from), new Keyframe(0.2f, 1.07f), new Keyframe(0.32f, 1f));

    /// <summary>A looping glow: alpha up and down.</summary>
    public static void Pulse(SceneObject target, float period = 0.9f)
    {
        var anim = target.AddComponent<AnimationPlayer>();
        var alpha = new Curve(new Keyframe(0, 0.25f), new Keyframe(period / 2, 1f), new Keyframe(period, 0.25f));
        anim.DefaultClip = new AnimationClip("Pulse", period, loop: true).AddAlpha("", alpha);
        anim.PlayOnActivate = true;
    }
}
