/*
 * Runs the autoplay bot against a headless game, with no key or tap sent by the tests themselves.
 * One test lets it play until it has bought stages, then compares its own counters with the stored
 * preferences. The other interrupts a flight by pausing the runtime and waits for the bot to
 * resume it.
 */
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
}
