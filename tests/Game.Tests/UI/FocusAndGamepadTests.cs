/*
 * Drives a headless game with made-up key, gamepad and pointer input and checks where the focus
 * goes and what a press does there. Each test builds its own scene through Pad, taps keys on the
 * returned host, and reads the outcome from static entry points such as FocusNavigator.Instance
 * and UI. Pad therefore has to run before any of those are read.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class FocusAndGamepadTests
{
    /// <summary>
    /// Looked up on each access, because every test builds a new game; a missing navigator fails
    /// with its own message.
    /// </summary>
    static FocusNavigator Navigator => FocusNavigator.Instance ?? throw new InvalidOperationException("no focus navigator");

    static string? FocusedName => Navigator.Focused?.Owner.Name;

    /// <summary>Tabs until the named button is in focus; fails after a round of every button.</summary>
    static void TabTo(HeadlessHost host, string name)
    {
        // The name is compared before each tap, so a button already in focus costs no Tab. The
        // limit of 40 ends the loop when the button can't be reached, and the assert then shows
        // where the focus stopped.
        for (int i = 0; i < 40 && FocusedName != name; i++) host.TapKey(Key.Tab);
        Assert.Equal(name, FocusedName);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_shift_tab_walks_back()
    {
        var host = Pad(coins: 1000);
        Assert.Null(Navigator.Focused);
        host.TapKey(Key.Tab);
        string first = FocusedName!;
        host.TapKey(Key.Tab);
        string second = FocusedName!;
        Assert.NotEqual(first, second);
        // Shift has to stay down for the whole tap of Tab, and is released before the focus is
        // read.
        host.Input.SetKey(Key.LeftShift, true);
        host.TapKey(Key.Tab);
        host.Input.SetKey(Key.LeftShift, false);
        Assert.Equal(first, FocusedName);
    }

    [Fact]
    public void The_ring_surrounds_the_button_in_focus_and_a_pointer_press_hands_back_to_the_mouse()
    {
        var host = Pad(coins: 1000);
        TabTo(host, "ButtonSettings");
        var ring = Navigator.m_ring!;
        Assert.True(ring.Owner.ActiveInHierarchy);
        var button = Navigator.Focused!.GetComponent<UIGraphic>()!.WorldRect;
        var around = ring.WorldRect;
        // Strict on all four sides: a ring of exactly the button's size would be hidden behind its
        // edge and fails.
        Assert.True(around.X < button.X && around.XMax > button.XMax && around.Y < button.Y && around.YMax > button.YMax);

        host.Click(new Vector2(540, 1300));
        Assert.Null(Navigator.Focused);
        // ActiveSelf shows that the ring itself was switched off, not just hidden by a parent.
        Assert.False(ring.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void Enter_or_A_presses_the_button_in_focus(Key press)
    {
        var host = Pad(coins: 1000);
        TabTo(host, "ButtonSettings");
        host.TapKey(press);
        Assert.True(UI.SettingsPage!.IsShown);
    }

    [Fact]
    public void Buttons_under_an_open_page_cannot_take_the_focus()
    {
        var host = Pad(coins: 1000);
        UI.OpenSettings();
        host.StepSeconds(0.5f);
        var page = UI.SettingsPage!.Owner;
        for (int i = 0; i < 15; i++)
        {
            // Checked after every tap, so a single stray stop outside the page fails, as does
            // losing the focus.
            host.TapKey(Key.Tab);
            Assert.True(Navigator.Focused!.Transform.IsChildOf(page.Transform), $"{FocusedName} is not on the settings page");
        }
    }

    [Theory]
    [InlineData(Key.Up, Key.Down)]
    [InlineData(Key.GamepadUp, Key.GamepadDown)]
    public void Arrows_and_the_d_pad_start_at_the_main_button_and_walk_by_direction(Key up, Key down)
    {
        var host = Pad(coins: 1000);
        // With nothing in focus the first press only picks the starting button; walking begins
        // with the second.
        host.TapKey(up);
        var start = Navigator.Focused!;
        Assert.Same(Find.First<ButtonStartIgnition>()!.Owner, start.Owner); // the page's main action
        var from = start.GetComponent<UIGraphic>()!.WorldRect.Center;
        host.TapKey(up);
        var above = Navigator.Focused!.GetComponent<UIGraphic>()!.WorldRect.Center;
        Assert.True(above.Y > from.Y, "up went down");
        host.TapKey(down);
        var below = Navigator.Focused!.GetComponent<UIGraphic>()!.WorldRect.Center;
        Assert.True(below.Y < above.Y, "down went up");
    }

    [Fact]
    public void Start_pauses_the_flight_and_resumes_it()
    {
        var host = Pad(coins: 0);
        LaunchByTap(host);
        host.TapKey(Key.GamepadStart);
        Assert.True(UI.PauseDialog!.IsPaused);
        Assert.Equal(0f, Time.Scale);
        host.TapKey(Key.GamepadStart);
        Assert.False(UI.PauseDialog.IsPaused);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void A_in_flight_taps_the_stage()
    {
        var host = Pad(coins: 0);
        LaunchByTap(host);
        var engine = GameFixture.Rocket.Engine;
        // Waits until the bar has burned below half, so the tap falls well inside the burn.
        host.WaitUntil(() => engine.IsBurning && engine.Scale < 0.5f, 2000, "the first stage never burned down");
        host.TapKey(Key.GamepadA);
        Assert.NotSame(engine, GameFixture.Rocket.Engine);
    }

    [Fact]
    public void A_on_the_game_over_page_presses_retry()
    {
        var host = Pad(coins: 0);
        Explode(host);
        // The retry button only grows after the page has opened, about a second after the
        // explosion, so the press waits 2.5 s.
        host.StepSeconds(2.5f);
        host.TapKey(Key.GamepadA);
        host.WaitUntil(() => Find.First<LoadingScreen>() is not null, 30, "retry did not reload the scene");
    }

    [Fact]
    public void B_is_the_back_key_on_release()
    {
        var host = Pad(coins: 0);
        LaunchByTap(host);
        host.Input.SetKey(Key.GamepadB, true);
        // A frame with B held down must not pause yet; only letting go does.
        host.Step();
        Assert.False(UI.PauseDialog!.IsPaused);
        host.Input.SetKey(Key.GamepadB, false);
        host.Step(2);
        Assert.True(UI.PauseDialog.IsPaused);
    }
}
