/*
 * Drives the back key through a headless host and checks its effect in each state of the game: it
 * asks before quitting on the build screen, pauses and resumes the countdown and the flight, and
 * leaves an open page. Each test builds its own host with Pad, acts by presses and taps, and then
 * reads the flags of the dialogs and pages. Frames must run between two inputs wherever a clip or
 * a fade plays, because a flag such as IsShown changes only when that has ended.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class BackKeyTests
{
    /// <summary>
    /// Half a second of frames lets the clip of a dialog or page run out before the next input or
    /// check.
    /// </summary>
    static void Settle(HeadlessHost host) => host.StepSeconds(0.5f);

    [Fact]
    public void Back_on_the_build_screen_asks_before_quitting_and_back_again_quits()
    {
        var host = Pad(coins: 0);
        var quit = UI.QuitDialog!;
        Assert.False(quit.IsShown);
        host.PressBack();
        Assert.True(quit.IsShown);
        // The first press may only ask; quitting takes a second press while the dialog is up.
        Assert.False(host.Runtime.QuitRequested);
        Settle(host);
        host.PressBack();
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void Cancel_closes_the_quit_dialog_after_its_clip_and_back_opens_it_again()
    {
        var host = Pad(coins: 0);
        var quit = UI.QuitDialog!;
        host.PressBack();
        Settle(host);
        Tap(host, Named(quit.m_content!, "Cancel"));
        Assert.True(quit.IsShown); // the disappear clip is still playing
        // Cancel only starts the clip, so the test polls until IsShown drops; the limit keeps a
        // stuck clip from hanging it.
        host.WaitUntil(() => !quit.IsShown, 60);
        Assert.False(quit.IsShown);
        Assert.False(host.Runtime.QuitRequested);
        host.PressBack();
        Assert.True(quit.IsShown);
    }

    [Fact]
    public void Back_pauses_the_countdown_and_the_flight_and_resumes_them()
    {
        var host = Pad(coins: 0);
        var pause = UI.PauseDialog!;
        Tap(host, Find.First<ButtonStartIgnition>()!);
        Assert.Equal(GameState.InCountdown, GameManager.State);
        Assert.True(pause.m_pauseButton!.ActiveInHierarchy);

        host.PressBack();
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Time.Scale);
        Assert.False(UserInput.InputEnabled);
        // With the time scale at 0, five seconds of frames must not move the countdown on to
        // flight.
        host.StepSeconds(5f);
        Assert.Equal(GameState.InCountdown, GameManager.State); // frozen
        Assert.False(UI.QuitDialog!.IsShown);

        host.PressBack();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.Scale);
        host.WaitUntil(() => GameManager.State == GameState.Flying, 400);
        Assert.Equal(GameState.Flying, GameManager.State);

        host.PressBack();
        Assert.True(pause.IsPaused);
        float height = GameFixture.Rocket.Transform.Position.Y;
        host.StepSeconds(2f);
        // Compared without a tolerance: no paused frame may move the rocket even slightly.
        Assert.Equal(height, GameFixture.Rocket.Transform.Position.Y);
        host.PressBack();
        Assert.False(pause.IsPaused);
        host.StepSeconds(0.5f);
        Assert.True(GameFixture.Rocket.Transform.Position.Y > height);
    }

    [Fact]
    public void The_pause_button_shows_only_in_countdown_and_flight_and_after_the_end_back_opens_the_quit_dialog()
    {
        var host = Pad(coins: 0);
        var button = UI.PauseDialog!.m_pauseButton!;
        Assert.False(button.ActiveInHierarchy);
        // The explosion ends the flight, so the press below has nothing to pause and must fall
        // through to the quit dialog.
        Explode(host);
        host.Step();
        Assert.False(button.ActiveInHierarchy);
        host.PressBack();
        Assert.True(UI.QuitDialog!.IsShown);
        Assert.False(UI.PauseDialog.IsPaused);
    }

    [Fact]
    public void Going_to_the_background_in_flight_pauses_and_on_the_build_screen_does_not()
    {
        var host = Pad(coins: 0);
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Step();
        Assert.False(UI.PauseDialog!.IsPaused);
        Assert.Equal(1f, Time.Scale);

        LaunchByTap(host);
        host.Runtime.SetPaused(true);
        // A frame runs while the runtime is paused and another after it returns. Coming back must
        // not resume the flight by itself; the back press below does that.
        host.Step();
        host.Runtime.SetPaused(false);
        host.Step();
        Assert.True(UI.PauseDialog.IsPaused);
        Assert.Equal(0f, Time.Scale);
        host.PressBack();
        Assert.False(UI.PauseDialog.IsPaused);
    }

    [Fact]
    public void Back_on_the_skins_page_returns_to_the_build_screen_and_back_again_opens_the_quit_dialog()
    {
        var host = Pad(coins: 0);
        Tap(host, Named(Main.m_content!, "ButtonCustomization"));
        var skins = UI.CustomizationPage!;
        Assert.True(skins.IsOpen);
        Settle(host);
        Assert.False(Main.IsShown);

        host.PressBack();
        // IsOpen drops with the press itself, whereas IsShown is read only after Settle, when the
        // closing has ended.
        Assert.False(skins.IsOpen);
        Assert.True(Main.IsShown);
        Settle(host);
        Assert.False(skins.IsShown);
        Assert.False(UI.QuitDialog!.IsShown);

        host.PressBack();
        Assert.True(UI.QuitDialog.IsShown);
    }

    [Fact]
    public void A_page_opened_again_while_it_closes_stays_open()
    {
        var host = Pad(coins: 0);
        Tap(host, Named(Main.m_content!, "ButtonCustomization"));
        host.Step(3); // the build screen is still fading out
        host.PressBack();
        Settle(host);
        Assert.True(Main.IsShown);
        // IsShown alone would not catch a fade-out that ran on after the reopening and left the
        // screen active but transparent.
        Assert.Equal(1f, Main.m_content!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_tap_on_a_button_in_flight_never_changes_a_stage()
    {
        var host = Pad(coins: 0);
        LaunchByTap(host);
        var rocket = GameFixture.Rocket;
        // Waits until a tap could really change a stage; before that the count would stay the same
        // whatever the button did.
        host.WaitUntil(() => UserInput.InputEnabled && rocket.Engine.IsBurning, 300);
        int stages = rocket.EnginePiecesLeft;
        var pause = UI.PauseDialog!;

        Tap(host, pause.m_pauseButton!);
        Assert.True(pause.IsPaused);
        // Resume gives input back, so this tap too must be used up by the button and not reach the
        // rocket.
        Tap(host, Named(pause.m_content!, "Resume"));
        Assert.False(pause.IsPaused);
        Assert.Equal(stages, rocket.EnginePiecesLeft);

        // The same tap on the open sky does change it.
        host.Click(new Vector2(540, 1100));
        host.Step(2);
        Assert.Equal(stages - 1, rocket.EnginePiecesLeft);
    }
}
