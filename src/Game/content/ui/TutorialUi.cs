/*
 * Builds two pop-up pages in code: the tutorial viewer and the notice that Mars is still locked.
 * BuildViewer lays out one panel with two containers, a pager for the three cards read in turn and
 * a plain one for the two shown alone, and stores the pieces in the viewer's fields. Card makes a
 * card and leaves it hidden; Pager and Pagination make the scrolling part and its controls, which
 * meet in one ScrollSnap. BuildMarsLocked also adds a text to the manager it is given, so building
 * that page changes an object outside it.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.Tutorial;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The tutorial viewer (five cards, shown alone or in a pager with dots and arrows) and the Mars-locked notice.
/// Every card is a title, a picture and a few lines; the numbers in them come from the planet catalogue.
/// </summary>
internal static class TutorialUi
{
    static readonly Vector2 CardSize = new(940, 1360);
    // Where a card's picture hangs from its top edge.
    static readonly Vector2 PictureAt = new(0, -345);
    /// <summary>
    /// The cards take the top 1010 of the panel's 1360 units, which leaves 350 below them. The
    /// pagination row, 100 high and centred 250 above the bottom edge, covers 200 to 300 of that,
    /// and the foot button needs the rest.
    /// </summary>
    const float CardsHeight = 1010, PaginationY = 250, ArrowX = 250, DotSize = 26;
    /// <summary>
    /// Must agree with GameManager.IsPlanetEnabled, which opens Mars from Earth at an engine count
    /// above 8, so from 9 on. The texts and the locked picture take the number from here, the rule
    /// does not.
    /// </summary>
    const int MarsStages = 9;

    public static TutorialViewer BuildViewer(Transform c, Planet planet)
    {
        var (pageObj, content, anim) = UiLook.PageRoot("TutorialViewer", c, dim: true);
        var card = UiLook.Panel("Panel", content.Transform, new Layout { Anchor = new(0.5f, 0.52f), Size = CardSize, At = Vector2.Zero }, planet);
        // The clips find their targets by path, so renaming the panel above means changing this
        // string too.
        UiLook.AddPageClips(anim, "Content", "Content/Panel");
        var viewer = pageObj.AddComponent<TutorialViewer>();
        viewer.m_content = content;
        viewer.m_animParent = anim;

        var cards = UiLook.Node("Cards", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(CardSize.X, CardsHeight), At = new(0, -CardsHeight / 2f) });
        var single = UiLook.Fill("Single", cards.Transform);
        viewer.m_individualTutorialParent = single.Owner;
        var (pager, list) = Pager(cards.Transform);
        viewer.m_scrollRectParent = pager.Owner;
        viewer.m_multipleTutorialParent = list.Owner;
        // The snap must exist before Pagination runs, because that method fills in its dots,
        // colours and arrow buttons.
        viewer.m_scrollSnap = pager.Owner.AddComponent<ScrollSnap>();
        viewer.m_scrollSnap.m_pager = pager;
        viewer.m_pagination = Pagination(card.Transform, viewer.m_scrollSnap);

        var mars = Planets.GetPlanet(Planet.Type.Mars);
        var europa = Planets.GetPlanet(Planet.Type.Europa);
        var lt = list.Transform;
        viewer.m_tutorialHowToPlay = Card(lt, "HowToPlay", "怎么玩", TutorialPictures.HowToPlay,
            "按下发射，火箭就会升空。\n每节火箭都有一根能量条，\n在它快耗尽、落进绿色区时点击屏幕，\n抛掉这一节，点燃下一节。\n越接近末端越完美，推力越大！\n能量条耗尽还没点，火箭就会爆炸。");
        viewer.m_tutorialMarsColonization = Card(lt, "MarsColonization", "火星殖民", TutorialPictures.MarsColonization,
            "火箭造到 " + MarsStages + " 节，就能飞往火星了！\n发射前点「乘客 +1」带上乘客，\n得分达到 " + mars.ReachScore + "，火箭就能到达火星，\n乘客会在那里住下，成为殖民者。\n殖民者越多，军衔越高，\n你不在时赚的金币也越多。");
        viewer.m_tutorialEuropaColonization = Card(lt, "EuropaColonization", "木卫二殖民", TutorialPictures.EuropaColonization,
            "火星上住满 " + mars.AccessPeopleCount + " 人后，\n就能从火星发射火箭。\n在火星带上乘客，得分达到 " + europa.ReachScore + "，\n就能到达木卫二，\n建起你的第二个殖民地！");
        // Filled in by the picture callback below. Card runs that callback before it returns, so
        // the text is set by the time the array of people counts is made.
        UIText? peopleOnMars = null;
        viewer.m_tutorialAccessMars = Card(single.Transform, "AccessMars", "前往火星",
            (t, at) => peopleOnMars = TutorialPictures.AccessMars(t, at, mars.AccessPeopleCount),
            "火星上住满 " + mars.AccessPeopleCount + " 人，\n就能从火星发射火箭。\n多带乘客飞往火星吧！");
        // The threefold score is written out in this text, while the people and score targets of
        // the other cards are read from the planets.
        viewer.m_tutorialFirstTimeMars = Card(single.Transform, "FirstTimeMars", "欢迎来到火星", TutorialPictures.WelcomeToMars,
            "从这里发射，目的地是木卫二。\n火星上的火箭另算节数和价格，\n但每一分都算三倍！\n点「换星球」随时可以回到地球。");
        viewer.m_textsPeopleOnMars = new[] { peopleOnMars! };

        PageCards.FootButton(card, "知道了", Palette.Kit.Go).Clicked += viewer.Close;
        // Only the content is switched off. The viewer component sits on the page object above it,
        // so hiding the content does not deactivate the viewer.
        content.SetActive(false);
        return viewer;
    }

    /// <summary>
    /// Builds the notice and hooks its stage count into the manager's engine count texts. The
    /// manager's array must already exist, and each call adds one more text to it.
    /// </summary>
    public static TutorialPage BuildMarsLocked(Transform c, Planet planet, IngameUIManager manager)
    {
        var (page, card) = PageCards.Create<TutorialPage>(c, planet, "MarsLockedTutorial", size: new(860, 1040), "火星尚未解锁");
        TutorialPictures.MarsLocked(card.Transform, at: new(0, -360), stages: MarsStages);
        UiLook.Text("Body", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(780, 130), At = new(0, -130) },
            "造到 " + MarsStages + " 节火箭，\n就能带乘客去火星！", 44, Palette.Kit.InkSoft);
        // Starts empty because no count is known here; it is reached later through the manager's
        // array.
        var count = UiLook.Text("Stages", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(700, 70), At = new(0, -250) },
            "", 46, Palette.Kit.Gold, bold: true);
        // Arrays cannot grow, so a copy one longer replaces the old one: two texts become three,
        // with the new one at index 2. Code that kept the old array would not see the added text.
        var texts = new UIText[manager.m_enginePieceCountTexts.Length + 1];
        manager.m_enginePieceCountTexts.CopyTo(texts, 0);
        texts[^1] = count;
        manager.m_enginePieceCountTexts = texts;
        PageCards.FootButton(card, "知道了", Palette.Kit.Go).Clicked += page.Close;
        return page;
    }

    // One card, filling its container: the title, the picture and the lines under it. Hidden until asked for.
    static SceneObject Card(Transform parent, string name, string title, Action<Transform, Vector2> picture, string body)
    {
        var card = UiLook.Fill(name, parent);
        UiLook.Text("Title", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(CardSize.X - 80, 100), At = new(0, -80) },
            title, 62, UiLook.Ink,
            bold: true, shadow: true);
        // Runs at once, while the card is still active, and hangs its picture from the card's own
        // transform.
        picture(card.Transform, PictureAt);
        // Centred 770 below the top and 430 high, the text covers 555 to 985 and so ends inside
        // the 1010 units of the card area. Longer texts have to fit that height.
        UiLook.Text("Body", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(CardSize.X - 80, 430), At = new(0, -770) },
            body, 44, Palette.Kit.InkSoft);
        card.Owner.SetActive(false);
        return card.Owner;
    }

    // The pager's viewport: clear, but it takes the drags; its list holds the cards side by side.
    static (Pager pager, UIRect list) Pager(Transform parent)
    {
        var view = UiLook.Image("Pager", parent, new Layout { Anchor = Vector2.Half, Size = Vector2.Zero, At = Vector2.Zero },
            Color.Clear, UiLook.Square);
        // The zero size given above is only a start; this stretches the viewport over its parent,
        // the card area.
        view.Owner.GetComponent<UIRect>()!.FillParent();
        view.Owner.AddComponent<UIMask>();
        var pager = view.Owner.AddComponent<Pager>();
        var list = new SceneObject("List", view.Transform).AddComponent<UIRect>();
        pager.Content = list;
        return (pager, list);
    }

    /// <summary>
    /// Builds the row of dots and arrows and hands them to the snap, whose Previous and Next the
    /// arrows call.
    /// </summary>
    static SceneObject Pagination(Transform card, ScrollSnap snap)
    {
        var row = UiLook.Node("Pagination", card, new Layout { Anchor = new(0.5f, 0f), Size = new(CardSize.X - 120, 100), At = new(0, PaginationY) });
        // Has no width of its own: the layout list sets the dots side by side. Three dots of 26
        // with gaps of 22 take 122 units, well inside the arrows at 250 either side.
        var dots = UiLook.Node("Dots", row.Transform, new Layout { Anchor = Vector2.Half, Size = new(0, DotSize), At = Vector2.Zero });
        var layout = dots.Owner.AddComponent<LayoutList>();
        layout.Direction = LayoutDirection.Horizontal;
        layout.Spacing = 22;
        // One dot for each card put in the pager's list; adding a card there means raising this
        // number.
        var images = new UIImage[3];
        for (int i = 0; i < images.Length; i++)
            images[i] = UiLook.Deco("Dot" + i, dots.Transform, new Layout { Anchor = Vector2.Half, Size = new(DotSize, DotSize), At = Vector2.Zero },
                DotOther, UiLook.Circle);
        snap.m_dots = images;
        snap.m_dotCurrent = Palette.Kit.Gold;
        snap.m_dotOther = DotOther;
        snap.m_previousButton = Arrow(row.Transform, "Previous", "<", -ArrowX, snap.Previous);
        snap.m_nextButton = Arrow(row.Transform, "Next", ">", ArrowX, snap.Next);
        return row.Owner;
    }

    /// <summary>
    /// Makes a round button at x units from the row's centre, negative to the left, and returns its
    /// object so that the snap can hold it.
    /// </summary>
    static SceneObject Arrow(Transform row, string name, string mark, float x, Action turn)
    {
        var button = UiLook.Plate(name, row, new Layout { Anchor = Vector2.Half, Size = new(96, 96), At = new(x, 0) },
            Palette.Tutorial.ArrowPlate, UiLook.Circle);
        UiLook.Text("Mark", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(96, 96), At = new(0, 4) },
            mark, 56, UiLook.Ink, bold: true);
        button.Clicked += turn;
        return button.Owner;
    }
}
