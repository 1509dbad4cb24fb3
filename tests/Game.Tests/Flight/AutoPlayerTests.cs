/*
 * Lets the autoplay bot play the installed game from boot through at least two flights and
 * retries, then checks that scores and launches were stored.
 */
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class AutoPlayerTests
{
    [Fact]
    public void The_bot_flies_whole_flights_through_the_pointer_and_retries()
    {
        var host = GameFixture.NewHost();
        host.Runtime.Boot(GameApp.Install(host.Runtime));
        var bot = GameApp.StartAutoplay(host.Runtime);
        int flights = 0;
        GameManager.OnGameOver += () => flights++;
        // Waiting for WaitingIgnition as well ensures that the last retry has loaded its scene,
        // which the EndReason check below relies on.
        host.WaitUntil(() => bot.Retries >= 2 && flights >= 2 && GameManager.State == GameState.WaitingIgnition, 12000);
        Assert.True(flights >= 2, $"{flights} flights");
        Assert.True(Prefs.GetInt("BestScore") > 0);
        Assert.Equal(GameManager.EndSituation.NoRecord, GameFixture.Manager.EndReason); // a fresh scene after retry
        Assert.True(Prefs.GetInt("LaunchCountEarth") >= 2);
    }
}
