/*
 * Checks that the build screen follows the coins, the stage count and the launch planet. Pad seeds
 * the balance and the stages, a test then taps the buy button or changes the coins through
 * ResourceManager, and the result is read from the preferences, the rocket and the widgets of
 * Main. The buy button and the price container share one place: the button shows when the next
 * stage is affordable, the price when it is not, and neither once the last stage is bought.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class BuildScreenTests
{
    [Fact]
    public void Coins_exactly_at_the_price_buy_the_stage_through_the_button()
    {
        // Without a stage count the pad starts with five stages. The sixth costs 100, so a balance
        // equal to the price must be enough and end at 0.
        var host = Pad(coins: 100);
        var button = Main.m_addPieceButton!;
        Assert.True(button.ActiveInHierarchy);
        Assert.False(Main.m_nextPiecePriceContainer!.ActiveInHierarchy);
        var piece = button.GetComponent<ButtonAddPiece>()!;
        Assert.Equal("100", piece.m_priceText!.Text);
        Assert.Equal(piece.m_textEnabledColor, piece.m_priceText.Color);
        Assert.Equal(piece.m_iconEnabledColor, piece.m_coinIcon!.Color);

        Tap(host, button);

        Assert.Equal(6, Prefs.GetInt("EngineCount"));
        Assert.Equal(0, Prefs.GetInt("CoinAmount"));
        Assert.Equal(6, GameFixture.Rocket.Engines.Count);
        Assert.Equal("你有 6 节火箭", UI.m_enginePieceCountTexts[0].Text);
        // The next stage (250) is out of reach now: its price stands where the button was.
        Assert.False(button.ActiveInHierarchy);
        Assert.True(Main.m_nextPiecePriceContainer.ActiveInHierarchy);
        Assert.Equal("250", Main.m_nextPiecePriceText!.Text);
    }

    [Fact]
    public void One_coin_short_shows_the_price_in_place_of_the_button_and_a_tap_there_buys_nothing()
    {
        var host = Pad(coins: 99);
        var container = Main.m_nextPiecePriceContainer!;
        Assert.False(Main.m_addPieceButton!.ActiveInHierarchy);
        Assert.True(container.ActiveInHierarchy);
        Assert.Equal("100", Main.m_nextPiecePriceText!.Text);

        // The container stands where the button would be, so this also shows that the hidden
        // button takes no tap.
        Tap(host, container);
        Assert.Equal(5, Prefs.GetInt("EngineCount"));
        Assert.Equal(99, Prefs.GetInt("CoinAmount"));

        // One more coin and the button comes back in the same place.
        ResourceManager.AddCoins(1);
        // No frame has run since the coin was added: the swap has to happen within AddCoins.
        Assert.True(Main.m_addPieceButton.ActiveInHierarchy);
        Assert.False(container.ActiveInHierarchy);
    }

    [Fact]
    public void The_last_allowed_stage_hides_the_button_and_the_price_for_good()
    {
        // The highest stage count is one below the length of the price table; starting at max - 1
        // leaves a single purchase.
        int max = Constants.PiecePricesEarth.Length - 1;
        var host = Pad(coins: 2_000_000, stages: max - 1);
        Assert.Equal(max, GameFixture.Rocket.EngineSetup.Length);
        Tap(host, Main.m_addPieceButton!);
        Assert.Equal(max, Prefs.GetInt("EngineCount"));

        // A gain of 0 and one of a million both update the coins, and neither may bring the button
        // or the price back.
        foreach (int gain in new[] { 0, 1_000_000 })
        {
            ResourceManager.AddCoins(gain);
            host.Step();
            Assert.False(Main.m_addPieceButton!.ActiveInHierarchy);
            Assert.False(Main.m_nextPiecePriceContainer!.ActiveInHierarchy);
        }
        // Refresh works the widgets out anew, a second way in which they could return.
        Main.Refresh();
        Assert.False(Main.m_addPieceButton!.ActiveInHierarchy);
        Assert.False(Main.m_nextPiecePriceContainer!.ActiveInHierarchy);
    }

    /// <summary>
    /// The hint needs all three at once: Earth, five stages and the price in reach. 99 coins, a
    /// sixth stage or Mars each rule it out, the last two even with 100000 coins.
    /// </summary>
    [Theory]
    [InlineData("Ingame", 5, 100, true)]
    [InlineData("Ingame", 5, 99, false)]
    [InlineData("Ingame", 6, 100000, false)]
    [InlineData("IngameMars", 5, 100000, false)]
    public void The_stage_hint_shows_only_for_the_first_purchase_on_earth(string scene, int stages, int coins, bool shown)
    {
        var host = Pad(coins, stages, scene);
        var hint = Main.m_addPieceButton!.GetComponent<ButtonAddPiece>()!.m_tutorial!;
        Assert.Equal(shown, hint.ActiveInHierarchy);
        if (!shown) return;
        Tap(host, Main.m_addPieceButton);
        // ActiveSelf, because the purchase spends the coins and hides the button around the hint;
        // ActiveInHierarchy would then be false in any case.
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_ninth_stage_unlocks_colonisation_once_with_its_card_and_the_passenger_button()
    {
        // One stage short of the unlock, with coins for the ninth and no record of the card having
        // been shown.
        var host = Pad(coins: 750, stages: 8, more: _ => Prefs.DeleteKey("MarsTutorialShown"));
        var people = Main.m_buttonAddPeople!;
        Assert.False(people.ActiveInHierarchy);
        Assert.True(Main.m_buttonMarsTutorial!.ActiveInHierarchy);
        Assert.False(Main.m_buttonPlanets!.ActiveInHierarchy);

        Tap(host, Main.m_addPieceButton!);

        Assert.True(people.ActiveInHierarchy);
        Assert.True(Main.m_buttonPlanets.ActiveInHierarchy);
        Assert.False(Main.m_buttonMarsTutorial.ActiveInHierarchy);
        Assert.Equal(TutorialViewer.Tutorial.MarsUnlock, UI.TutorialViewer!.Shown);
        Assert.True(UI.TutorialViewer.IsShown);
        // The stored flag is what keeps the card from coming up a second time.
        Assert.Equal(1, Prefs.GetInt("MarsTutorialShown"));
    }

    [Fact]
    public void The_planet_button_shows_the_launch_planet_and_the_counter_badge_its_destination()
    {
        // Nine stages bring up the planet button; from Earth the passengers' destination is Mars.
        Pad(coins: 0, stages: 9);
        Assert.Equal(Planet.Type.Earth, UI.ButtonPlanets!.Shown);
        Assert.Equal(Planet.Type.Mars, UI.PeopleDisplay!.m_planets!.Shown);
        Assert.True(Main.m_buttonPlanets!.ActiveInHierarchy);
    }
}
