using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

/// <summary>A pause that meets the end of a flight: the game never freezes behind a dialog.</summary>
public class PauseRaceTests
{
    // Frames from lift-off until the first bar, never tapped, runs out.
    static int FramesUntilBurnOut()
    {
        var host = Pad(coins: 0);
        LaunchByTap(host);
        return host.StepWhile(() => GameManager.State == GameState.Flying, 3000);
    }

    static float Alpha(UIPage page) => page.m_content!.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void A_pause_in_the_frame_the_bar_runs_out_is_lifted_and_the_back_key_opens_a_visible_dialog()
    {
        int burnOut = FramesUntilBurnOut();
        var host = Pad(coins: 0);
        LaunchByTap(host);
        host.Step(burnOut - 1);
        Assert.Equal(GameState.Flying, GameManager.State);
        var pause = UI.PauseDialog!;
        pause.Pause();
        Assert.True(pause.IsPaused);
        host.Step();
        // The bar ran out in the very frame of the pause: the rocket exploded under the dialog.
        Assert.Equal(GameManager.EndSituation.Explosion, GameFixture.Manager.EndReason);

        host.Step();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.Scale);
        double before = Time.Now;
        host.Step(10);
        Assert.True(Time.Now > before, "game time stands still after the flight ended");

        // Pausing is refused once the flight is over.
        pause.Pause();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.Scale);

        // Each page that takes the back key is fully seen while it holds it, and no press quits unasked.
        host.StepSeconds(3f);
        var gameOver = UI.GameOverPage!;
        Assert.True(gameOver.IsShown);
        Assert.Equal(1f, Alpha(gameOver), 2);
        host.PressBack();
        host.StepSeconds(0.5f);
        Assert.False(gameOver.IsShown);
        var quit = UI.QuitDialog!;
        host.PressBack();
        host.StepSeconds(0.5f);
        Assert.True(quit.IsShown);
        Assert.Equal(1f, Alpha(quit), 2);
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void Pages_open_fully_while_game_time_stands_still()
    {
        var host = Pad(coins: 0);
        Time.Scale = 0f;
        var quit = UI.QuitDialog!;
        host.PressBack();
        host.StepSeconds(0.5f);
        Assert.True(quit.IsShown);
        Assert.Equal(1f, Alpha(quit), 2);
    }
}

/// <summary>What the flight draws in passing (tap grades, the arrival veil) stays under every page and dialog.</summary>
public class OverlayOrderTests
{
    [Fact]
    public void Tap_grades_and_the_arrival_veil_draw_before_the_pages_and_dialogs()
    {
        GameFixture.Flight();
        var order = Runtime.Current.Ui.Canvases.Select(c => c.Owner.Name).ToList();
        int pages = order.IndexOf("IngameUI");
        Assert.True(pages >= 0, string.Join(", ", order));
        foreach (var passing in new[] { "FeedbackUI", "ArrivalVeil" })
        {
            int at = order.IndexOf(passing);
            Assert.True(at >= 0 && at < pages, $"{passing} draws after the pages: {string.Join(", ", order)}");
        }
    }
}
