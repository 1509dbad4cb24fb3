/*
 * Builds the skins page closed, along with the template its skin buttons are copied from. Build
 * lays out the dialog: a masked view with a scrolling grid, the gacha button and the way back, and
 * leaves the grid empty for the page to fill. BuildButton makes a tile with three layers, for
 * owned, in use and locked, and its component holds a reference to each so they can be switched
 * per skin. The tile knows nothing of the page or planet, so one template can serve them all.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.CustomizationPage;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The skins page: a card with a scrolling grid of skin buttons (icon when owned, a lock otherwise, a gold
/// frame on the fitted one), the way to the gacha machine and a back button. Canvas units, y up.
/// </summary>
internal static class CustomizationPageUi
{
    static readonly Vector2 CardSize = new(960, 1440);
    static readonly Vector2 ViewSize = new(900, 860);
    /// <summary>
    /// The view hangs 170 below the card's top and ends at 170 + 860 = 1030, which is 410 above the
    /// bottom edge. The gacha button reaches up to 375, so 35 units are left between them.
    /// </summary>
    const float ViewTop = 170;
    /// <summary>
    /// Three tiles must fit the view's width: 3 * 264 + 2 * 26 + 2 * 24 = 892 of 900. Only 8 units
    /// are spare, so a larger tile, spacing or padding needs a wider view.
    /// </summary>
    const float ButtonSize = 264, Spacing = 26, GridPadding = 24;
    const int PerRow = 3;
    const float IconSize = 216;
    // The smallest type on the page, and how high the "in use" badge sits: wholly inside its cell, so the
    // grid's edge never clips it.
    const float SmallFont = 32, BadgeRise = 30;

    static readonly Sprite Frame = new("SkinFrame", SpriteShape.RoundedRectangle) { CornerRadius = 22, Border = 9 };
    static readonly Sprite Shackle = new("Shackle", SpriteShape.Ring) { Border = 12 };

    public static CustomizationPage Build(Transform canvas, Planet planet, IngameUIManager manager)
    {
        var (pageObj, content, anim, card) = UiLook.Dialog("CustomizationPage", canvas, planet, CardSize, "火箭皮肤");
        var page = pageObj.AddComponent<CustomizationPage>();
        page.m_content = content;
        page.m_animParent = anim;

        var view = UiLook.Image("Skins", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = ViewSize, At = new(0, -ViewTop - ViewSize.Y / 2) },
            Palette.CustomizationPage.SkinsView, UiLook.Soft).Owner.GetComponent<UIRect>()!;
        view.Owner.AddComponent<UIMask>();
        var grid = UiLook.Node("Grid", view.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(ViewSize.X, 0), At = Vector2.Zero });
        // With the pivot on the top edge, the grid hangs from the top of the view and its height
        // extends downwards. Around a centred pivot, half of the rows would lie above the view.
        grid.Pivot = new Vector2(0.5f, 1f);
        var layout = grid.Owner.AddComponent<LayoutList>();
        layout.ItemsPerLine = PerRow;
        layout.Spacing = Spacing;
        layout.Padding = new Padding(GridPadding);
        layout.ChildAlignment = TextAlign.UpperCenter;
        var scroll = view.Owner.AddComponent<ScrollView>();
        scroll.Content = grid;
        scroll.Viewport = view;
        page.m_scrollRect = scroll;
        page.m_buttonParent = grid.Transform;
        // The template lives in the runtime's library under a fixed name, so the runtime must be
        // up before this page is built.
        page.m_buttonTemplate = ButtonTemplate(Runtime.Current.Templates);

        var gacha = UiLook.Plate("Gacha", card.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(600, 150), At = new(0, 300) },
            Palette.Kit.Violet, UiLook.Pill);
        gacha.Clicked += manager.OpenGachaPage;
        UiLook.Text("Label", gacha.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(260, 100), At = new(190, 0) },
            "扭蛋机", 54, UiLook.Ink, bold: true);
        var (price, _) = UiLook.PriceRow(gacha.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(470, 0) }, fontSize: 46, Palette.Kit.Gold);
        price.Text = ResourceManager.CustomizationItemCost.ToString();
        // PriceRow returns the text and the coin but not the row that holds them, so the row is
        // reached as the text's parent. The page needs the whole row, since the "all owned" text
        // stands at the same x of 470 and the two take turns. This relies on the text being a
        // direct child of the row.
        page.m_gachaPrice = price.Transform.Parent!.Owner;
        page.m_gachaAllOwned = UiLook.Text("AllOwned", gacha.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(260, 100), At = new(470, 0) },
            "全部集齐！", 46, Palette.Kit.Gold, bold: true).Owner;
        page.m_gachaAllOwned.SetActive(false);

        PageCards.CloseFootButton(card).Clicked += manager.CloseCustomizationPage;
        // Only the content is switched off; the page component's own object stays active, ready to
        // open it.
        content.SetActive(false);
        return page;
    }

    /// <summary>The button copied for each skin.</summary>
    static Template ButtonTemplate(TemplateLibrary library) =>
        library.LoadOrRegister("SkinButton", () => library.Register("SkinButton", BuildButton));

    static SceneObject BuildButton()
    {
        var root = new SceneObject("SkinButton").AddComponent<UIRect>();
        root.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        var backing = root.Owner.AddComponent<UIImage>();
        backing.Color = Backing;
        backing.Sprite = UiLook.Soft;
        // A tile is a button: it wears the buttons' rim, so it stands out from the grid behind it.
        UiLook.Rim(root.Transform, UiLook.Soft);
        var button = root.Owner.AddComponent<CustomizationButton>();
        root.Owner.AddComponent<UIButton>().Clicked += button.AssignItem;
        root.Owner.AddComponent<ButtonClickAudio>();

        var unlocked = UiLook.Fill("Unlocked", root.Transform).Owner;
        button.m_iconImage = UiLook.Deco("Icon", unlocked.Transform, new Layout { Anchor = Vector2.Half, Size = new(IconSize, IconSize), At = new(0, 6) },
            Color.White,
            UiLook.Square);
        button.m_iconImage.PreserveAspect = true;
        // Deco is given a square, which would show as a white block in the tile. Clearing it
        // leaves the template without a picture until a skin's icon is set.
        button.m_iconImage.Sprite = null;
        button.m_unlockedContent = unlocked;

        var selected = UiLook.Fill("Selected", root.Transform).Owner;
        UiLook.Deco("Frame", selected.Transform, new Layout { Anchor = Vector2.Half, Size = new(ButtonSize, ButtonSize), At = Vector2.Zero },
            Palette.Kit.Gold, Frame);
        // Centred 30 above the tile's bottom edge and 48 high, the badge covers 6 to 54 and so
        // stays inside the tile.
        var badge = UiLook.Deco("Badge", selected.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(150, 48), At = new(0, BadgeRise) },
            Palette.Kit.Gold, UiLook.Pill);
        UiLook.Text("Label", badge.Transform, new Layout { Anchor = Vector2.Half, Size = new(150, 48), At = Vector2.Zero },
            "使用中", SmallFont, Palette.Kit.GoldInk, bold: true);
        button.m_selectedHighlighter = selected;

        var locked = UiLook.Fill("Locked", root.Transform).Owner;
        UiLook.Deco("Shade", locked.Transform, new Layout { Anchor = Vector2.Half, Size = new(ButtonSize, ButtonSize), At = Vector2.Zero },
            LockedFill, UiLook.Soft);
        // The padlock depends on drawing order. The ring spans 2 to 78 and the body -46 to 38, so
        // the body, added later in the same grey, covers the ring's lower part and leaves an arch.
        // The keyhole comes last, or the body would hide it.
        UiLook.Deco("Shackle", locked.Transform, new Layout { Anchor = Vector2.Half, Size = new(76, 76), At = new(0, 40) }, LockGrey, Shackle);
        UiLook.Deco("Body", locked.Transform, new Layout { Anchor = Vector2.Half, Size = new(108, 84), At = new(0, -4) }, LockGrey, UiLook.Soft);
        UiLook.Deco("Keyhole", locked.Transform, new Layout { Anchor = Vector2.Half, Size = new(20, 30), At = new(0, -2) },
            Palette.CustomizationPage.Keyhole, UiLook.Pill);
        UiLook.Text("Caption", locked.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(240, 44), At = new(0, 34) },
            "扭蛋获得", SmallFont, Palette.Kit.InkSoft, bold: true);
        button.m_lockedContent = locked;
        return root.Owner;
    }
}
