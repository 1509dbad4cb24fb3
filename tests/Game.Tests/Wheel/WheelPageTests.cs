/*
 * Plays the wheel page as a player would, from opening through the prize spin and the optional
 * multiplier spin to collecting or leaving. WheelDriver loads the scene with stored values, opens
 * the page with or without a free spin, and makes the swipes. Spinner's state tells what a swipe
 * may do next: a right swipe while waiting for the prize, a left swipe while waiting for the
 * multiplier. LandOn replaces chance by setting the ring's angle, which is how the tests know the
 * prize in advance. Video results are reported by hand under SpinnerPage.VideoAction.
 */
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class WheelPageTests
{
    static SpinnerPage Page => WheelDriver.Page;

    [Fact]
    public void A_free_spin_goes_straight_to_waiting_with_the_close_button_and_the_hint_after_a_second()
    {
        var host = WheelDriver.Flight();
        WheelDriver.Open(host, freeSpin: true);

        Assert.Equal(Spinner.State.WaitingForPrizeSpin, WheelDriver.State);
        Assert.True(WheelDriver.Shown(Page.m_buttonClose));
        Assert.False(WheelDriver.Shown(Page.m_buttonSpin), "the video spin belongs to the screen without a free spin");
        Assert.False(WheelDriver.Shown(Page.m_swipeTutorial));
        // Open has already run one frame, so the hint is checked after 51 frames and again after
        // 63, either side of one second at 60 frames a second.
        host.Step(50);
        Assert.False(WheelDriver.Shown(Page.m_swipeTutorial));
        host.Step(12);
        Assert.True(WheelDriver.Shown(Page.m_swipeTutorial));
        // The sign of the scale gives the direction the finger points in: 1 for the right swipe of
        // the prize ring, -1 for the left swipe of the multiplier ring.
        Assert.Equal(1f, Page.m_swipeFinger!.LocalScale.X);
        Assert.True(WheelDriver.Shown(WheelDriver.Wheel.Owner), "the rings show while the page is open");
        Assert.False(IngameUIManager.Instance!.MainPage!.IsShown, "the build screen makes way for the wheel");
    }

    [Fact]
    public void Only_a_right_swipe_spins_the_prize_ring_and_the_spin_restarts_the_cooldown()
    {
        var host = WheelDriver.Flight(() => Prefs.SetInt("LaunchCountEarth", 6));
        var badge = Find.First<SpinnerOpenButton>(includeInactive: true)!.m_freeSpinNotification!;
        WheelDriver.Open(host, freeSpin: true);

        WheelDriver.Swipe(host, -300);
        host.Step(5);
        Assert.Equal(Spinner.State.WaitingForPrizeSpin, WheelDriver.State);
        // A swipe the wrong way must not use up the free spin, so it is still due for the right
        // swipe that follows.
        Assert.True(SpinnerTimer.FreeSpinActive);

        WheelDriver.Swipe(host, 300);
        Assert.Equal(Spinner.State.Spinning, WheelDriver.State);
        Assert.False(badge.ActiveSelf);
        // The full cooldown is 14400 s, or 4 hours. The running time may have lost a few frames by
        // now, hence the range, while the stored value is still exactly the one written at the
        // restart.
        Assert.InRange(SpinnerTimer.TimeLeftForSpinInSeconds, 14399f, 14400f);
        Assert.Equal(14400f, Prefs.GetFloat("SpinnerTimeLeft"));
        Assert.False(WheelDriver.Shown(Page.m_buttonClose));
    }

    [Fact]
    public void A_drag_as_long_as_it_is_high_spins_nothing_until_the_pointer_is_released()
    {
        var host = WheelDriver.Flight();
        WheelDriver.Open(host, freeSpin: true);

        // Equal width and height make the drag neither sideways nor upright, and it uses up this
        // press: a new swipe needs a release first.
        WheelDriver.Drag(host, new Vector2(150, 150));
        Assert.Equal(Spinner.State.WaitingForPrizeSpin, WheelDriver.State);
        // Still the same press: dragging on sideways does not make it a swipe.
        host.Input.SetPointer(WheelDriver.Middle + new Vector2(600, 150), true);
        host.Step(3);
        Assert.Equal(Spinner.State.WaitingForPrizeSpin, WheelDriver.State);

        WheelDriver.Release(host);
        WheelDriver.Swipe(host, 300);
        Assert.Equal(Spinner.State.Spinning, WheelDriver.State);
    }

    [Fact]
    public void The_arrow_keys_swipe_too()
    {
        var host = WheelDriver.Flight();
        WheelDriver.Open(host, freeSpin: true);
        // Left is the wrong way for the prize ring, so the first key changes nothing and only
        // Right starts the spin.
        host.TapKey(Key.Left);
        Assert.Equal(Spinner.State.WaitingForPrizeSpin, WheelDriver.State);
        host.TapKey(Key.Right);
        Assert.Equal(Spinner.State.Spinning, WheelDriver.State);
    }

    [Fact]
    public void The_cooldown_running_out_on_the_first_screen_offers_the_free_spin_once()
    {
        var host = WheelDriver.Flight(() => Prefs.SetFloat("SpinnerTimeLeft", 0.5f));
        SpinnerTimer.InitializeTime();
        // Opened directly, because WheelDriver.Open would either zero the timer or reset it and so
        // lose the half second set above.
        Page.Open();
        host.Step();
        Assert.Equal(Spinner.State.Initial, WheelDriver.State);
        Assert.True(WheelDriver.Shown(Page.GetComponent<SpinnerTimer>()!.m_content), "the timer shows while no free spin is due");
        Assert.True(WheelDriver.Shown(Page.m_buttonSpin));

        // Half a second is about 30 frames; the limit of 40 leaves a little room.
        host.WaitUntil(() => WheelDriver.State == Spinner.State.WaitingForPrizeSpin, 40);
        Assert.True(SpinnerTimer.TimeLeftForSpinInSeconds > -0.1f, "switched within a frame of running out");
        Assert.False(WheelDriver.Shown(Page.GetComponent<SpinnerTimer>()!.m_content));

        WheelDriver.Swipe(host, 300);
        // LandOn expects the wheel to be spinning already, so it must follow a swipe that was
        // accepted. Which prize lies at 90° does not matter here.
        WheelDriver.LandOn(host, WheelDriver.Wheel.m_topRing!, 90f);
        Assert.Equal(Spinner.State.AfterSpin, WheelDriver.State);
        // A second zero in the same opening does not send the player back to the first screen.
        SpinnerTimer.SetTimerToZero();
        host.Step(3);
        Assert.Equal(Spinner.State.AfterSpin, WheelDriver.State);
    }

    /// <summary>
    /// The jackpot is 40 in every row. A null angle skips the bonus spin; 180° reads slot 5 of the
    /// multipliers, 40 × 5 = 200, and 0° reads slot 1, 40 × 10 = 400.
    /// </summary>
    [Theory]
    [InlineData(null, 40)]      // jackpot, collected at once
    [InlineData(180f, 200)]     // jackpot, then 5X
    [InlineData(0f, 400)]       // jackpot, then 10X
    public void The_coins_collected_are_the_prize_times_the_multiplier(float? multiplierAngle, int collected)
    {
        // A balance that does not start at zero shows that the prize is added to it and does not
        // replace it.
        var host = WheelDriver.Flight(() => Prefs.SetInt("CoinAmount", 7));
        WheelDriver.Open(host, freeSpin: true);
        var wheel = WheelDriver.Wheel;

        WheelDriver.Swipe(host, 300);
        WheelDriver.LandOn(host, wheel.m_topRing!, 0f);
        Assert.Equal(Spinner.State.AfterSpin, WheelDriver.State);
        Assert.Equal(40, Page.m_buttonCollect!.CoinPrize);
        Assert.True(WheelDriver.Shown(Page.m_buttonBonusSpin));
        Assert.True(wheel.m_arrow!.IsPlaying, "the pointer invites the bonus spin");

        if (multiplierAngle is { } angle)
        {
            Page.ActivateSpinThroughVideo();
            // Stands for a video watched to the end; the wheel moves on to the multiplier spin
            // only through this report.
            OpenAD.Instance.ReportVideoResult(SpinnerPage.VideoAction, true);
            Assert.Equal(Spinner.State.WaitingForMultiplierSpin, WheelDriver.State);
            Assert.Equal(-1f, Page.m_swipeFinger!.LocalScale.X);
            WheelDriver.Swipe(host, 300); // the wrong way: nothing
            Assert.Equal(Spinner.State.WaitingForMultiplierSpin, WheelDriver.State);
            WheelDriver.Swipe(host, -300);
            WheelDriver.LandOn(host, wheel.m_bottomRing!, angle);
            Assert.Equal(Spinner.State.AfterBonusSpin, WheelDriver.State);
            Assert.False(WheelDriver.Shown(Page.m_buttonBonusSpin));
        }
        Assert.Equal(collected, Page.m_buttonCollect.CoinPrize);
        Assert.Equal(collected.ToString(), Page.m_buttonCollect.m_prize!.Text);

        Page.m_buttonCollect.Collect();
        // Read before any further frame, so the coins must be stored at once and not when the page
        // has finished closing: 47, 207 or 407 in the three rows.
        Assert.Equal(7 + collected, SaveData.GetCoinAmount());
        Assert.False(wheel._Active);
        // Gives the page time to close before it is checked as hidden.
        host.Step(30);
        Assert.False(Page.IsShown);
        Assert.False(wheel.Owner.ActiveSelf, "the rings leave with the page");
        Assert.True(IngameUIManager.Instance!.MainPage!.IsShown);
    }

    [Fact]
    public void The_back_key_closes_the_page_in_any_state_and_an_uncollected_prize_is_forfeit()
    {
        var host = WheelDriver.Flight(() => Prefs.SetInt("CoinAmount", 7));
        WheelDriver.Open(host, freeSpin: true);
        WheelDriver.Swipe(host, 300);
        WheelDriver.LandOn(host, WheelDriver.Wheel.m_topRing!, 0f);
        Assert.False(WheelDriver.Shown(Page.m_buttonClose), "after a spin only collecting or the back key leave");

        // Leaves with the 40 coin prize still on the collect button; the balance must stay at the
        // 7 stored before the scene loaded.
        host.PressBack();
        host.Step(30);
        Assert.False(Page.IsShown);
        Assert.Equal(7, SaveData.GetCoinAmount());
        host.PressBack(); // back on the build screen: the quit dialog, not the wheel
        Assert.False(Page.IsShown);
        Assert.True(IngameUIManager.Instance!.QuitDialog!.IsShown);
    }

    [Fact]
    public void A_later_video_watched_to_the_end_takes_the_not_finished_notice_away()
    {
        var host = WheelDriver.Flight();
        // Without a free spin the page starts on its first screen, where a video is the way to a
        // spin.
        WheelDriver.Open(host, freeSpin: false);
        Page.ActivateSpinThroughVideo();
        // A video that was not finished gives no spin but shows the notice, which is what the
        // second, completed video has to remove.
        OpenAD.Instance.ReportVideoResult(SpinnerPage.VideoAction, false);
        host.Step();
        Assert.True(WheelDriver.Shown(Page.m_adResult));

        Page.ActivateSpinThroughVideo();
        OpenAD.Instance.ReportVideoResult(SpinnerPage.VideoAction, true);
        host.Step();
        Assert.Equal(Spinner.State.WaitingForPrizeSpin, WheelDriver.State);
        Assert.False(WheelDriver.Shown(Page.m_adResult));
    }

    [Fact]
    public void The_planet_banner_makes_way_for_the_wheel_and_comes_back_after_it()
    {
        var host = WheelDriver.Flight(() => Prefs.SetInt("PeopleAmount", 50));
        var banner = IngameUIManager.Instance!.m_planetWelcome!;
        // Checked before opening, since the test would show nothing if the banner had been hidden
        // from the start.
        Assert.True(banner.ActiveSelf);
        WheelDriver.Open(host, freeSpin: true);
        Assert.False(banner.ActiveSelf);
        Page.Close();
        host.StepSeconds(1f);
        Assert.True(banner.ActiveSelf);
    }

    [Theory]
    [InlineData("ButtonBonusSpin")]
    [InlineData("ButtonSpin")]
    public void A_video_buttons_caption_stands_clear_of_its_play_icon(string button)
    {
        WheelDriver.Flight();
        // The page is not opened here, so the search has to include inactive objects. Single
        // throws unless exactly one button has the name, so a second button called the same would
        // break this test.
        var b = Page.Owner.GetComponentsInChildren<UIButton>(includeInactive: true).Single(x => x.Owner.Name == button).Transform;
        var icon = b.Find("Play")!.Owner.GetComponent<UIRect>()!.WorldRect;
        var label = b.Find("Label")!.Owner.GetComponent<UIRect>()!.WorldRect;
        var plate = b.Owner.GetComponent<UIRect>()!.WorldRect;
        Assert.True(label.X >= icon.XMax, $"the caption starts at {label.X}, under the icon ending at {icon.XMax}");
        Assert.True(label.XMax <= plate.XMax, "the caption stays on its button");
    }

    [Fact]
    public void Collected_coins_fly_from_the_button_to_the_coin_counter()
    {
        var host = WheelDriver.Flight();
        WheelDriver.Open(host, freeSpin: true);
        var collect = Page.m_buttonCollect!;
        // Sets up a prize of 40 without a spin; the button then has to be activated by hand, as no
        // spin has brought it up.
        collect.Initialize(40);
        collect.Owner.SetActive(true);
        // Taken before collecting, because the page starts to close then and the button may no
        // longer stand where the coins set out. The coins' anchored positions are compared with
        // these world centres, so both must share one coordinate space.
        var from = collect.GetComponent<UIGraphic>()!.WorldRect.Center;
        var counter = IngameUIManager.Instance!.CoinDisplay!.m_visuals!.Transform.Find("Coin")!.Owner.GetComponent<UIGraphic>()!.WorldRect.Center;
        var flight = CoinsToCounter.Instance!;
        collect.Collect();
        host.Step(2);
        Assert.True(flight.Flying > 0);
        var first = flight.m_coins[0];
        Assert.True(first.Owner.ActiveInHierarchy);
        Assert.True(Vector2.Distance(first.AnchoredPosition, from) < Vector2.Distance(from, counter) / 2, "the coins start at the button");
        // Starts at the largest value so that the final check fails if the coin was never seen in
        // flight.
        float last = float.MaxValue;
        // Records the distance only while the coin is active, so what remains is its last position
        // before it was hidden.
        host.StepWhile(() => first.Owner.ActiveSelf, 120, () =>
        {
            if (first.Owner.ActiveSelf) last = Vector2.Distance(first.AnchoredPosition, counter);
        });
        Assert.True(last < 60, $"the coin ended {last} from the counter");
        // The first coin has landed, but others may still be on their way; a second more lets them
        // arrive.
        host.StepSeconds(1f);
        Assert.Equal(0, flight.Flying);
        Assert.All(flight.m_coins, c => Assert.False(c.Owner.ActiveSelf));
    }
}
