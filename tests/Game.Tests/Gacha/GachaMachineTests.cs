/*
 * Plays the gacha machine through the skins page and checks what a press on the buy button costs,
 * wins and shows. A completed press takes 400 coins and makes the prize owned at once; the reels,
 * the burst, the closing of the pages and the fitting to the rocket follow over about 6.5 seconds.
 * Tests set up coins and skins with Pad, open the machine, press, and step the host to a point on
 * that timeline. Several of them press the back key to see which page answers it.
 */
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.GachaDriver;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class GachaMachineTests
{
    /// <summary>
    /// Together with Default, which Pad adds itself, these leave Crown as the one skin not owned,
    /// so a draw has a single possible prize.
    /// </summary>
    static readonly string[] AllButCrown =
        { "Monkey", "Shuttle", "Lantern", "Goldfish", "Panda", "Lollipop", "Robot", "Pencil" };

    [Theory]
    [InlineData(399, "too expensive")]
    [InlineData(400, "up")]
    public void The_buy_button_shows_whether_a_draw_is_affordable(int coins, string look)
    {
        var host = Pad(coins);
        OpenGacha(host);
        Assert.Equal(look, BuyLook());
        PressBuy(host);
        // The button is pressed in both rows: 399 coins must stay untouched and start nothing, 400
        // must be spent to zero.
        Assert.Equal(coins == 400 ? 0 : 399, SaveData.GetCoinAmount());
        Assert.Equal(coins == 400, GachaMachine.IsDrawing);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_before_release_buys_nothing()
    {
        var host = Pad(coins: 1000);
        OpenGacha(host);
        // The pointer is driven by hand here, since PressBuy would release it over the button.
        host.Input.SetPointer(BuyPoint, true);
        host.Step(2);
        Assert.Equal("down", BuyLook());
        // Still pressed, the pointer moves off the button, which must spring back up before the
        // release.
        var away = BuyPoint + new Vector2(0, 400);
        host.Input.SetPointer(away, true);
        host.Step();
        Assert.Equal("up", BuyLook());
        host.Input.SetPointer(away, false);
        host.Step(3);
        Assert.Equal(1000, SaveData.GetCoinAmount());
        Assert.False(GachaMachine.IsDrawing);
        Assert.Equal("up", BuyLook());
    }

    [Fact]
    public void With_one_skin_left_every_draw_gives_it_and_the_machine_then_shows_all_out()
    {
        // Several seeds are tried, because with one of them Crown could come up by chance.
        for (int seed = 1; seed <= 3; seed++)
        {
            var host = Pad(coins: 400, fitted: null, AllButCrown);
            // The random source belongs to the runtime Pad has just made, so it is seeded after
            // Pad and before the draw.
            host.Runtime.Random.Reseed(seed);
            OpenGacha(host);
            PressBuy(host);
            Assert.Equal("Crown", GachaMachine.m_actualGachaItem!.Item!.Name);
            Assert.True(SaveData.OwnsCustomizationItem(Skin("Crown")));
            host.StepSeconds(7f);
            Assert.Equal("Crown", GameFixture.Rocket.CurrentItem.Name);

            OpenGacha(host);
            Assert.Equal("all out", BuyLook());
            ResourceManager.AddCoins(400);
            // The exact price is in hand again and Purchase is called directly, so only the lack
            // of a skin to win can refuse it.
            BuyButton.Purchase();
            Assert.Equal(400, SaveData.GetCoinAmount());
            Assert.False(GachaMachine.IsDrawing);
        }
    }

    [Fact]
    public void A_draw_runs_its_timeline_with_the_back_key_dead_until_the_new_skin_is_on_the_rocket()
    {
        var host = Pad(coins: 400);
        OpenGacha(host);
        var burst = GachaMachine.m_rewardParticle!;
        PressBuy(host);
        // The clock is read once the press is over. Each window below leaves a tenth of a second
        // either way for the frames in between.
        double start = host.Runtime.Time.Now;
        var prize = GachaMachine.m_actualGachaItem!.Item!;
        Assert.NotEqual("Default", prize.Name);
        Assert.True(SaveData.OwnsCustomizationItem(prize)); // owned before any of the show
        Assert.False(GachaMachine.m_closeButton!.ActiveSelf);
        Assert.Equal("down", BuyLook());

        // The reels are still running, so back must neither close the machine nor fall through to
        // the quit dialog.
        host.PressBack();
        Assert.True(GachaMachine.IsShown);
        Assert.False(UI.QuitDialog!.IsShown);
        Assert.False(burst.IsPlaying);

        host.WaitUntil(() => burst.IsPlaying, 400);
        Assert.InRange(host.Runtime.Time.Now - start, 3.4f, 3.6f);
        Assert.True(ExplosionFlash.Instance!.IsFlashing);
        // The burst comes at about 3.5 seconds, so this reaches about 5.8, just ahead of the close
        // at about 6.
        host.StepSeconds(2.3f);
        host.PressBack();
        Assert.False(UI.QuitDialog.IsShown); // dead to the last moment of the show
        Assert.True(SkinsPage.IsOpen);
        host.WaitUntil(() => !SkinsPage.IsOpen, 400);
        Assert.InRange(host.Runtime.Time.Now - start, 5.9f, 6.1f);
        Assert.True(Main.IsShown);
        // Between the close and the fitting half a second later, the rocket does not wear the
        // prize yet.
        Assert.NotSame(prize, GameFixture.Rocket.CurrentItem);

        host.WaitUntil(() => GameFixture.Rocket.CurrentItem == prize, 100);
        Assert.InRange(host.Runtime.Time.Now - start, 6.4f, 6.6f);
        Assert.Equal(prize.Name, Prefs.GetString("LastUsedItem"));
        Assert.Same(prize.Sprite, Main.m_capsuleIcon!.Sprite);
        Assert.Equal(new[] { prize.Name }, Highlighted());
        host.StepSeconds(0.5f);
        Assert.False(GachaMachine.IsShown);
        host.PressBack();
        Assert.True(UI.QuitDialog.IsShown);
    }

    [Fact]
    public void A_launch_pressed_between_the_close_and_the_fitting_keeps_the_back_key_on_pause()
    {
        var host = Pad(coins: 400);
        OpenGacha(host);
        PressBuy(host);
        var prize = GachaMachine.m_actualGachaItem!.Item!;
        host.WaitUntil(() => !SkinsPage.IsOpen, 400);
        // This lands inside the half second between close and fitting, so the launch is pressed
        // first and the skin is fitted afterwards.
        host.StepSeconds(0.3f);
        Tap(host, Find.First<ButtonStartIgnition>()!);
        host.StepSeconds(0.4f);
        Assert.Same(prize, GameFixture.Rocket.CurrentItem);
        // The late fitting must not bring the back key of the build screen with it: after a
        // launch, back has to pause.
        host.PressBack();
        Assert.True(UI.PauseDialog!.IsPaused);
        Assert.False(UI.QuitDialog!.IsShown);
    }

    [Fact]
    public void Closing_the_idle_machine_returns_the_back_key_to_the_skins_page()
    {
        var host = Pad(coins: 0);
        OpenGacha(host);
        host.PressBack();
        host.StepSeconds(0.5f);
        Assert.False(GachaMachine.IsShown);
        Assert.True(SkinsPage.IsOpen);
        host.PressBack();
        Assert.False(SkinsPage.IsOpen);
        Assert.True(Main.IsShown);
    }

    [Theory]
    [InlineData("Monkey", true)]
    [InlineData("Robot", false)]
    public void Winning_the_monkey_reports_the_style_achievement(string last, bool reported)
    {
        // Everything but the one skin is owned, so the draw must give it.
        var host = Pad(coins: 400, fitted: null, AllButCrown.Where(n => n != last).Append("Crown").ToArray());
        // No entry for the achievement yet counts as zero reports.
        int Reports() => SocialManager.Service.EarnedOf(AchievementId.StyleTest)?.Count ?? 0;
        OpenGacha(host);
        PressBuy(host);
        // The burst comes at about 3.5 seconds. Checking at 3.3 and again at 3.7 ties the report
        // to the reveal, although the skin is owned from the press on.
        host.StepSeconds(3.3f);
        Assert.Equal(0, Reports());
        host.StepSeconds(0.4f);
        Assert.Equal(reported ? 1 : 0, Reports());
    }

    [Fact]
    public void The_win_names_the_skin_and_with_every_skin_owned_the_machine_and_the_skins_page_say_so()
    {
        var host = Pad(coins: 400, fitted: null, AllButCrown);
        OpenGacha(host);
        Assert.True(GachaMachine.m_loopingText!.Owner.ActiveInHierarchy);
        Assert.False(GachaMachine.m_allOwnedLine!.ActiveInHierarchy);
        PressBuy(host);
        host.StepSeconds(GachaPage.ReelSeconds);
        Assert.True(GachaMachine.m_winText!.Owner.ActiveInHierarchy);
        // The line shows the skin's display text, not the name Crown under which its ownership is
        // stored.
        Assert.Equal(GachaPage.WinPrefix + "王冠", GachaMachine.m_winText.Text);
        // Long enough for the machine to close and the prize to be fitted, so the pages are opened
        // afresh with nothing left to win.
        host.StepSeconds(7f);

        OpenSkins(host);
        Assert.False(SkinsPage.m_gachaPrice!.ActiveInHierarchy, "the skins page still offers a draw");
        Assert.True(SkinsPage.m_gachaAllOwned!.ActiveInHierarchy);
        Tap(host, Named(SkinsPage.m_content!, "Gacha"));
        host.StepSeconds(0.6f);
        Assert.True(GachaMachine.m_allOwnedLine.ActiveInHierarchy);
        Assert.False(GachaMachine.m_loopingText.Owner.ActiveInHierarchy, "the machine still calls for a draw");
    }
}
