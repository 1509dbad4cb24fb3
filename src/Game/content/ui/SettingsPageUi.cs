using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.SettingsPage;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The settings page: a card whose height follows its rows — the title, the sound switch, the ads switch, the language, the rate link, the
/// service buttons (game service and publisher, added by <see cref="AddServiceRow"/>) and the close button.
/// </summary>
public static class SettingsPageUi
{
    public const string ServiceButtonsName = "ServiceButtons";
    internal const float CardWidth = 860, RowWidth = 720, RowHeight = 128, ServiceRowHeight = 112, Gap = 24;
    internal const float IconX = 80, LabelX = 150;
    const float BadgeSize = 76, IconShare = 0.72f;
    static readonly Vector2 LanguageButtonSize = new(160, 76);
    const float LanguageFont = 34, LanguageButtonGap = 12, LanguageButtonsRight = 24;

    public static SettingsPage Build(Transform c, Planet planet)
    {
        var (pageObj, content, anim) = UiLook.PageRoot("SettingsPage", c, dim: true);
        var card = UiLook.Panel("Panel", content.Transform, new Layout { Anchor = new(0.5f, 0.52f), Size = new(CardWidth, 0), At = Vector2.Zero }, planet);
        UiLook.AddPageClips(anim, "Content", "Content/Panel");
        // The card grows with its rows; the panel's top highlight stays its first line.
        var rows = card.Owner.AddComponent<LayoutList>();
        rows.Padding = new Padding(0, 0, 22, 56);
        rows.Spacing = Gap;
        rows.ChildAlignment = TextAlign.UpperCenter;

        var page = pageObj.AddComponent<SettingsPage>();
        page.m_content = content;
        page.m_animParent = anim;
        UiLook.Text("Title", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(CardWidth - 60, 100), At = Vector2.Zero },
            "设置", 64, UiLook.Ink, bold: true, shadow: true);
        var buttons = Column("Buttons", card.Transform);
        page.m_buttonsContent = buttons.Owner;
        page.m_audioButton = SoundRow(buttons.Transform, page);
        AdsSettingsRowUi.Build(buttons.Transform);
        LanguageRow(buttons.Transform, page);
        RateRow(buttons.Transform, page);
        AssistPageUi.AddRow(buttons.Transform, AssistPageUi.Build(c, planet));
        GameServiceRows(Column(ServiceButtonsName, buttons.Transform).Transform, page);
        var close = UiLook.CloseButton(card.Transform, new Layout { Anchor = Vector2.Half, Size = PageCards.FootButtonSize, At = Vector2.Zero },
            PageCards.FootButtonFont);
        close.Clicked += page.Close;
        content.SetActive(false);
        return page;
    }

    /// <summary>The list the service rows go in, in the order they are added.</summary>
    public static Transform ServiceButtons(SettingsPage page) =>
        page.m_buttonsContent?.Transform.Find(ServiceButtonsName) ?? throw new InvalidOperationException("the settings page has no service buttons");

    /// <summary>
    /// Adds a row to the service buttons: a plate with its icon on a badge of the accent colour and a label that
    /// wraps on two lines if it must. The caller wires the button and may rewrite the label.
    /// </summary>
    public static (UIButton button, UIText label) AddServiceRow(SettingsPage page, string name, string label, Color? accent = null,
        IconShape? icon = null) =>
        ServiceRow(ServiceButtons(page), name, label, accent ?? RowAccent, icon);

    /// <summary>Every row's icon: white lines on a rounded badge of the row's colour.</summary>
    public static UIImage IconBadge(Transform row, Color accent, IconShape? icon)
    {
        var badge = UiLook.Deco("Icon", row, new Layout { Anchor = new(0f, 0.5f), Size = new(BadgeSize, BadgeSize), At = new(IconX, 0) }, accent, UiLook.Soft);
        if (icon is not null) Icons.Place("Glyph", badge.Transform, icon, BadgeSize * IconShare, BadgeInk(accent));
        return badge;
    }

    /// <summary>What is drawn on a badge: white on a dark one, dark on a light one (a lit gold switch).</summary>
    public static Color BadgeInk(Color accent) =>
        0.2126f * accent.R + 0.7152f * accent.G + 0.0722f * accent.B > LightBadge ? Palette.Kit.OutlineInk : UiLook.Ink;

    const float LightBadge = 0.55f;

    static (UIButton button, UIText label) ServiceRow(Transform list, string name, string label, Color accent, IconShape? icon)
    {
        var row = UiLook.Plate(name, list, new Layout { Anchor = Vector2.Half, Size = new(RowWidth, ServiceRowHeight), At = Vector2.Zero },
            RowFill, UiLook.Card);
        IconBadge(row.Transform, accent, icon);
        var text = UiLook.Text("Label", row.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(RowWidth - LabelX - 30, ServiceRowHeight - 8), At = new(LabelX + (RowWidth - LabelX - 30) / 2f, 0) },
            label, 40, UiLook.Ink, bold: true, align: TextAlign.MiddleLeft);
        return (row, text);
    }

    static UIRect Column(string name, Transform parent)
    {
        var column = UiLook.Node(name, parent, new Layout { Anchor = Vector2.Half, Size = new(RowWidth, 0), At = Vector2.Zero });
        var list = column.Owner.AddComponent<LayoutList>();
        list.Spacing = Gap;
        list.ChildAlignment = TextAlign.UpperCenter;
        return column;
    }

    static ToggleButton SoundRow(Transform list, SettingsPage page)
    {
        var (row, toggle) = SwitchRow(list, "Sound", "声音", (parent, color) => IconBadge(parent, color, Icons.Note));
        row.Clicked += page.ToggleAudio;
        return toggle;
    }

    /// <summary>
    /// A row with an on/off switch at its right end: the label, and an icon drawn by <paramref name="icon"/>
    /// in the state's colour (lit when on). The caller wires the row's press.
    /// </summary>
    internal static (UIButton row, ToggleButton toggle) SwitchRow(Transform list, string name, string label, Action<Transform, Color> icon)
    {
        var row = UiLook.Plate(name, list, new Layout { Anchor = Vector2.Half, Size = new(RowWidth, RowHeight), At = Vector2.Zero },
            RowFill, UiLook.Card);
        UiLook.Text("Label", row.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(300, 80), At = new(LabelX + 150, 0) },
            label, 48, UiLook.Ink,
            bold: true, align: TextAlign.MiddleLeft);
        var toggle = row.Owner.AddComponent<ToggleButton>();
        toggle.m_enabled = SwitchLook(row.Transform, "On", icon, Palette.Kit.Gold, Palette.Kit.Go, 1f, "开");
        toggle.m_disabled = SwitchLook(row.Transform, "Off", icon, RowAccent, SwitchOff, 0f, "关");
        return (row, toggle);
    }

    // The row's icon and a switch at the row's right end, its knob on the side of the state.
    internal static SceneObject SwitchLook(Transform row, string name, Action<Transform, Color> icon, Color iconColor, Color track, float knobSide, string word)
    {
        var look = UiLook.Fill(name, row);
        icon(look.Transform, iconColor);
        var sw = UiLook.Deco("Switch", look.Transform, new Layout { Anchor = new(1f, 0.5f), Size = new(170, 80), At = new(-115, 0) },
            track, UiLook.Pill);
        UiLook.Deco("Knob", sw.Transform, new Layout { Anchor = new(knobSide, 0.5f), Size = new(66, 66), At = new(knobSide > 0.5f ? -40 : 40, 0) },
            UiLook.Ink, UiLook.Circle);
        UiLook.Text("Word", sw.Transform, new Layout { Anchor = new(1f - knobSide, 0.5f), Size = new(80, 70), At = new(knobSide > 0.5f ? 44 : -44, 0) }, word, 36,
            UiLook.Ink, bold: true);
        return look.Owner;
    }

    /// <summary>Where a row's icon stands: its centre, from the row's left end.</summary>
    internal const float RowIconX = IconX;

    // The label, a globe, and a button per language (each named in its own language); the spoken one lit.
    static void LanguageRow(Transform list, SettingsPage page)
    {
        var row = UiLook.Deco("Language", list, new Layout { Anchor = Vector2.Half, Size = new(RowWidth, RowHeight), At = Vector2.Zero },
            RowFill, UiLook.Card);
        IconBadge(row.Transform, Palette.Kit.Sky, Icons.Globe);
        // The label takes what the two buttons leave of the row.
        float labelWidth = RowWidth - LabelX - LanguageButtonsRight - 2 * LanguageButtonSize.X - LanguageButtonGap - 12;
        UiLook.Text("Label", row.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(labelWidth, 80), At = new(LabelX + labelWidth / 2f, 0) }, "语言", 48,
            UiLook.Ink, bold: true, align: TextAlign.MiddleLeft);
        page.m_spokenColor = Palette.Kit.Go;
        page.m_unspokenColor = SwitchOff;
        float x = -LanguageButtonSize.X / 2f - LanguageButtonsRight;
        page.m_englishButton = LanguageButton(row.Transform, "English", "English", x, page, Language.English);
        page.m_chineseButton = LanguageButton(row.Transform, "Chinese", "中文", x - LanguageButtonSize.X - LanguageButtonGap, page, Language.Chinese);
    }

    static UIImage LanguageButton(Transform row, string name, string label, float x, SettingsPage page, Language language)
    {
        var button = UiLook.LabelButton(name, row, new Layout { Anchor = new(1f, 0.5f), Size = LanguageButtonSize, At = new(x, 0) },
            label, LanguageFont, SwitchOff);
        button.Clicked += () => page.ChooseLanguage(language);
        return button.Owner.GetComponent<UIImage>()!;
    }

    static void RateRow(Transform list, SettingsPage page)
    {
        var row = UiLook.Plate("Rate", list, new Layout { Anchor = Vector2.Half, Size = new(RowWidth, RowHeight), At = Vector2.Zero },
            RowFill, UiLook.Card);
        row.Clicked += page.RateThisApp;
        var holder = UiLook.Node("StoreIcon", row.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(76, 76), At = new(IconX, 0) });
        var icon = holder.Owner.AddComponent<PlatformDependentIcon>();
        var ios = UiLook.Deco("IOS", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(BadgeSize, BadgeSize), At = Vector2.Zero },
            StoreIOS, UiLook.Soft);
        UiLook.Deco("Star", ios.Transform, new Layout { Anchor = Vector2.Half, Size = new(50, 50), At = Vector2.Zero }, UiLook.Ink, UiLook.Star);
        var android = UiLook.Deco("Android", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(BadgeSize, BadgeSize), At = Vector2.Zero },
            StoreAndroid, UiLook.Soft);
        Icons.Place("Play", android.Transform, Icons.Play, BadgeSize * IconShare, UiLook.Ink);
        icon.m_contentIOS = ios.Owner;
        icon.m_contentAndroid = android.Owner;
        UiLook.Text("Label", row.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(300, 80), At = new(LabelX + 150, 0) },
            "给个好评", 48, UiLook.Ink,
            bold: true, align: TextAlign.MiddleLeft);
        for (int i = 0; i < 5; i++)
            UiLook.Deco("Star" + i, row.Transform, new Layout { Anchor = new(1f, 0.5f), Size = new(40, 40), At = new(-230 + i * 44, 0) },
                Palette.Kit.Gold, UiLook.Star);
    }

    // Sign-in, or the leaderboard and the achievements: the page decides on phones. Elsewhere they keep the
    // state built here, which is the desktop's: its local game service is always signed in.
    static void GameServiceRows(Transform list, SettingsPage page)
    {
        page.m_signinButton = GameServiceRow(list, "Signin", "登录游戏服务", Palette.Kit.Go, Icons.Account, SocialButton.Type.Signin, shown: false);
        page.m_leaderboardsButton = GameServiceRow(list, "Leaderboards", "排行榜", Palette.Kit.Sky, Icons.Leaderboard, SocialButton.Type.Leaderboard, shown: true);
        page.m_achievementsButton = GameServiceRow(list, "Achievements", "成就", Palette.Kit.GoldDark, Icons.Achievements, SocialButton.Type.Achievements, shown: true);
    }

    static SceneObject GameServiceRow(Transform list, string name, string label, Color accent, IconShape icon, SocialButton.Type type, bool shown)
    {
        var (button, _) = ServiceRow(list, name, label, accent, icon);
        SocialUi.Wire(button, type);
        button.Owner.SetActive(shown);
        return button.Owner;
    }
}
