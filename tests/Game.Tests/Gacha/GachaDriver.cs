using Korvalin.Game.Gacha;
using Korvalin.Platform;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

/// <summary>Reaches the skins page and the gacha machine through the build screen, as a player does.</summary>
public static class GachaDriver
{
    public static CustomizationPage SkinsPage => UI.CustomizationPage!;
    public static GachaPage GachaMachine => UI.GachaPage!;
    public static ButtonBuyGacha BuyButton => GachaMachine.m_buyButton!;

    /// <summary>A pad with this many coins, owning "Default" and the named skins, and optionally one fitted.</summary>
    public static HeadlessHost Pad(int coins, string? fitted = null, params string[] owned) =>
        UiDriver.Pad(coins, more: _ =>
        {
            // Written at every start of the application, which these scenes skip.
            Prefs.SetInt("OwnsItem-Default", 1);
            foreach (var name in owned) Prefs.SetInt("OwnsItem-" + name, 1);
            if (fitted is not null) Prefs.SetString("LastUsedItem", fitted);
        });

    public static CustomizationItem Skin(string name) => RocketCustomization.Catalogue.Single(i => i.Name == name);

    public static CustomizationButton ButtonOf(string name) => SkinsPage.Buttons.Single(b => b.Item.Name == name);

    public static void OpenSkins(HeadlessHost host)
    {
        Tap(host, Named(Main.m_content!, "ButtonCustomization"));
        host.StepSeconds(0.6f);
    }

    public static void OpenGacha(HeadlessHost host)
    {
        OpenSkins(host);
        Tap(host, Named(SkinsPage.m_content!, "Gacha"));
        host.StepSeconds(0.6f);
    }

    public static Vector2 BuyPoint => BuyButton.Owner.GetComponent<UIGraphic>()!.WorldRect.Center;

    /// <summary>Presses and releases on the buy button.</summary>
    public static void PressBuy(HeadlessHost host) => host.Click(BuyPoint, heldFrames: 3);

    /// <summary>Which of the buy button's four looks shows; fails unless exactly one does.</summary>
    public static string BuyLook()
    {
        var b = BuyButton;
        var shown = new[] { ("up", b.m_upContent), ("down", b.m_downContent), ("too expensive", b.m_notAvailableContent), ("all out", b.m_allOutContent) }
            .Where(l => l.Item2!.ActiveInHierarchy).Select(l => l.Item1).ToArray();
        return shown.Length == 1 ? shown[0] : $"{shown.Length} looks: {string.Join(", ", shown)}";
    }

    /// <summary>The skins whose buttons show the fitted highlight.</summary>
    public static string[] Highlighted() =>
        SkinsPage.Buttons.Where(b => b.m_selectedHighlighter!.ActiveSelf).Select(b => b.Item.Name).ToArray();

    public static bool Locked(CustomizationButton b) => b.m_lockedContent!.ActiveSelf && !b.m_unlockedContent!.ActiveSelf;
}
