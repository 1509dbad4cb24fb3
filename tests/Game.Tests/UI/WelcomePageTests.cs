/*
 * Checks when the welcome page pays out offered coins: on collecting, on going to the background,
 * or at once during a flight. The tests hand the page an amount, or let a resume work one out from
 * the stored time stamp, then compare the stored coin balance before and after. HasCollected marks
 * an offer as paid, and it is what the tests read to see that no offer is paid twice.
 */
using System.Globalization;
using Korvalin.Game.Core;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class WelcomePageTests
{
    static int Coins => Prefs.GetInt("CoinAmount");

    // Past the first resume after installation, which offers nothing.
    static HeadlessHost Returning(int coins) => Pad(coins, more: _ => Prefs.SetInt("IsFirstLaunchTime", 0));

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(1234, true)]
    public void On_the_build_screen_the_page_opens_only_for_coins_and_pays_them_on_collect(int coins, bool opens)
    {
        var host = Returning(100);
        var page = UI.WelcomePage!;
        page.Initialize(coins);
        host.StepSeconds(0.5f);
        Assert.Equal(opens, page.IsShown);
        Assert.Equal(100, Coins);
        // With 0 coins the page stays shut and the balance stays at 100, so nothing is left to
        // collect.
        if (!opens) return;
        Assert.Equal(coins.ToString(), page.m_coinAmount!.Text);
        Assert.False(page.HasCollected);

        Tap(host, Named(page.m_content!, "Close"));
        Assert.Equal(100 + coins, Coins);
        Assert.True(page.HasCollected);
        host.StepSeconds(0.5f);
        Assert.False(page.IsShown);
        // Going to the background afterwards pays nothing more.
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        Assert.InRange(Coins, 100 + coins, 100 + coins + 1); // the resume may offer a second's earnings
    }

    [Fact]
    public void Coins_left_behind_by_the_back_key_are_paid_when_the_game_goes_to_the_background_once()
    {
        var host = Returning(100);
        var page = UI.WelcomePage!;
        page.Initialize(80);
        host.StepSeconds(0.5f);
        // Unlike the Close button, the back key hides the page without paying, so the 80 coins
        // stay pending.
        host.PressBack();
        host.StepSeconds(0.5f);
        Assert.False(page.IsShown);
        Assert.Equal(100, Coins);
        Assert.False(page.HasCollected);

        host.Runtime.SetPaused(true);
        Assert.Equal(180, Coins);
        Assert.True(page.HasCollected);
        host.Runtime.SetPaused(false);
        // The second trip to the background finds the offer already collected, so the balance
        // stays at 100 + 80 = 180.
        host.Runtime.SetPaused(true);
        Assert.Equal(180, Coins);
    }

    [Fact]
    public void A_resume_during_the_flight_pays_the_offline_coins_at_once_without_the_page()
    {
        var host = Pad(coins: 100, stages: 9, more: _ =>
        {
            Prefs.SetInt("PeopleAmount", 20); // 0.02222 coins a second
            Prefs.SetInt("IsFirstLaunchTime", 0);
        });
        GameFixture.Launch(host);
        host.Runtime.SetPaused(true);
        // An hour away.
        Prefs.SetString("SuspendTimeStamp", DateTime.UtcNow.AddHours(-1).ToString("G", CultureInfo.InvariantCulture));
        // The stamp was replaced during the pause, so this resume sees about 3600 seconds away.
        host.Runtime.SetPaused(false);
        var page = UI.WelcomePage!;
        Assert.False(page.IsShown);
        Assert.True(page.HasCollected);
        // 3600 s at 0.02222 a second is just under 80, and the stamp drops fractions of a second,
        // so 79 or 80 coins may be added to the 100.
        Assert.True(Coins is 179 or 180, $"coins {Coins}, page {page.Coins}");
        Assert.Equal(GameState.Flying, GameManager.State);
    }
}
