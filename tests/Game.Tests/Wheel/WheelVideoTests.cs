/*
 * Tests the spin that is bought by watching a rewarded video. At brings the page to one of the two
 * screens offering it, ActivateSpinThroughVideo sends the request to a recording bridge, and the
 * test then plays the ad network by calling ReportVideoResult. A failed result must leave wheel
 * state, wait and prize as they were, while a successful one zeroes the wait and readies the wheel
 * for one spin. The game is muted from the request until the answer.
 */
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Effects;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class WheelVideoTests
{
    static SpinnerPage Page => WheelDriver.Page;
    static bool Muted => !AudioManager.AudioEnabled;

    /// <summary>Opens the page on the screen a video spin is bought from: the first screen, or after a prize spin.</summary>
    static HeadlessHost At(Spinner.SpinType type, out int prize)
    {
        var host = WheelDriver.Flight();
        // The multiplier is offered after a prize spin, so that case opens with a free spin and
        // plays it to its landing. The prize case opens without one, and its prize stays 0.
        WheelDriver.Open(host, freeSpin: type == Spinner.SpinType.Multiplier);
        prize = 0;
        if (type == Spinner.SpinType.Multiplier)
        {
            WheelDriver.Swipe(host, 300);
            WheelDriver.LandOn(host, WheelDriver.Wheel.m_topRing!, 90f);
            prize = Page.m_buttonCollect!.CoinPrize;
        }
        return host;
    }

    [Theory]
    [InlineData(Spinner.SpinType.Prize, Spinner.State.Initial)]
    [InlineData(Spinner.SpinType.Multiplier, Spinner.State.AfterSpin)]
    public void A_video_closed_early_leaves_the_wheel_waiting_with_nothing_lost(Spinner.SpinType type, Spinner.State before)
    {
        var host = At(type, out int prize);
        var bridge = (RecordingAndroidBridge)host.Runtime.Android;
        // Taken before the video so that the wait can be compared after the failed result.
        float timeLeft = SpinnerTimer.TimeLeftForSpinInSeconds;

        Page.ActivateSpinThroughVideo();
        Assert.Single(bridge.CallsOf(SpinnerPage.VideoAction));
        Assert.True(Muted, "the game is silent while the video shows");
        // The ad network answering at once says nothing about the video still showing.
        Assert.False(WheelDriver.Shown(Page.m_adResult));
        Assert.Equal(before, WheelDriver.State);

        OpenAD.Instance.ReportVideoResult(SpinnerPage.VideoAction, false);
        Assert.False(Muted);
        Assert.True(WheelDriver.Shown(Page.m_adResult));
        Assert.Equal(before, WheelDriver.State);
        Assert.False(SpinnerTimer.FreeSpinActive);
        // Passing frames may take a little off the wait, hence the tenth of a second.
        Assert.True(SpinnerTimer.TimeLeftForSpinInSeconds >= timeLeft - 0.1f);

        Page.CloseAdResult();
        Assert.False(WheelDriver.Shown(Page.m_adResult));
        Assert.Equal(before, WheelDriver.State);
        if (type == Spinner.SpinType.Multiplier)
        {
            Assert.True(WheelDriver.Shown(Page.m_buttonCollect!.Owner));
            // The prize won before the video must still be there to collect, at the same amount.
            Assert.Equal(prize, Page.m_buttonCollect.CoinPrize);
            Assert.True(WheelDriver.Shown(Page.m_buttonBonusSpin));
        }
        else Assert.True(WheelDriver.Shown(Page.m_buttonSpin));

        // Nothing drives the wheel from this video any more.
        host.Step(70);
        Assert.Equal(before, WheelDriver.State);
    }

    [Theory]
    [InlineData(Spinner.SpinType.Prize, Spinner.State.WaitingForPrizeSpin)]
    [InlineData(Spinner.SpinType.Multiplier, Spinner.State.WaitingForMultiplierSpin)]
    public void One_watched_video_buys_one_spin(Spinner.SpinType type, Spinner.State after)
    {
        var host = At(type, out _);
        var bridge = (RecordingAndroidBridge)host.Runtime.Android;
        int successes = 0;

        Page.ActivateSpinThroughVideo();
        OpenAD.Instance.ReportVideoResult(SpinnerPage.VideoAction, true);

        Assert.Equal(after, WheelDriver.State);
        Assert.Single(bridge.CallsOf(SpinnerPage.VideoAction));
        Assert.False(Muted);
        Assert.False(WheelDriver.Shown(Page.m_adResult));
        Assert.False(WheelDriver.Shown(Page.m_buttonBonusSpin));
        Assert.True(SpinnerTimer.FreeSpinActive, "a bought spin zeroes the wait");
        // The default of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0f, Prefs.GetFloat("SpinnerTimeLeft", -1));

        // The page has let go of the ad network's events: a later answer changes nothing.
        AdManager.OnRewardedAdSuccess += () => successes++;
        // Both answers are sent after the purchase is settled. The counter ends at 1 because the
        // second one does reach the new subscriber, which proves that the event fired and that the
        // wheel's unchanged state is not due to silence.
        AdManager.ReportRewardedVideoResult(false);
        AdManager.ReportRewardedVideoResult(true);
        Assert.Equal(1, successes);
        Assert.Equal(after, WheelDriver.State);
        Assert.False(WheelDriver.Shown(Page.m_adResult));
    }

    [Fact]
    public void With_sound_off_a_video_leaves_the_game_silent()
    {
        var host = At(Spinner.SpinType.Prize, out _);
        // Both the saved setting and the live audio state are turned off. Otherwise the end of the
        // video would bring the sound back, as it does in the tests above.
        Prefs.SetInt("AudioEnabled", 0);
        AudioManager.SetAudioState(false, false);
        Page.ActivateSpinThroughVideo();
        OpenAD.Instance.ReportVideoResult(SpinnerPage.VideoAction, true);
        Assert.True(Muted);
        host.Step();
        Assert.Equal(Spinner.State.WaitingForPrizeSpin, WheelDriver.State);
    }
}
