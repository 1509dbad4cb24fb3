/*
 * Builds the welcome back page from top to bottom: a picture of the colony, a line of text, the
 * coin amount and the button that collects it. The amount is not set here; its text goes to the
 * page's m_coinAmount, and the button calls the page's Collect. The launch planet passed in styles
 * the card and also picks the colony in the picture.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>The welcome back: the colony that earned the coins, the amount, and the button that collects it.</summary>
internal static class WelcomePageUi
{
    static readonly Vector2 CardSize = new(860, 900);

    public static WelcomePage Build(Transform c, Planet planet)
    {
        var (page, card) = PageCards.Create<WelcomePage>(c, planet, "WelcomePage", CardSize, "欢迎回来");
        Colony(card.Transform, planet);
        UiLook.Text("Body", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(780, 70), At = new(0, -90) },
            "你不在时，殖民者赚到了", 42, Palette.Kit.InkSoft);
        (page.m_coinAmount, _) = UiLook.PriceRow(card.Transform, new Spot { Anchor = Vector2.Half, At = new(40, -180) }, fontSize: 80, Palette.Kit.Gold);
        PageCards.FootButton(card, "收下", Palette.Kit.Go).Clicked += page.Collect;
        return page;
    }

    // The colony the launch planet flies to, its colonists, and coins rising from them.
    static void Colony(Transform card, Planet planet)
    {
        // Covers 40 below to 260 above the card's centre; the body text starts 55 below it, so a
        // taller picture would run into the text.
        var picture = UiLook.Node("Picture", card, new Layout { Anchor = Vector2.Half, Size = new(600, 300), At = new(0, 110) });
        // From Mars the colony is Europa; any other launch planet gives Mars.
        var colony = planet.Origin == Planet.Type.Mars ? Planet.Type.Europa : Planet.Type.Mars;
        TutorialPictures.PlanetWithColonists(picture.Transform, colony, diameter: 230, colonists: 3);
        UiLook.Coin("CoinA", picture.Transform, new Spot { Anchor = Vector2.Half, At = new(-200, 70) }, diameter: 64);
        UiLook.Coin("CoinB", picture.Transform, new Spot { Anchor = Vector2.Half, At = new(210, 110) }, diameter: 50);
        UiLook.Coin("CoinC", picture.Transform, new Spot { Anchor = Vector2.Half, At = new(180, 10) }, diameter: 40);
    }
}
