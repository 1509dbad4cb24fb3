/*
 * Builds the achievements page, the leaderboard page and the toast canvas from code, and gives
 * their components the texts, colours and objects they work with. Build is the entry point: it
 * stores both pages in static members of SocialManager, and the toast goes on a canvas of its own.
 * The row texts are created empty, so only the layout and the look are settled here, while the
 * content comes from the page components. BuildScreenshotMark and Wire stand apart from that path
 * and are called on their own.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Core;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.Social;

namespace Korvalin.Game.Content.Ui;

/// <summary>The game service's two pages (achievements, best flights) and the toast canvas above every page.</summary>
internal static class SocialUi
{
    const int ToastSortOrder = 800;
    /// <summary>Canvases from here up lie over the game and its pages (toasts, reminders, advertisements); a shared screenshot leaves them out.</summary>
    public const int OverlaySortOrder = ToastSortOrder;
    /// <summary>
    /// Higher than the toasts' 800, so the mark draws over a toast that is showing at the same
    /// moment.
    /// </summary>
    const int MarkSortOrder = 850;
    /// <summary>
    /// Both pages make exactly this many row objects up front. The tenth row is centred at -200 - 9
    /// * 120 = -1280 and ends at -1334, which leaves 226 of the page's 1560 units for the foot
    /// button, so a higher count needs a taller page or a smaller pitch.
    /// </summary>
    const int Rows = 10;
    static readonly Vector2 PageSize = new(960, 1560);
    static readonly Vector2 RowSize = new(880, 108);
    /// <summary>
    /// Positions run to an element's centre: the first row is centred 200 below the card's top
    /// edge. A pitch of 120 against a row height of 108 leaves 12 units between rows.
    /// </summary>
    const float FirstRowY = -200, RowPitch = 120;
    // Quieter than the row's title, still 4.5:1 on the card.
    const float SmallFont = 32;
    // In the band under the top buttons' captions and the best score, above the game-over headline; it fades
    // in place, so it never passes over either.
    const float ToastTop = -441, ToastSlide = 0;
    static readonly Vector2 ToastSize = new(900, 120);

    /// <summary>
    /// The two pages hang under the given parent, but the toast canvas gets no parent, so hiding or
    /// removing that parent does not take the toasts with it.
    /// </summary>
    public static void Build(Transform c, Planet planet)
    {
        SocialManager.AchievementsPage = Achievements(c, planet);
        SocialManager.LeaderboardPage = Leaderboard(c, planet);
        BuildToast();
    }

    /// <summary>
    /// What only a screenshot shows: the game's name in a corner. The share platform switches it on for the
    /// frames it captures.
    /// </summary>
    public static SceneObject BuildScreenshotMark()
    {
        var canvas = UiLook.Canvas("ScreenshotMark", null, MarkSortOrder);
        var plate = UiLook.Deco("Plate", canvas.Transform, new Layout { Anchor = new(1f, 0f), Size = new(330, 96), At = new(-190, 70) },
            ToastBack.WithAlpha(0.7f), UiLook.Pill);
        UiLook.Text("Name", plate.Transform, new Layout { Anchor = Vector2.Half, Size = new(310, 80), At = Vector2.Zero },
            "KORVALIN", 46, Palette.Kit.Gold, bold: true);
        // Handed over switched off, so the mark stays out of ordinary play until the caller
        // activates it.
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>Makes a button a game-service button of that kind.</summary>
    public static void Wire(UIButton button, SocialButton.Type type)
    {
        // The type is set before the click is subscribed, so no click reaches Open with the
        // default type. Wiring the same button twice would subscribe two handlers, and one click
        // would then run both.
        var social = button.Owner.AddComponent<SocialButton>();
        social.m_type = type;
        button.Clicked += social.Open;
    }

    static AchievementsPage Achievements(Transform c, Planet planet)
    {
        var (page, card) = PageCards.Create<AchievementsPage>(c, planet, "AchievementsPage", PageSize, AchievementTexts.AchievementsTitle);
        page.m_litIcon = Palette.Kit.Gold;
        page.m_dimIcon = DimIcon;
        page.m_litText = UiLook.Ink;
        page.m_dimText = DimText;
        page.m_rows = new AchievementsPage.Row[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = RowRoot(card, i);
            // Title and Line share the left edge -320 (-110 - 210 and 50 - 370), and Earned and
            // Line share the right edge 420 (255 + 165 and 50 + 370). A changed width therefore
            // needs its centre moved by half the difference, or the columns stop lining up.
            page.m_rows[i] = new AchievementsPage.Row
            {
                Icon = UiLook.Deco("Icon", row, new Layout { Anchor = Vector2.Half, Size = new(76, 76), At = new(-380, 0) }, DimIcon, UiLook.Star),
                Title = UiLook.Text("Title", row, new Layout { Anchor = Vector2.Half, Size = new(420, 56), At = new(-110, 22) }, "", 42, UiLook.Ink,
                    bold: true, align: TextAlign.MiddleLeft),
                Earned = UiLook.Text("Earned", row, new Layout { Anchor = Vector2.Half, Size = new(330, 44), At = new(255, 22) }, "", SmallFont, DimText,
                    align: TextAlign.MiddleRight),
                Line = UiLook.Text("Line", row, new Layout { Anchor = Vector2.Half, Size = new(740, 44), At = new(50, -26) }, "", SmallFont, Palette.Kit.InkSoft,
                    align: TextAlign.MiddleLeft),
            };
        }
        PageCards.CloseFootButton(card).Clicked += page.Close;
        return page;
    }

    static LeaderboardPage Leaderboard(Transform c, Planet planet)
    {
        var (page, card) = PageCards.Create<LeaderboardPage>(c, planet, "LeaderboardPage", PageSize, AchievementTexts.LeaderboardTitle);
        page.m_rows = new LeaderboardPage.Row[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = RowRoot(card, i);
            var place = UiLook.Deco("Place", row, new Layout { Anchor = Vector2.Half, Size = new(72, 72), At = new(-380, 0) },
                i == 0 ? Palette.Kit.Gold : Palette.Social.LeaderboardTint, UiLook.Circle);
            UiLook.Text("Number", place.Transform, new Layout { Anchor = Vector2.Half, Size = new(72, 72), At = Vector2.Zero },
                (i + 1).ToString(), 38,
                i == 0 ? Palette.Kit.GoldInk : UiLook.Ink, bold: true);
            // The columns span -330 to -30, -10 to 150 and 170 to 420, with 20 units between them.
            // Root hands the page the whole row object, so it can act on a row without touching
            // the texts one by one.
            page.m_rows[i] = new LeaderboardPage.Row
            {
                Root = row.Owner,
                Score = UiLook.Text("Score", row, new Layout { Anchor = Vector2.Half, Size = new(300, 64), At = new(-180, 0) }, "", 50, Palette.Kit.Gold,
                    bold: true, align: TextAlign.MiddleLeft),
                Planet = UiLook.Text("Planet", row, new Layout { Anchor = Vector2.Half, Size = new(160, 50), At = new(70, 0) }, "", 36, UiLook.Ink),
                Date = UiLook.Text("Date", row, new Layout { Anchor = Vector2.Half, Size = new(250, 44), At = new(295, 0) }, "", SmallFont, Palette.Kit.InkSoft,
                    align: TextAlign.MiddleRight),
            };
        }
        page.m_empty = UiLook.Text("Empty", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(800, 200), At = new(0, 80) },
            AchievementTexts.NoFlights, 44, Palette.Kit.InkSoft);
        PageCards.CloseFootButton(card).Clicked += page.Close;
        return page;
    }

    static Transform RowRoot(UIImage card, int i) =>
        UiLook.Deco("Row" + (i + 1), card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = RowSize, At = new(0, FirstRowY - RowPitch * i) },
            RowBack, UiLook.Soft).Transform;

    static void BuildToast()
    {
        var canvas = UiLook.Canvas("ToastUI", null, ToastSortOrder);
        // The component sits on the canvas object and not on the panel it is given below, so
        // changes to the panel leave the object that runs it alone.
        var toast = canvas.AddComponent<Toast>();
        canvas.AddComponent<AchievementNotice>();
        var panel = UiLook.Deco("Panel", canvas.Transform, new Layout { Anchor = new(0.5f, 1f), Size = ToastSize, At = new(0, ToastTop) },
            ToastBack, UiLook.Card, shadow: true);
        var group = panel.Owner.AddComponent<CanvasGroup>();
        // The panel lies above every page, so without this it would swallow taps meant for the
        // buttons beneath it.
        group.BlocksPointer = false;
        UiLook.Deco("Icon", panel.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(84, 84), At = new(84, 0) }, Palette.Kit.Gold, UiLook.Star);
        toast.m_title = UiLook.Text("Title", panel.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(720, 56), At = new(510, 24) }, "", 44,
            Palette.Kit.Gold, bold: true, align: TextAlign.MiddleLeft);
        toast.m_body = UiLook.Text("Body", panel.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(720, 46), At = new(510, -28) }, "", 34,
            UiLook.Ink, align: TextAlign.MiddleLeft);
        toast.m_panel = panel.Owner.GetComponent<UIRect>();
        toast.m_group = group;
        toast.m_slideDistance = ToastSlide;
    }
}
