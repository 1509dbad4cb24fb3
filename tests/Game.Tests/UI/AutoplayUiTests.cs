using Korvalin.Game.App;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class AutoplayUiTests
{
    [Fact]
    public void The_bot_closes_the_first_start_card_and_buys_stages_with_the_coins_it_earns()
    {
        var host = GameFixture.NewHost();
        host.Runtime.Boot(GameApp.Install(host.Runtime));
        var bot = GameApp.StartAutoplay(host.Runtime);
        var warnings = new List<string>();
        // Subscribed after boot and after the bot starts, so the empty check at the end covers
        // what is logged from here on.
        host.Runtime.Log.Written += (level, text) => { if (level != LogLevel.Info) warnings.Add(text); };

        // The count starts from 5, so a value above 6 means at least two stages were bought.
        Assert.True(host.StepUntil(() => Prefs.GetInt("EngineCount", 5) > 6, 20000), $"{Prefs.GetInt("EngineCount", 5)} stages");
        Assert.True(bot.PagesClosed >= 1); // the how-to-play card of the first start
        Assert.Equal(Prefs.GetInt("EngineCount") - 5, bot.StagesBought);
        // One launch per scene: no press went astray on a page covering the pad.
        Assert.InRange(bot.Launches, bot.Retries, bot.Retries + 1);
        Assert.Empty(warnings);
    }

    [Fact]
    public void The_bot_resumes_a_flight_paused_by_going_to_the_background()
    {
        var host = GameFixture.Flight();
        var bot = GameApp.StartAutoplay(host.Runtime);
        host.WaitUntil(() => GameManager.State == GameState.Flying, 600);
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Step();
        var pause = IngameUIManager.Instance!.PauseDialog!;
        Assert.True(pause.IsPaused);
        host.WaitUntil(() => !pause.IsPaused, 30);
        host.WaitUntil(() => GameFixture.Rocket.EnginePiecesLeft < 5, 1200); // and it taps on
    }
    // A free spin waiting, and none (the bot presses the video spin; the editor grants it without a film).
    [Theory]
    [InlineData(0f, false)]
    [InlineData(Constants.FreeSpinCooldownInSeconds, true)]
    public void With_the_extras_the_bot_draws_a_skin_and_spins_the_wheel_before_it_launches(float wait, bool editor)
    {
        var host = GameFixture.Flight(editor: editor, beforeLoad: _ =>
        {
            Prefs.SetInt("CoinAmount", 50_000);
            Prefs.SetInt("EngineCount", 10);
            Prefs.SetInt("LaunchCountEarth", 10);
            Prefs.SetFloat("SpinnerTimeLeft", wait);
            // What the first scene of a start does.
            SpinnerTimer.InitializeTime();
        });
        int ownedBefore = RocketCustomization.Catalogue.Count(SaveData.OwnsCustomizationItem);
        var bot = GameApp.StartAutoplay(host.Runtime);
        bot.VisitsWheelAndGacha = true;
        SpinnerButtonCollect? collect = null;
        Assert.True(host.StepUntil(() => (collect ??= SpinnerPage.Instance?.m_buttonCollect) is { } c && c.Owner.ActiveInHierarchy, 20000), "no spin");
        int prizes = collect!.CoinPrize;
        int coinsBeforeCollect = SaveData.GetCoinAmount();
        Assert.True(host.StepUntil(() => bot.Spins == 1 && SpinnerPage.Instance?.IsShown == false, 600), "not collected");

        Assert.Equal(0, bot.Launches);
        Assert.Equal(1, bot.Draws);
        Assert.Equal(ownedBefore + 1, RocketCustomization.Catalogue.Count(SaveData.OwnsCustomizationItem));
        Assert.True(prizes > 0);
        Assert.Equal(coinsBeforeCollect + prizes, SaveData.GetCoinAmount());
        Assert.Equal(50_000 - ResourceManager.CustomizationItemCost + prizes, SaveData.GetCoinAmount());
        // The spin used the wait up: the next free spin is a whole cooldown away.
        Assert.Equal(Constants.FreeSpinCooldownInSeconds, Prefs.GetFloat("SpinnerTimeLeft"), 0.01f);
        // Then the usual play goes on.
        Assert.True(host.StepUntil(() => bot.Launches == 1, 3000), "no launch after the visit");
    }
}
