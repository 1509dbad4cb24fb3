/*
 * Builds the heads-up elements at the top of the screen and hands them to the IngameUIManager,
 * which works with them from then on. Build runs the parts in turn: the two counters and the
 * button row come back as components and are stored in manager properties, while Banner and Dead
 * write their objects straight into manager fields. The counters share Badge for the "+N" pill.
 * The banner and the death notice are left inactive, so the manager has to activate them. Nothing
 * is kept here between calls, because the only static members are constants and fixed look values.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The top of the screen: the coin and colonist counters with their "+N" badges, the row of top buttons
/// (menu, settings, tutorial), the planet banner and the notice that the passengers died.
/// </summary>
internal static class TopBarUi
{
    static readonly Color BadgeGreen = Palette.Kit.Go;

    public static void Build(Transform c, Planet planet, IngameUIManager manager)
    {
        manager.CoinDisplay = Coins(c, planet);
        manager.PeopleDisplay = People(c, planet);
        manager.TopButtons = TopButtons(c, manager);
        Banner(c, planet, manager);
        Dead(c, manager);
    }

    static CoinDisplay Coins(Transform c, Planet planet)
    {
        // The holder draws nothing and carries the component, and everything visible sits under
        // Visuals. Hiding m_visuals therefore leaves the object that runs CoinDisplay active, so
        // it can bring the counter back.
        var holder = UiLook.Node("CoinDisplay", c, new Layout { Anchor = new(0f, 1f), Size = new(320, 104), At = new(190, -80) });
        var display = holder.Owner.AddComponent<CoinDisplay>();
        var visuals = UiLook.Deco("Visuals", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(320, 104), At = Vector2.Zero },
            planet.Colors.Base.WithAlpha(0.88f), UiLook.Pill, shadow: true);
        UiLook.Coin("Coin", visuals.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(56, 0) }, diameter: 80);
        display.m_amountText = UiLook.Text("Amount", visuals.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(210, 90), At = new(205, 0) }, "0", 56,
            UiLook.Ink, bold: true, align: TextAlign.MiddleLeft);
        display.m_addAmountText = Badge(visuals.Transform);
        display.m_visuals = visuals.Owner;
        // Comes last because it receives the display itself: the amount, badge and visuals
        // references are already in place by then.
        CoinBonusUi.Build(display, visuals.Transform);
        return display;
    }

    static PeopleDisplay People(Transform c, Planet planet)
    {
        // Mirrors the coin counter: its right edge is 180 - 150 = 30 units from the screen's edge,
        // as the coin counter's left edge is 190 - 160 = 30 from the other side. A new width needs
        // a new centre to keep that margin.
        var holder = UiLook.Node("PeopleDisplay", c, new Layout { Anchor = new(1f, 1f), Size = new(300, 104), At = new(-180, -80) });
        var display = holder.Owner.AddComponent<PeopleDisplay>();
        var visuals = UiLook.Deco("Visuals", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(300, 104), At = Vector2.Zero },
            planet.Colors.Base.WithAlpha(0.88f), UiLook.Pill, shadow: true);
        var icon = UiLook.Node("Planet", visuals.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(84, 84), At = new(56, 0) });
        var badge = icon.Owner.AddComponent<ButtonPlanets>();
        // The three icons are built on the same spot and would cover each other, so one of them
        // has to be chosen. All three fields are filled before SetIcon is called with Mars as the
        // starting choice.
        badge.m_iconEarth = UiLook.PlanetIcon("Earth", icon.Transform, Planet.Type.Earth, diameter: 80).Owner;
        badge.m_iconMars = UiLook.PlanetIcon("Mars", icon.Transform, Planet.Type.Mars, diameter: 80).Owner;
        badge.m_iconEuropa = UiLook.PlanetIcon("Europa", icon.Transform, Planet.Type.Europa, diameter: 80).Owner;
        badge.SetIcon(badge.m_iconMars);
        UiLook.Person("Person", visuals.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(116, 0) }, height: 50, Palette.Kit.InkSoft);
        display.m_amountText = UiLook.Text("Amount", visuals.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(150, 90), At = new(218, 0) }, "0", 52,
            UiLook.Ink, bold: true, align: TextAlign.MiddleLeft);
        display.m_addAmountText = Badge(visuals.Transform);
        display.m_planets = badge;
        display.m_visuals = visuals.Owner;
        return display;
    }

    // The "+N" of a counter, hanging below it: a green pill and its text on one element, shown together.
    static readonly Vector2 BadgeSize = new(150, 52);
    const float TopIconSize = 66;
    /// <summary>
    /// Measured from the counter's bottom edge to the pill's centre. With a pill 52 high it covers
    /// 4 to 56 units below the counter, which is -136 to -188 from the top of the screen. The round
    /// buttons start at -282 + 16 + 52 = -214, so 26 units stay free between them.
    /// </summary>
    const float BadgeDrop = 30;

    static UIText Badge(Transform counter)
    {
        // In the gap between the counter and the round buttons under it, clear of both.
        var pill = UiLook.Deco("Badge", counter, new Layout { Anchor = new(0.5f, 0f), Size = BadgeSize, At = new(0, -BadgeDrop) },
            BadgeGreen, UiLook.Pill);
        // Text and pill share one object, so whoever holds the returned text can show or hide the
        // whole badge through its Owner.
        var text = pill.Owner.AddComponent<UIText>();
        text.Text = "+0";
        text.FontSize = 40;
        text.Bold = true;
        text.Color = UiLook.Ink;
        return text;
    }

    static GenericContainer TopButtons(Transform c, IngameUIManager manager)
    {
        // Low enough to leave the counters' "+N" badges a gap of their own.
        var row = UiLook.Node("TopButtons", c, new Layout { Anchor = new(0f, 1f), Size = new(420, 150), At = new(230, -282) });
        row.Owner.AddComponent<CanvasGroup>();
        row.Owner.AddComponent<GroupAlpha>();
        var anim = row.Owner.AddComponent<AnimationPlayer>();
        var container = row.Owner.AddComponent<GenericContainer>();
        // The container exists before the clips are added because they are registered under the
        // names it holds in m_appearAnim and m_disappearClip. A clip added under another name
        // would not be found by those names.
        container.m_animator = anim;
        // The two clips mirror each other: this one goes from alpha 0 and a height of 80 to alpha
        // 1 and 0, and the next one runs the same way back a little faster. Each starts where the
        // other ends, so a change to one end value belongs in both or the row jumps.
        anim.AddClip(new AnimationClip(container.m_appearAnim, 0.3f)
            .AddAlpha("", Curve.EaseInOut(0, 0, 0.3f, 1))
            .AddPosition("", null, Curve.EaseInOut(0, 80, 0.3f, 0), null));
        anim.AddClip(new AnimationClip(container.m_disappearClip, 0.25f)
            .AddAlpha("", Curve.EaseInOut(0, 1, 0.25f, 0))
            .AddPosition("", null, Curve.EaseInOut(0, 0, 0.25f, 80), null));

        var color = Palette.TopBar.TopButtonsColor;
        // Centres at 70, 210 and 350 with a diameter of 104 leave 36 units between buttons and 18
        // at both ends of the 420-wide row. A fourth button needs a wider row, and the row's own
        // centre moved to match.
        var menu = UiLook.RoundButton("ButtonRestart", row.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(70, 16) }, diameter: 104, color, "菜单");
        // No click handler is attached here, unlike for the other two buttons: what the button
        // does is left to this component.
        menu.Owner.AddComponent<ButtonRestart>();
        Icons.Place("Icon", menu.Transform, Icons.Menu, TopIconSize, UiLook.Ink);
        var settings = UiLook.RoundButton("ButtonSettings", row.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(210, 16) }, diameter: 104, color, "设置");
        settings.Clicked += manager.OpenSettings;
        Icons.Place("Icon", settings.Transform, Icons.Gear, TopIconSize, UiLook.Ink);
        var tutorial = UiLook.RoundButton("ButtonTutorial", row.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(350, 16) }, diameter: 104, color, "教程");
        tutorial.Clicked += manager.OpenTutorial;
        UiLook.Text("Mark", tutorial.Transform, new Layout { Anchor = Vector2.Half, Size = new(100, 100), At = new(0, 2) },
            "?", 66, UiLook.Ink, bold: true);
        return container;
    }

    static void Banner(Transform c, Planet planet, IngameUIManager manager)
    {
        // Top right under the best score, beside the rocket rather than across it.
        var banner = UiLook.Node("PlanetWelcome", c, new Layout { Anchor = new(1f, 1f), Size = new(420, 96), At = new(-225, -430) });
        var anim = banner.Owner.AddComponent<AnimationPlayer>();
        // The clip finds its target by the name "Ribbon", which is the child made just below.
        // Renaming that child without changing the clip would leave the banner without its
        // scaling. The root is not scaled, only the ribbon with its icon and text.
        anim.DefaultClip = new AnimationClip("BannerIn", 0.5f).AddScale("Ribbon", UiLook.Pop(0.4f), UiLook.Pop(0.4f), null);
        var ribbon = UiLook.Deco("Ribbon", banner.Transform, new Layout { Anchor = Vector2.Half, Size = new(420, 96), At = Vector2.Zero },
            planet.Colors.Shadow.WithAlpha(0.92f), UiLook.Pill, shadow: true);
        UiLook.PlanetIcon("Planet", ribbon.Transform, planet.Origin, diameter: 64, at: new(-164, 0));
        var text = UiLook.Text("Text", ribbon.Transform, new Layout { Anchor = Vector2.Half, Size = new(330, 90), At = new(34, 0) },
            "", 38, Palette.Kit.Gold, bold: true, shadow: true);
        text.Owner.AddComponent<ColorFadeEffect>().m_texts = new[] { text };
        // The text is created empty: the manager has to fill m_planetText as well as activate
        // m_planetWelcome, or an unlabelled ribbon appears.
        manager.m_planetText = text;
        manager.m_planetWelcome = banner.Owner;
        banner.Owner.SetActive(false);
    }

    static void Dead(Transform c, IngameUIManager manager)
    {
        // Under the game-over headline: the page brings it as the flight's detail.
        var panel = UiLook.Deco("Dead", c, new Layout { Anchor = new(0.5f, 1f), Size = new(640, 96), At = new(0, -780) },
            Palette.Kit.Danger.WithAlpha(0.92f),
            UiLook.Pill, shadow: true);
        UiLook.Text("Text", panel.Transform, new Layout { Anchor = Vector2.Half, Size = new(600, 90), At = Vector2.Zero },
            "乘客遇难了……", 46, UiLook.Ink, bold: true);
        // The manager keeps the only reference handed out, and it needs one because the panel
        // starts inactive.
        manager.m_dead = panel.Owner;
        panel.Owner.SetActive(false);
    }
}
