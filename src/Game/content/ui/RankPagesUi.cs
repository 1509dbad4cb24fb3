/*
 * Builds two hidden pages on PageCards dialog cards and hands each page component the texts and
 * objects it works on. BuildLadder makes a masked, scrolling list that is still empty, plus one
 * hidden row to copy for the ranks; Row calls Look twice, for the plain and the held look.
 * BuildRankUp lays out a fixed card with placeholder texts. Both wire the foot button to the
 * page's Close and return the page, which OtherPagesUi stores on the manager.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.RankPages;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The rank ladder (a scrolling list of rows, the held rank in gold) and the rank-up announcement (the star
/// with the rank's number, its title and the coins an hour it brings).
/// </summary>
internal static class RankPagesUi
{
    static readonly Vector2 LadderCard = new(900, 1420);
    /// <summary>
    /// The list runs from 250 to 1190 below the top of the 1420-high card, clear of the foot
    /// button, whose upper edge is at 1420 - 110 - 65 = 1245. A row and its gap take 126, so seven
    /// rows fit whole and 58 of the eighth shows.
    /// </summary>
    const float ListTop = 250, ListHeight = 940, RowWidth = 800, RowHeight = 112, RowGap = 14;

    public static RankPage BuildLadder(Transform c, Planet planet)
    {
        var (page, card) = PageCards.Create<RankPage>(c, planet, "RankPage", LadderCard, "军衔");
        // Names the colony flown to, not the planet underfoot: Europa for a pad on Mars, Mars for
        // any other origin.
        string colony = planet.Origin == Planet.Type.Mars ? "木卫二" : "火星";
        UiLook.Text("Subtitle", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(LadderCard.X - 80, 60), At = new(0, -170) },
            colony + "上的殖民者越多，军衔越高", 38, Palette.Kit.InkSoft);

        var view = UiLook.Image("List", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(RowWidth + 20, ListHeight), At = new(0, -ListTop - ListHeight / 2f) },
            Color.Clear, UiLook.Square);
        view.Owner.AddComponent<UIMask>();
        var scroll = view.Owner.AddComponent<ScrollView>();
        var rows = UiLook.Node("Rows", view.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(RowWidth, 0), At = Vector2.Zero });
        // Anchor and pivot both sit at the top edge, so the zero-high node grows downwards as rows
        // are added; a centred pivot would push half of the growth above the list.
        rows.Pivot = new Vector2(0.5f, 1f);
        var layout = rows.Owner.AddComponent<LayoutList>();
        layout.Spacing = RowGap;
        layout.ChildAlignment = TextAlign.UpperCenter;
        scroll.Content = rows;
        page.m_scrollView = scroll;
        page.m_listContent = rows.Transform;
        // Kept under the page's content, not in the rows, so the layout gives the template no
        // place among the real rows.
        page.m_rowTemplate = Row(page.m_content!.Transform);
        PageCards.CloseFootButton(card).Clicked += page.Close;
        return page;
    }

    // The row every rank is copied from: the plain and the held look, each with its number and title, and the
    // colonists it takes in a pill that reads on both.
    static RankUIItem Row(Transform hiddenParent)
    {
        var row = UiLook.Node("RankRow", hiddenParent, new Layout { Anchor = Vector2.Half, Size = new(RowWidth, RowHeight), At = Vector2.Zero });
        var item = row.Owner.AddComponent<RankUIItem>();
        var (plainTitle, plainNumber, plain) = Look(row.Transform, "NotActive", RowPlain, Palette.Kit.DisabledFill, UiLook.Ink, UiLook.Ink, null);
        var (heldTitle, heldNumber, held) = Look(row.Transform, "Active", Palette.Kit.Gold, GoldInk, Palette.Kit.Gold, GoldInk, "当前");
        item.m_contentNotActive = plain;
        item.m_contentActive = held;
        // Index 0 is the plain look and 1 the held one, in both arrays. A rank's title and number
        // have to reach both, since either look may be the one shown.
        item.m_titles = new[] { plainTitle, heldTitle };
        item.m_ranks = new[] { plainNumber, heldNumber };
        var pill = UiLook.Deco("Requirement", row.Transform, new Layout { Anchor = new(1f, 0.5f), Size = new(190, 72), At = new(-110, 0) },
            CountPill, UiLook.Pill);
        UiLook.Person("Person", pill.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(36, 0) }, height: 46, UiLook.Ink);
        item.m_requirement = UiLook.Text("Count", pill.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(120, 64), At = new(124, 0) },
            "0", 38, UiLook.Ink,
            bold: true, align: TextAlign.MiddleLeft);
        // Both looks fill the whole row, so only one may be on at a time; the template starts
        // plain.
        held.SetActive(false);
        row.Owner.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds one look of the row: a full-size plate with a number badge, a title and, if tag is
    /// not null, a chip with that word. Returns the plate as the object to switch on or off.
    /// </summary>
    static (UIText title, UIText number, SceneObject look) Look(Transform row, string name, Color fill, Color badge, Color badgeInk,
        Color titleInk, string? tag)
    {
        var plate = UiLook.Deco(name, row, new Layout { Anchor = Vector2.Half, Size = new(RowWidth, RowHeight), At = Vector2.Zero },
            fill, UiLook.Card);
        var circle = UiLook.Deco("Badge", plate.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(76, 76), At = new(60, 0) },
            badge, UiLook.Circle);
        var number = UiLook.Text("Number", circle.Transform, new Layout { Anchor = Vector2.Half, Size = new(76, 76), At = Vector2.Zero },
            "1", 40, badgeInk, bold: true);
        // 125 + 165 is the left edge plus half the width of 330, since the position is the centre.
        // The title ends at 455, short of the tag, which starts at 800 - 270 - 48 = 482.
        var title = UiLook.Text("Title", plate.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(330, 80), At = new(125 + 165, 0) },
            "", 42, titleInk,
            bold: true, align: TextAlign.MiddleLeft);
        if (tag is not null)
        {
            // The chip ends 222 from the row's right end and the colonist pill begins at 205, so
            // only 17 lies between them.
            var chip = UiLook.Deco("Tag", plate.Transform, new Layout { Anchor = new(1f, 0.5f), Size = new(96, 52), At = new(-270, 0) },
                GoldInk, UiLook.Pill);
            UiLook.Text("Text", chip.Transform, new Layout { Anchor = Vector2.Half, Size = new(96, 52), At = Vector2.Zero },
                tag, 32, Palette.Kit.Gold, bold: true);
        }
        return (title, number, plate.Owner);
    }

    public static RankUpPage BuildRankUp(Transform c, Planet planet)
    {
        var (page, card) = PageCards.Create<RankUpPage>(c, planet, "RankUpPage", size: new(860, 980), "新军衔！");
        var t = card.Transform;
        UiLook.Deco("Glow", t, new Layout { Anchor = Vector2.Half, Size = new(290, 290), At = new(0, 210) },
            Palette.Kit.Gold.WithAlpha(0.18f), UiLook.Circle);
        UiLook.Deco("Star", t, new Layout { Anchor = Vector2.Half, Size = new(250, 250), At = new(0, 200) }, Palette.Kit.Gold, UiLook.Star, shadow: true);
        page.m_rankText = UiLook.Text("Number", t, new Layout { Anchor = Vector2.Half, Size = new(140, 110), At = new(0, 192) },
            "1", 84, GoldInk, bold: true);
        page.m_rankName = UiLook.Text("Title", t, new Layout { Anchor = Vector2.Half, Size = new(780, 90), At = new(0, 20) },
            "", 62, Palette.Kit.Gold, bold: true, shadow: true);
        // Whose ladder rose: the pad it shows on may fly to the other colony.
        page.m_colonyText = UiLook.Text("Colony", t, new Layout { Anchor = Vector2.Half, Size = new(780, 60), At = new(0, -55) },
            "", 44, UiLook.Ink, bold: true);
        page.m_description = UiLook.Text("Description", t, new Layout { Anchor = Vector2.Half, Size = new(780, 60), At = new(0, -120) },
            "", 38, Palette.Kit.InkSoft);
        var income = UiLook.Node("Income", t, new Layout { Anchor = Vector2.Half, Size = new(460, 100), At = new(0, -205) });
        UiLook.Coin("Coin", income.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(50, 0) }, diameter: 76);
        // The box runs from 100 to 290, exactly where the 170-wide unit begins in the 460-wide
        // group; a wider box would overlap it.
        page.m_coinsText = UiLook.Text("Coins", income.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(190, 96), At = new(100 + 95, 0) },
            "0", 72, Palette.Kit.Gold,
            bold: true, align: TextAlign.MiddleCenter);
        UiLook.Text("PerHour", income.Transform, new Layout { Anchor = new(1f, 0.5f), Size = new(170, 80), At = new(-85, 0) },
            "/ 小时", 44, UiLook.Ink, bold: true,
            align: TextAlign.MiddleLeft);
        page.m_rankUpAudio = GameSounds.RankUp;
        // The label differs, but the object is still named "Close", the name the back key knows.
        PageCards.FootButton(card, "太好了", Palette.Kit.Go).Clicked += page.Close;
        return page;
    }
}
