/*
 * Assembles the pad's main page once and hands its parts to the objects that run it later. Build
 * makes the page root, then calls one helper per button or panel; each helper creates the objects,
 * hooks up presses and stores what the page will need in fields of MainPage. The manager receives
 * the page, the planet button and two lists of objects to tell apart by colonization, and the
 * countdown receives the start prompt. Several parts share one spot and take turns there, so their
 * positions and sizes must change together.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.BuildScreen;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The build screen (main page): the buy-stage and buy-passenger buttons beside the launch button, the best
/// score, the rank, skins, wheel and planet buttons in the side columns, the passengers aboard.
/// Positions are canvas units from the bottom-left corner. The rocket stands in the middle column, between
/// the bottom row and the top bar (the pad framing keeps it there), so everything else keeps to the sides,
/// the top corners or the strip under the bottom row.
/// </summary>
internal static class BuildScreenUi
{
    /// <summary>
    /// The bottom row is three buttons 200 high, so at 250 it spans 150 to 350. The prompt is 76
    /// high and at 78 spans 40 to 116, which leaves 34 between them. Across, the buttons cover 30
    /// to 350, 370 to 710 and 730 to 1050: gaps of 20, mirrored about x = 540. Widening one means
    /// moving its neighbours.
    /// </summary>
    const float LeftX = 140, RightX = 940, BottomRowY = 250, PromptY = 78;
    static readonly Vector2 Corner = Vector2.Zero;

    /// <summary>
    /// The helpers run in turn and fill the page as they go. PlanetButton must come before the
    /// lists at the end, which read the field it sets, and the people and Mars buttons are returned
    /// as well as stored, because those lists need them too.
    /// </summary>
    public static void Build(Transform c, Planet planet, IngameUIManager manager, Countdown countdown)
    {
        var (pageObj, content, anim) = UiLook.PageRoot("MainPage", c, dim: false);
        var page = pageObj.AddComponent<MainPage>();
        page.m_content = content;
        page.m_animParent = anim;
        UiLook.AddPageClips(anim, "Content");
        manager.MainPage = page;
        var t = content.Transform;

        page.m_bestScoreDisplay = BestScore(t, planet);
        Rank(t, page, manager);
        Customization(t, page, manager);
        PlanetButton(t, page, manager);
        PeopleInRocket(t, page, planet);
        Spinner(t, page);

        AddPiece(t, page);
        var launch = UiLook.LabelButton("ButtonStartIgnition", t, new Layout { Anchor = Corner, Size = new(340, 200), At = new(540, BottomRowY) }, "发射", 84,
            Palette.Kit.Launch, UiLook.Card);
        launch.Owner.AddComponent<ButtonStartIgnition>();
        launch.Owner.AddComponent<MainAction>();
        var people = AddPeople(t, page);
        var locked = MarsLockedButton(t, page, manager);

        // The prompt sits under the bottom row, clear of the rocket: a dark pill behind it keeps it readable.
        var prompt = UiLook.Deco("TapToStart", t, new Layout { Anchor = Corner, Size = new(780, 76), At = new(540, PromptY) },
            Palette.Kit.TextBacking, UiLook.Pill);
        var promptText = prompt.Owner.AddComponent<UIText>();
        promptText.Text = "点击发射，能量条耗尽前点击屏幕分离";
        promptText.FontSize = 38;
        promptText.Bold = true;
        promptText.Color = UiLook.Ink;
        countdown.m_tapToStart = promptText;

        // The passenger button and the locked Mars button have the same place and size, (890, 250)
        // and 320 by 200, so they belong to opposite lists; with both showing, one would cover the
        // other. The planet button goes with the passengers. Its field is set by PlanetButton
        // above, and without that call a null would enter the list.
        manager.m_colonizationAssets = new[] { people, page.m_buttonPlanets! };
        manager.m_notColonizationAssets = new[] { locked };
    }

    /// <summary>
    /// Two nested objects share the work: the holder carries the display component and the slide,
    /// and the panel inside it carries what is seen. Anchored to the top right corner, the 400 wide
    /// panel centred at -240 ends 40 short of the right edge.
    /// </summary>
    static BestScoreDisplay BestScore(Transform t, Planet planet)
    {
        // Top right, level with the menu row: the rocket's top passes between them.
        var holder = UiLook.Node("BestScore", t, new Layout { Anchor = new(1f, 1f), Size = new(400, 140), At = new(-240, -262) });
        FlightHudUi.SlideAway(holder, FlightHudUi.SlideRight);
        var display = holder.Owner.AddComponent<BestScoreDisplay>();
        var panel = UiLook.Deco("Panel", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(400, 140), At = Vector2.Zero },
            planet.Colors.Shadow.WithAlpha(0.92f), UiLook.Card, shadow: true);
        UiLook.Deco("Crown", panel.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(72, 72), At = new(62, 0) }, Palette.Kit.Gold, UiLook.Star);
        UiLook.Text("Caption", panel.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(280, 48), At = new(34, -32) },
            "最高分", UiLook.CaptionSize, UiLook.Ink,
            bold: true);
        display.m_scoreText = UiLook.Text("Score", panel.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(280, 70), At = new(34, 44) }, "0", 60,
            Palette.Kit.Gold, bold: true);
        // The display is given the panel, not its own holder, so switching the content off leaves
        // the object that the display and the slide live on active.
        display.m_content = panel.Owner;
        return display;
    }

    /// <summary>
    /// Top of the left column, whose three buttons are centred at 1190, 960 and 730, a step of 230
    /// that leaves room for a caption under each. The number and the name are kept by the page; "1"
    /// and the empty caption are only starting values.
    /// </summary>
    static void Rank(Transform t, MainPage page, IngameUIManager manager)
    {
        var button = UiLook.Plate("Rank", t, new Layout { Anchor = Corner, Size = new(170, 170), At = new(LeftX, 1190) },
            Palette.BuildScreen.RankPlate, UiLook.Circle);
        button.Clicked += manager.OpenRankPage;
        UiLook.Deco("Star", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(150, 150), At = new(0, 4) }, Palette.Kit.Gold, UiLook.Star);
        page.m_rankNumber = UiLook.Text("Number", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(120, 80), At = new(0, -2) }, "1", 50,
            Palette.BuildScreen.RankNumber, bold: true);
        page.m_rankName = UiLook.Caption(button.Transform, "", width: 220);
        page.m_rankContent = button.Owner;
    }

    /// <summary>
    /// The ring and the button are siblings under one holder, because the page handles them
    /// separately: it gets the ring alone as the flicker and the holder as the whole button. Hiding
    /// the holder therefore takes the ring along. At 196 against 170, the ring shows 13 units
    /// outside the button all round.
    /// </summary>
    static void Customization(Transform t, MainPage page, IngameUIManager manager)
    {
        var holder = UiLook.Node("Customization", t, new Layout { Anchor = Corner, Size = new(220, 220), At = new(LeftX, 960) });
        // Just round the button, clear of its caption and of the rank's above it.
        var flicker = UiLook.Deco("Flicker", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(196, 196), At = Vector2.Zero },
            Palette.Kit.Gold, UiLook.ThinRing);
        UiLook.Pulse(flicker.Owner);
        page.m_flickerCustomization = flicker.Owner;
        var button = UiLook.Plate("ButtonCustomization", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(170, 170), At = Vector2.Zero },
            Palette.Kit.Violet);
        button.Clicked += manager.OpenCustomizationPage;
        // Shows the fitted skin's icon from the page's first opening.
        page.m_capsuleIcon = UiLook.Deco("CapsuleIcon", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(150, 150), At = new(0, 6) },
            UiLook.Ink, UiLook.Square);
        // Skin icons need not be square; this fits them into the 150 by 150 box without
        // stretching.
        page.m_capsuleIcon.PreserveAspect = true;
        UiLook.Caption(button.Transform, "皮肤", width: 210);
        page.m_customizationButton = holder.Owner;
    }

    /// <summary>
    /// Earth, Mars and Europa icons are built on the same spot in the middle of the button, so one
    /// has to be picked before the button is first seen. SetIcon does that with Earth once the
    /// three fields are filled. A new planet needs its own icon and field here before that call.
    /// </summary>
    static void PlanetButton(Transform t, MainPage page, IngameUIManager manager)
    {
        var button = UiLook.RoundButton("ButtonPlanets", t, new Spot { Anchor = Corner, At = new(LeftX, 730) }, diameter: 160, Palette.BuildScreen.PlanetButtonTint, "换星球");
        button.Clicked += manager.ChangePlanet;
        var planets = button.Owner.AddComponent<ButtonPlanets>();
        planets.m_iconEarth = UiLook.PlanetIcon("Earth", button.Transform, Planet.Type.Earth, diameter: 124).Owner;
        planets.m_iconMars = UiLook.PlanetIcon("Mars", button.Transform, Planet.Type.Mars, diameter: 124).Owner;
        planets.m_iconEuropa = UiLook.PlanetIcon("Europa", button.Transform, Planet.Type.Europa, diameter: 124).Owner;
        planets.m_tutorial = UiLook.Hint("Hint", button.Transform, new Spot { Anchor = new(1f, 0.5f), At = new(110, 0) }, "点这里!", pointLeft: true);
        planets.SetIcon(planets.m_iconEarth);
        manager.ButtonPlanets = planets;
        page.m_buttonPlanets = button.Owner;
    }

    /// <summary>
    /// Two movements act on this counter, so they are given to different objects: the holder slides
    /// away with the flight's other displays, and the badge inside it rises. On a single object
    /// both would be setting the same position.
    /// </summary>
    static void PeopleInRocket(Transform t, MainPage page, Planet planet)
    {
        var holder = UiLook.Node("PeopleInRocket", t, new Layout { Anchor = Corner, Size = new(220, 100), At = new(RightX, 1190) });
        FlightHudUi.SlideAway(holder, FlightHudUi.SlideRight);
        var anim = holder.Owner.AddComponent<AnimationPlayer>();
        var badge = UiLook.Deco("Badge", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(220, 100), At = Vector2.Zero },
            planet.Colors.Base.WithAlpha(0.85f), UiLook.Pill, shadow: true);
        UiLook.Person("Person", badge.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(52, 0) }, height: 64, Palette.Kit.Sky);
        page.m_peopleInRocketText = UiLook.Text("Count", badge.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(120, 80), At = new(140, 0) }, "0", 54,
            UiLook.Ink, bold: true, align: TextAlign.MiddleLeft);
        // At the countdown the badge rises towards the top, to just under the best score.
        var rise = new AnimationClip(page.m_peopleMoveToTopClip, 0.6f).AddPosition("Badge", null, Curve.EaseInOut(0, 0, 0.6f, 290), null);
        // The clip takes its name from the page's own field, so the name asked for and the name
        // registered can't drift apart. It finds its target by the path "Badge" under the holder;
        // renaming that object would leave the clip without one. Only y is driven, from 0 to 290
        // in 0.6 seconds, which takes the badge from 1190 to 1480.
        anim.AddClip(rise);
        page.m_peopleInRocketAnimator = anim;
        page.m_peopleInRocketContent = badge.Owner;
        // Starts hidden. The badge is switched rather than the holder, which keeps the object with
        // the animation player active.
        badge.Owner.SetActive(false);
    }

    /// <summary>
    /// Stands level with the skins button across the screen, both at 960. The opening component
    /// sits on the button itself and also holds the free spin badge, so the press and the notice
    /// are handled in one place.
    /// </summary>
    static void Spinner(Transform t, MainPage page)
    {
        var button = UiLook.RoundButton("ButtonSpinner", t, new Spot { Anchor = Corner, At = new(RightX, 960) }, diameter: 170, Palette.Kit.Gold, "转盘");
        var open = button.Owner.AddComponent<SpinnerOpenButton>();
        button.Clicked += open.OpenSpinnerPage;
        Icons.Place("Wheel", button.Transform, Icons.Wheel, 112, Palette.Kit.GoldInk);
        open.m_freeSpinNotification = WheelUi.FreeSpinBadge(button.Transform);
        page.m_spinnerButton = button.Owner;
    }

    /// <summary>
    /// Builds two things for one place: the button that buys a stage, and a greyed panel with the
    /// next price. The page holds both and the panel starts inactive, so the button is what shows
    /// first.
    /// </summary>
    static void AddPiece(Transform t, MainPage page)
    {
        // Position and size are shared by the button and the price panel, so that one can replace
        // the other without a jump. The burst takes the same size to match the button's outline.
        var pos = new Vector2(190, BottomRowY);
        var size = new Vector2(320, 200);
        var button = UiLook.Plate("ButtonAddPiece", t, new Layout { Anchor = Corner, Size = size, At = pos }, Palette.Kit.Go);
        var piece = button.Owner.AddComponent<ButtonAddPiece>();
        button.Clicked += piece.AddPiece;
        UiLook.Text("Label", button.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(300, 70), At = new(0, -52) },
            "+1 节火箭", 46, UiLook.Ink, bold: true);
        (piece.m_priceText, piece.m_coinIcon) = UiLook.PriceRow(button.Transform, new Spot { Anchor = new(0.5f, 0f), At = new(0, 54) }, fontSize: 46, UiLook.Ink);
        // Text and coin icon each have an enabled and a disabled colour. The component holds all
        // four because the button can be recoloured in place, apart from being swapped for the
        // panel below.
        piece.m_textEnabledColor = UiLook.Ink;
        piece.m_iconEnabledColor = Palette.Kit.Gold;
        piece.m_textDisabledColor = Palette.Kit.Muted;
        piece.m_iconDisabledColor = Palette.BuildScreen.AddPieceIconDisabled;
        piece.m_tutorial = UiLook.Hint("Hint", button.Transform, new Spot { Anchor = new(0.5f, 1f), At = new(0, 58) }, "买一节!");
        piece.m_burst = PurchaseBurst(button.Transform, size);
        page.m_addPieceButton = button.Owner;

        // In its place while the next stage is too dear: the price, greyed.
        var container = UiLook.Image("NextPiecePrice", t, new Layout { Anchor = Corner, Size = size, At = pos },
            Palette.Kit.DisabledFill.WithAlpha(0.92f), UiLook.Card, shadow: true);
        UiLook.Text("Label", container.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(300, 60), At = new(0, -50) },
            "下一节", 40, Palette.Kit.InkSoft, bold: true);
        (page.m_nextPiecePriceText, _) = UiLook.PriceRow(container.Transform, new Spot { Anchor = new(0.5f, 0f), At = new(0, 56) }, fontSize: 46, PriceShort);
        // The page gets the price text and the panel around it separately: one to write to, the
        // other to switch. The coin is dropped, as its colour never changes here.
        page.m_nextPiecePriceContainer = container.Owner;
        container.Owner.SetActive(false);
    }

    const float BurstSeconds = 0.35f, BurstAlpha = 0.45f, BurstGrow = 1.08f;

    // A light that swells inside the button and fades: the purchase's own, small and local.
    static AnimationPlayer PurchaseBurst(Transform button, Vector2 size)
    {
        // Has the button's own shape and size, and lies over it as a child, so it moves and hides
        // with the button.
        var burst = UiLook.Deco("Burst", button, new Layout { Anchor = Vector2.Half, Size = size, At = Vector2.Zero }, Color.White, UiLook.Card);
        var anim = burst.Owner.AddComponent<AnimationPlayer>();
        // The empty path aims the curves at the object the player is on. Over 0.35 seconds the
        // alpha falls from 0.45 to 0 while the scale grows from 0.96 to 1.08, so a width of 320
        // goes from about 307 to 346. That is 13 units past each side of the button, within the
        // gap of 20 to the launch button.
        anim.DefaultClip = new AnimationClip("Burst", BurstSeconds)
            .AddAlpha("", Curve.EaseInOut(0, BurstAlpha, BurstSeconds, 0))
            .AddUniformScale("", Curve.EaseInOut(0, 0.96f, BurstSeconds, BurstGrow));
        // At rest the light must be invisible, since its object stays active. The clip ends on
        // alpha 0 as well, so the state before the first purchase and after each one is the same.
        burst.Color = Color.White.WithAlpha(0);
        return anim;
    }

    /// <summary>
    /// One button with two faces. Both fill the same plate, each with its own label and price, and
    /// the component gets the pair so that it can show one of them. The plate, the hint and the
    /// object that is returned are common to both.
    /// </summary>
    static SceneObject AddPeople(Transform t, MainPage page)
    {
        var size = new Vector2(320, 200);
        var button = UiLook.Plate("ButtonAddPeople", t, new Layout { Anchor = Corner, Size = size, At = new(890, BottomRowY) }, Palette.Kit.Sky);
        var people = button.Owner.AddComponent<ButtonAddPeople>();

        var active = UiLook.Fill("Active", button.Transform).Owner;
        UiLook.Text("Label", active.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(300, 70), At = new(0, -52) },
            "乘客 +1", 46, UiLook.Ink, bold: true);
        var (activePrice, _) = UiLook.PriceRow(active.Transform, new Spot { Anchor = new(0.5f, 0f), At = new(0, 54) }, fontSize: 46, UiLook.Ink);

        var inactive = UiLook.Fill("Inactive", button.Transform).Owner;
        // The shade goes on the face's own object and the label and price are its children, so
        // they are drawn over it and stay readable.
        var shade = inactive.AddComponent<UIImage>();
        shade.Sprite = UiLook.Card;
        shade.Color = Palette.Kit.DisabledFill.WithAlpha(0.9f);
        // The shade covers the whole button. As a pointer target it would take the presses meant
        // for the plate beneath.
        shade.PointerTarget = false;
        UiLook.Text("Label", inactive.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(300, 70), At = new(0, -52) },
            "乘客 +1", 46, Palette.Kit.Muted, bold: true);
        var (inactivePrice, coin) = UiLook.PriceRow(inactive.Transform, new Spot { Anchor = new(0.5f, 0f), At = new(0, 54) }, fontSize: 46, PriceShort);
        coin.Color = Palette.BuildScreen.AddPeopleCoinDisabled;

        people.m_contentActive = active;
        people.m_contentNotActive = inactive;
        // Both faces' prices travel together, so the hidden one can be kept up to date and is
        // right when the faces change over.
        people.m_priceTexts = new[] { activePrice, inactivePrice };
        people.m_tutorial = UiLook.Hint("Hint", button.Transform, new Spot { Anchor = new(0.5f, 1f), At = new(0, 58) }, "买乘客!");
        page.m_buttonAddPeople = button.Owner;
        return button.Owner;
    }

    /// <summary>
    /// Takes the passenger button's place, with the same position and size, and opens an
    /// explanation instead of selling anything. The icon stands 104 left of centre and the label is
    /// shifted 36 to the right to make room for it.
    /// </summary>
    static SceneObject MarsLockedButton(Transform t, MainPage page, IngameUIManager manager)
    {
        var button = UiLook.Plate("ButtonMarsTutorial", t, new Layout { Anchor = Corner, Size = new(320, 200), At = new(890, BottomRowY) },
            Palette.Kit.Violet);
        button.Clicked += manager.OpenMarsLockedTutorial;
        UiLook.PlanetIcon("Mars", button.Transform, Planet.Type.Mars, diameter: 70, at: new(-104, 40));
        UiLook.Text("Label", button.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(230, 70), At = new(36, -58) },
            "解锁火星", 42, UiLook.Ink, bold: true);
        var count = UiLook.Text("Stages", button.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(300, 50), At = new(0, 50) },
            "", 36, UiLook.Ink);
        // The count text starts empty and belongs to the manager, not the page. The field is an
        // array, so another text that shows the same count would be added to it here.
        manager.m_enginePieceCountTexts = new[] { count };
        page.m_buttonMarsTutorial = button.Owner;
        return button.Owner;
    }
}
