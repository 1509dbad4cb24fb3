/*
 * Turns one table of assist options into a card of switch rows, and adds the settings row that
 * leads to that card. Build has to run first, because AddRow hooks its press to the page Build
 * returns. A press travels by position: the row hands the page its index, and the page's two
 * arrays hold that row's switch and setting key at the same index.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The settings' 辅助 (assist) section: a row on the settings page that opens a card of four switches, each with
/// a line saying what it does.
/// </summary>
internal static class AssistPageUi
{
    /// <summary>
    /// The height suits four rows. They step down from the card's top edge, each 210 high with 20
    /// between, so the fourth is centred at -250 - 230 * 3 = -940 and ends at -1045, which leaves
    /// 195 for the close button. A fifth would end at -1275, past the card's 1240.
    /// </summary>
    static readonly Vector2 PageSize = new(900, 1240);
    static readonly Vector2 RowSize = new(800, 210);
    const float FirstRowY = -250, RowPitch = 230;

    static readonly (string Key, string Title, string Line)[] s_rows =
    {
        (AssistOptions.ReducedFlashesKey, "减少闪光", "爆炸时不闪白屏，镜头不震动"),
        (AssistOptions.LargerTextKey, "大字", "所有文字放大到 1.25 倍"),
        (AssistOptions.PatternBandKey, "色盲友好的完美区", "完美区用黄色、黑色条纹和黑色粗边标出"),
        (AssistOptions.TimingKey, "时间辅助", "能量条落进完美区时时间放慢到 0.7 倍；这样飞的成绩会标出，不上每日排行"),
    };

    public static AssistPage Build(Transform c, Planet planet)
    {
        var (page, card) = PageCards.Create<AssistPage>(c, planet, "AssistPage", PageSize, "辅助");
        page.m_switches = new ToggleButton[s_rows.Length];
        page.m_keys = new string[s_rows.Length];
        for (int i = 0; i < s_rows.Length; i++)
        {
            var (key, title, line) = s_rows[i];
            var row = UiLook.Plate("Assist" + key, card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = RowSize, At = new(0, FirstRowY - RowPitch * i) },
                Palette.SettingsPage.RowFill, UiLook.Card);
            // The press needs a copy of its own. A for loop has one i for all its passes, so
            // handlers that captured i would each send 4, its value after the loop, which is past
            // the last row.
            int index = i;
            row.Clicked += () => page.Toggle(index);
            UiLook.Text("Title", row.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(520, 70), At = new(300, 44) }, title, 44, UiLook.Ink,
                bold: true, align: TextAlign.MiddleLeft);
            UiLook.Text("Line", row.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(540, 100), At = new(310, -44) }, line, 34, Palette.Kit.InkSoft,
                align: TextAlign.MiddleLeft);
            var toggle = row.Owner.AddComponent<ToggleButton>();
            toggle.m_enabled = SettingsPageUi.SwitchLook(row.Transform, "On", NoIcon, Palette.Kit.Gold, Palette.Kit.Go, 1f, "开");
            toggle.m_disabled = SettingsPageUi.SwitchLook(row.Transform, "Off", NoIcon, Palette.Kit.Muted, Palette.SettingsPage.SwitchOff, 0f, "关");
            page.m_switches[i] = toggle;
            page.m_keys[i] = key;
        }
        PageCards.FootButton(card, "关闭", Palette.Kit.Go).Clicked += page.Close;
        return page;
    }

    // The assist rows say what they do in words; a switch needs no icon beside them.
    static void NoIcon(Transform look, Color color) { }

    /// <summary>The settings page's row that opens the assist card.</summary>
    public static void AddRow(Transform list, AssistPage page)
    {
        var row = UiLook.Plate("Assist", list, new Layout { Anchor = Vector2.Half, Size = new(SettingsPageUi.RowWidth, SettingsPageUi.RowHeight), At = Vector2.Zero },
            Palette.SettingsPage.RowFill, UiLook.Card);
        row.Clicked += page.Open;
        // A helping hand, in the badge every settings row wears.
        SettingsPageUi.IconBadge(row.Transform, Palette.Kit.Violet, Icons.Hand);
        UiLook.Text("Label", row.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(400, 80), At = new(SettingsPageUi.LabelX + 200, 0) }, "辅助", 48,
            UiLook.Ink, bold: true, align: TextAlign.MiddleLeft);
    }
}
