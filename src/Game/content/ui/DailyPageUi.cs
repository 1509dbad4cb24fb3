/*
 * Assembles the daily challenge page and the round button that opens it, but holds no state and
 * decides nothing itself. Build makes the card, hands the DailyPage component its texts, buttons,
 * rows and colours through its m_ fields, and wires clicks to the page's own methods. The texts
 * whose content depends on the day or the player start empty here, so filling them is left to the
 * page. BuildButton takes a finished DailyPage, so Build has to run first.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Daily;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.DailyPage;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The daily challenge's page on its card: the day, attempts and link lines at the top, the name (or a name
/// to choose), two tabs over one list of ten rows (the day's top, or the player's neighbours), and at the foot
/// the start and close buttons. Canvas units from the card's top centre.
/// </summary>
internal static class DailyPageUi
{
    static readonly Vector2 PageSize = new(960, 1560);
    const int Rows = 10;
    static readonly Vector2 RowSize = new(860, 74);
    /// <summary>
    /// Rows are 74 high on a pitch of 80, which leaves a gap of 6. The tenth row lands at -580 - 80
    /// * 9 = -1300, still clear of the foot buttons; raising Rows or the pitch eats into that
    /// space.
    /// </summary>
    const float FirstRowY = -580, RowPitch = 80;
    const float LineFont = 38, SmallFont = 32, RowFont = 40;

    public static DailyPage Build(Transform c, Planet planet)
    {
        var (page, card) = PageCards.Create<DailyPage>(c, planet, "DailyPage", PageSize, "每日挑战");
        var t = card.Transform;
        page.m_day = Line(t, "Day", -170, LineFont, UiLook.Ink);
        page.m_attempts = Line(t, "Attempts", -220, LineFont, Palette.Kit.Gold);
        page.m_status = Line(t, "Status", -272, SmallFont, Palette.Kit.InkSoft);
        page.m_note = Line(t, "Note", -314, SmallFont, Palette.Kit.Gold);
        // The name line and the picker (centred at -380) occupy the same strip of the card, so
        // only one of them can be readable at a time.
        page.m_name = Line(t, "Name", -376, LineFont, UiLook.Ink);
        NamePicker(t, page);

        // Each tab is 300 wide and centred 160 off the middle, leaving 20 between them. Both are
        // built in TabColor, the same colour as m_tabOff, so neither looks selected until its
        // image is recoloured.
        var top = UiLook.LabelButton("TabTop", t, new Layout { Anchor = new(0.5f, 1f), Size = new(300, 76), At = new(-160, -470) }, "今日前十", 34, TabColor);
        top.Clicked += page.ShowTop;
        page.m_tabTop = top.Owner.GetComponent<UIImage>();
        var around = UiLook.LabelButton("TabAround", t, new Layout { Anchor = new(0.5f, 1f), Size = new(300, 76), At = new(160, -470) }, "我的附近", 34, TabColor);
        around.Clicked += page.ShowAround;
        page.m_tabAround = around.Owner.GetComponent<UIImage>();
        page.m_tabOn = Palette.Kit.Sky;
        page.m_tabOff = TabColor;

        page.m_rowBack = RowBack;
        page.m_playerRowBack = PlayerRowBack;
        // Sized from Rows and filled completely by the loop below, so no entry is null once Build
        // returns.
        page.m_rows = new DailyPage.Row[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Object names count from 1 while the array counts from 0: m_rows[0] is "Row1" at
            // -580, m_rows[9] is "Row10" at -1300.
            var back = UiLook.Deco("Row" + (i + 1), t, new Layout { Anchor = new(0.5f, 1f), Size = RowSize, At = new(0, FirstRowY - RowPitch * i) },
                RowBack, UiLook.Soft);
            var row = back.Transform;
            // Offsets run from the row's centre: rank covers -420 to -300, name -280 to 180, score
            // 190 to 410, inside a half width of 430. Widening one column means moving its
            // neighbours.
            page.m_rows[i] = new DailyPage.Row
            {
                Root = back.Owner,
                Back = back,
                Rank = UiLook.Text("Rank", row, new Layout { Anchor = Vector2.Half, Size = new(120, 60), At = new(-360, 0) }, "", RowFont, Palette.Kit.Gold, bold: true),
                Name = UiLook.Text("Name", row, new Layout { Anchor = Vector2.Half, Size = new(460, 60), At = new(-50, 0) }, "", RowFont, UiLook.Ink,
                    align: TextAlign.MiddleLeft),
                Score = UiLook.Text("Score", row, new Layout { Anchor = Vector2.Half, Size = new(220, 60), At = new(300, 0) }, "", RowFont, UiLook.Ink,
                    bold: true, align: TextAlign.MiddleRight),
            };
        }
        // Spans -720 to -880, the height of rows 3 to 5, so text here and in those rows would
        // collide.
        page.m_empty = UiLook.Text("Empty", t, new Layout { Anchor = new(0.5f, 1f), Size = new(800, 160), At = new(0, -800) }, "", 38, Palette.Kit.InkSoft);

        page.m_start = UiLook.LabelButton("Start", t, new Layout { Anchor = new(0.5f, 0f), Size = PageCards.FootButtonSize, At = new(-200, PageCards.FootButtonY) },
            "开始挑战", PageCards.FootButtonFont, Palette.Kit.Launch);
        page.m_start.Clicked += page.StartAttempt;
        // The label is looked up by the child name "Label". If the button has no such child,
        // m_startLabel is silently null rather than an error here.
        page.m_startLabel = page.m_start.Owner.Transform.Find("Label")?.Owner.GetComponent<UIText>();
        var close = UiLook.LabelButton("Close", t, new Layout { Anchor = new(0.5f, 0f), Size = PageCards.FootButtonSize, At = new(200, PageCards.FootButtonY) },
            "关闭", PageCards.FootButtonFont, Palette.Kit.Go);
        close.Clicked += page.Close;
        return page;
    }

    /// <summary>The build screen's 每日挑战 button, in the right column under the wheel; only where the host has a board.</summary>
    public static void BuildButton(Transform buildScreen, DailyPage page)
    {
        // DailyButton sits on this holder, not on the button, so switching the button object off
        // through m_button leaves the component itself active.
        var holder = UiLook.Node("Daily", buildScreen, new Layout { Anchor = Vector2.Zero, Size = new(160, 160), At = new(940, 730) });
        var button = UiLook.RoundButton("ButtonDaily", holder.Transform, new Spot { Anchor = Vector2.Half, At = Vector2.Zero }, diameter: 160, Palette.Kit.Sky, "每日挑战");
        UiLook.Deco("Star", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(104, 104), At = new(0, 4) }, Palette.Kit.Gold, UiLook.Star);
        var day = UiLook.Text("Day", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(100, 50), At = new(0, 0) }, "1", 36, Palette.DailyPage.DayNumber, bold: true);
        var daily = holder.Owner.AddComponent<DailyButton>();
        daily.m_button = button.Owner;
        daily.m_dayText = day;
        button.Clicked += page.Open;
    }

    /// <summary>
    /// A centred, initially empty line; y is measured down from the card's top edge, so lower lines
    /// take more negative values.
    /// </summary>
    static UIText Line(Transform t, string name, float y, float size, Color color) =>
        UiLook.Text(name, t, new Layout { Anchor = new(0.5f, 1f), Size = new(880, 48), At = new(0, y) }, "", size, color);

    // Shown until the player has a name: a field to type it in, a suggestion to fill it, and taking it (once, for good).
    static void NamePicker(Transform t, DailyPage page)
    {
        // Hint, field and both buttons hang under this one node, so the page can show or hide them
        // together through m_namePicker.
        var picker = UiLook.Node("NamePicker", t, new Layout { Anchor = new(0.5f, 1f), Size = new(880, 90), At = new(0, -380) });
        var p = picker.Transform;
        page.m_nameHint = UiLook.Text("Ask", p, new Layout { Anchor = Vector2.Half, Size = new(200, 80), At = new(-340, 0) }, AskText, HintFont, Palette.Kit.InkSoft);
        // The same text and colour the hint starts with, kept on the page so it can restore the
        // prompt after showing a warning in m_warnColor.
        page.m_askText = AskText;
        page.m_askColor = Palette.Kit.InkSoft;
        page.m_warnColor = WarnColor;

        var box = UiLook.Deco("NameField", p, new Layout { Anchor = Vector2.Half, Size = FieldSize, At = new(-65, 0) }, FieldBack, UiLook.Soft);
        box.PointerTarget = true;
        // Clips the text to the box, so a name wider than the field does not run over the buttons
        // beside it.
        box.Owner.AddComponent<UIMask>();
        // The inset is taken off twice because the label is centred: 360 - 14 * 2 = 332, leaving
        // 14 free at each side.
        var label = UiLook.Text("Text", box.Transform, new Layout { Anchor = Vector2.Half, Size = FieldSize - new Vector2(FieldInset * 2, 0), At = Vector2.Zero },
            "", FieldFont, Palette.Kit.Gold, bold: true, align: TextAlign.MiddleLeft);
        var field = box.Owner.AddComponent<UITextField>();
        field.Label = label;
        field.Placeholder = "点这里输入";
        field.TextColor = Palette.Kit.Gold;
        field.PlaceholderColor = Palette.Kit.InkSoft;
        field.MaxLength = DailyContent.LongestName;
        field.CaretBlinkSeconds = CaretBlinkSeconds;
        field.NarrowWidth = NarrowGlyphWidth;
        // A character must pass both tests: the name rule has to allow it and the game's glyphs
        // have to be able to draw it. Otherwise a permitted name could show gaps.
        field.Accepts = r => PlayerNameRule.IsShowable(r) && TextGlyphs.CanDraw(r);
        // Submitting and the take button below both end in TakeName. The event's argument is
        // dropped, so the page works from its own m_nameField.
        field.Submitted += _ => page.TakeName();
        field.Changed += _ => page.ShowNameHint();
        page.m_nameField = field;

        var other = UiLook.LabelButton("Another", p, new Layout { Anchor = Vector2.Half, Size = new(140, 70), At = new(180, 0) }, "换一个", 30, TabColor);
        other.Clicked += page.NewSuggestion;
        var take = UiLook.LabelButton("Take", p, new Layout { Anchor = Vector2.Half, Size = new(150, 70), At = new(345, 0) }, "就用它", 30, Palette.Kit.Go);
        take.Clicked += page.TakeName;
        page.m_namePicker = picker.Owner;
    }

    const string AskText = "选个名字";
    const float HintFont = 32, FieldFont = 36, FieldInset = 14;
    static readonly Vector2 FieldSize = new(360, 72);
    /// <summary>The caret's on and off half-period.</summary>
    const float CaretBlinkSeconds = 0.5f;
    /// <summary>About how wide a Latin letter of the face is, in font sizes, to keep the caret in the box.</summary>
    const float NarrowGlyphWidth = 0.55f;
}
