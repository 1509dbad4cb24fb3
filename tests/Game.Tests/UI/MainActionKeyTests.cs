/*
 * Taps Enter and Space on the build screen, in flight and after an explosion, and reads the effect
 * from the game state, the number of engines and the rocket instance. Each test builds its own pad
 * and brings the game to the right moment with LaunchByTap or Explode before it taps the key.
 */
using Korvalin.Game.Core;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

/// <summary>The keyboard's main action: Enter, or Space outside a flight, presses the page's main button.</summary>
public class MainActionKeyTests
{
    [Theory]
    [InlineData(Key.Enter, false, GameState.InCountdown)]
    [InlineData(Key.Space, false, GameState.InCountdown)]
    [InlineData(Key.Enter, true, GameState.WaitingIgnition)]
    [InlineData(Key.A, false, GameState.WaitingIgnition)]
    public void On_the_build_screen_the_key_launches_unless_a_dialog_covers_the_button(Key key, bool quitDialogOpen, GameState after)
    {
        var host = Pad(coins: 0);
        if (quitDialogOpen)
        {
            host.PressBack();
            host.StepSeconds(0.5f);
            Assert.True(UI.QuitDialog!.IsShown);
        }
        host.TapKey(key);
        Assert.Equal(after, GameManager.State);
        // With the quit dialog open, Enter must neither launch behind it nor confirm it.
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void In_flight_space_taps_the_stage_wherever_the_pointer_is_and_enter_does_nothing()
    {
        var host = Pad(coins: 0);
        LaunchByTap(host);
        var rocket = GameFixture.Rocket;
        host.WaitUntil(() => rocket.Engine.IsBurning, 200);
        // Counted before both keys: Enter must leave the number as it is, Space must take exactly
        // one away.
        int stages = rocket.Engines.Count;
        // The pointer rests on the pause button: a mouse tap there would pause, Space still taps the stage.
        host.Input.SetPointer(CenterOf(UI.PauseDialog!.m_pauseButton!), false);
        host.TapKey(Key.Enter);
        Assert.Equal(stages, rocket.Engines.Count);
        host.TapKey(Key.Space);
        Assert.Equal(stages - 1, rocket.Engines.Count);
        Assert.False(UI.PauseDialog.IsPaused);
    }

    [Fact]
    public void After_a_flight_the_key_retries_once_the_page_shows_its_button()
    {
        var host = Pad(coins: 0);
        Explode(host);
        var page = UI.GameOverPage!;
        // Before the page opens there is nothing to press.
        host.TapKey(Key.Enter);
        Assert.Equal("Ingame", Scenes.ActiveName);
        Assert.False(page.IsShown);
        host.WaitUntil(() => page.IsShown, 300);
        // The buttons grow only after the page has opened, so the key waits another second.
        host.StepSeconds(1f);
        // Kept so that the reload shows as a different rocket, not just as a change of state.
        var before = GameFixture.Rocket;
        host.TapKey(Key.Space);
        host.WaitUntil(() => Game.Flight.Rocket.Instance is { } r && r != before && GameManager.State == GameState.WaitingIgnition, 600,
            "retry did not reload the flight");
    }
}
