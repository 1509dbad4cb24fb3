/*
 * Checks how rewarded videos end, whether shown through the OpenAD bridge or by the network's own
 * player. Each test starts a video, reports its end through ReportVideoResult or the fake player,
 * and compares the recorded events, play count and coins. The recurring rule is that one video
 * yields one outcome, however often it is requested or reported. The player and the success and
 * failure events are static on AdManager, while the event list and fake player belong to the test
 * instance, which xUnit creates anew for each case.
 */
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class AdManagerTests
{
    readonly List<string> m_events = new();
    readonly FakeVideoHost m_player = new();

    /// <summary>
    /// The handlers turn the two static events into an ordered list of words, so a test can check
    /// order and number together. Tests that need a full flight scene set the player themselves
    /// instead.
    /// </summary>
    HeadlessHost NewHost()
    {
        var host = GameFixture.NewHost();
        AdManager.VideoHost = m_player;
        AdManager.OnRewardedAdSuccess += () => m_events.Add("success");
        AdManager.OnRewardedAdFailed += () => m_events.Add("failed");
        return host;
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "failed")]
    public void A_video_asked_for_while_a_bridge_video_is_showing_shows_nothing_more_and_tells_that_video_s_end_once(bool watched, string expected)
    {
        var host = NewHost();
        int spins = 0;
        // The bridge only records the call, so this video stays open until ReportVideoResult is
        // called. Both requests below therefore fall inside it.
        OpenAD.Instance.ADVideo("isspin", () => spins++);
        AdManager.ShowRewardedVideo();
        AdManager.ShowRewardedVideo();
        Assert.Empty(m_events);

        OpenAD.Instance.ReportVideoResult("isspin", watched);
        // Zero plays shows that the requests were tied to the bridge video and never reached the
        // network's player.
        Assert.Equal(0, m_player.Played);
        Assert.Equal(new[] { expected }, m_events);
        Assert.Equal(watched ? 1 : 0, spins);
        Assert.Single(((RecordingAndroidBridge)host.Runtime.Android).CallsOf("isspin"));

        // The relay is gone with the video: a later bridge video does not speak for the network.
        OpenAD.Instance.ADVideo("Addcoin", () => { });
        OpenAD.Instance.ReportVideoResult("Addcoin", true);
        Assert.Single(m_events);
    }

    [Fact]
    public void A_video_asked_for_from_the_bridge_video_s_continuation_is_that_same_video()
    {
        NewHost();
        // The wheel's way: the continuation of the watched video asks the network for its video.
        OpenAD.Instance.ADVideo("isspin", () =>
        {
            m_events.Add("continuation");
            AdManager.ShowRewardedVideo();
        });
        OpenAD.Instance.ReportVideoResult("isspin", true);

        Assert.Equal(0, m_player.Played);
        // The order matters: success comes after the continuation, so a request made inside the
        // continuation still receives the outcome of the video that has just been watched.
        Assert.Equal(new[] { "continuation", "success" }, m_events);
        Assert.False(AdManager.IsVideoRunning);
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "failed")]
    public void With_no_bridge_video_the_network_plays_its_own_and_raises_the_event_of_its_outcome_once(bool watched, string expected)
    {
        NewHost();
        AdManager.ShowRewardedVideo();
        AdManager.ShowRewardedVideo(); // a second press while it plays shows no second video
        Assert.Equal(1, m_player.Played);
        Assert.Empty(m_events);

        // Both reports go through the same callback, so the second must be ignored for the list to
        // hold a single event.
        m_player.FinishTwice(watched);
        Assert.Equal(new[] { expected }, m_events);
        Assert.False(AdManager.IsVideoRunning);

        // A new request must play again, which shows that the finished video left no running state
        // behind to block it.
        AdManager.ShowRewardedVideo();
        Assert.Equal(2, m_player.Played);
    }

    [Fact]
    public void With_no_video_player_the_request_ends_unfilled_at_once()
    {
        NewHost();
        AdManager.VideoHost = null;
        AdManager.ShowRewardedVideo();
        // No frame is stepped, so the failure has to be raised within the ShowRewardedVideo call
        // itself.
        Assert.Equal(new[] { "failed" }, m_events);
        // With the handlers dropped, the next failed request reaches nobody and the list keeps its
        // one earlier entry.
        AdManager.RemoveCallbacks();
        AdManager.ShowRewardedVideo();
        Assert.Single(m_events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_over_reward_pays_after_a_full_video_and_says_so_when_it_was_closed_early(bool watched)
    {
        var host = GameFixture.Flight();
        AdManager.VideoHost = m_player;
        var page = IngameUIManager.Instance!.GameOverPage!;
        GameManager.SetState(GameState.GameOver);
        // Balance and reward are both read before the video, because the payment changes the
        // balance being compared.
        int before = SaveData.GetCoinAmount();
        int reward = ResourceManager.GetAdRewardCoinAmount();
        Assert.True(reward > 0);

        page.ShowRewardedVideo();
        Assert.Equal(1, m_player.Played);
        // Inactive objects are included, so a source that is switched off during the video cannot
        // escape the mute and be heard later.
        Assert.All(Find.All<SoundSource>(includeInactive: true), s => Assert.True(s.Mute));
        m_player.Finish(watched);

        Assert.Equal(watched ? before + reward : before, SaveData.GetCoinAmount());
        Assert.Equal(watched ? reward + " +收到的硬币!" : "等待并重试!", page.m_adResultText!.Text);
        Assert.All(Find.All<SoundSource>(includeInactive: true), s => Assert.False(s.Mute));
        host.Step();
    }

    [Theory]
    [InlineData(true, 9999)]
    [InlineData(false, 0)]
    public void The_coin_video_bonus_pays_only_after_a_watched_video(bool watched, int gain)
    {
        var host = GameFixture.Flight();
        int before = SaveData.GetCoinAmount();
        // The green "+" right of the coin counter, on the pad.
        host.Click(new Vector2(406, 1840));
        Assert.Single(((RecordingAndroidBridge)host.Runtime.Android).CallsOf("Addcoin"));
        // The tap only opens the video; coins are paid when its result is reported.
        Assert.Equal(before, SaveData.GetCoinAmount());

        OpenAD.Instance.ReportVideoResult("Addcoin", watched);
        OpenAD.Instance.ReportVideoResult("Addcoin", true); // a stray second report pays nothing
        // For a watched video a double payment would show as 19998 more instead of 9999. For an
        // unwatched one, the late positive report must not revive the reward.
        Assert.Equal(before + gain, SaveData.GetCoinAmount());

        // After the pad the score panel takes the button's place: it neither shows nor takes a tap.
        GameManager.SetState(GameState.GameOver);
        // The state change needs a frame to reach the interface before the tap is tried.
        host.Step();
        host.Click(new Vector2(406, 1840));
        Assert.Single(((RecordingAndroidBridge)host.Runtime.Android).CallsOf("Addcoin"));
    }
}
