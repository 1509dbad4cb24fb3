/*
 * Plays the desktop's advertisements in a headless game: a test asks for one by method name, steps
 * frames or seconds, and counts the overlays and pages found in the scene. Interstitials and
 * splashes go through the host, which can hold a request until the game allows it; rewarded videos
 * carry a continuation that is the reward. The game state, preferences and advertisement managers
 * are reached through static members, so they are shared by the process and not owned by a test
 * instance. Most interstitial and splash tests call OnClearPad first, so that no hold rule hides
 * the advertisement they ask for.
 */
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class DesktopAdHostTests
{
    readonly AdHostRun m_run;
    readonly HeadlessHost m_host;
    /// <summary>
    /// Outcomes of AdManager's rewarded videos in the order they came, so that a test can compare
    /// the whole sequence and notice a second or contradictory one.
    /// </summary>
    readonly List<string> m_events = new();
    readonly List<string> m_lines;

    /// <summary>
    /// xUnit uses this constructor; the private one lets a test build a second instance with other
    /// options.
    /// </summary>
    public DesktopAdHostTests() : this(new DesktopOptions()) { }

    DesktopAdHostTests(DesktopOptions options)
    {
        m_run = new AdHostRun(options);
        m_host = m_run.Host;
        m_lines = m_run.Lines;
        AdManager.OnRewardedAdSuccess += () => m_events.Add("success");
        AdManager.OnRewardedAdFailed += () => m_events.Add("failed");
    }

    void Run(string method) => m_run.Run(method);

    static List<HouseAdOverlay> Ads() => AdHostRun.Ads();
    static RewardedVideoOverlay? Video => Find.First<RewardedVideoOverlay>();
    static List<RewardedVideoOverlay> Videos() => Find.All<RewardedVideoOverlay>();

    // A returning player on the build screen, a minute into the run: nothing holds an advertisement back.
    // The scene's own triggers are switched off: these tests make the requests themselves.
    void OnClearPad()
    {
        // Set before the boot, so that the scene already starts as it does for a returning player.
        Prefs.SetInt("TutorialShown", 1);
        m_host.Runtime.Boot("Ingame");
        // Switched off before the first frame is stepped; a request from the scene itself would
        // upset the counts of overlays.
        Find.First<Add30AD>()!.Enabled = false;
        Find.First<AddADManager>()!.Enabled = false;
        // One second beyond the opening period in which interstitials are held. The check that
        // follows makes a leftover hold fail here, and not later as a missing advertisement.
        m_host.StepSeconds(AdsContent.NoInterstitialBefore + 1f);
        Assert.Null(AdHold.Busy());
    }

    [Fact]
    public void The_interstitial_covers_the_game_and_can_be_closed_only_after_its_wait()
    {
        OnClearPad();
        Run("Show30s");
        Run("Show30s"); // a second request while it shows brings no second one
        m_host.Step();
        var ad = Assert.Single(Ads());
        Assert.Equal(HouseAdsUi.InterstitialTemplate, ad.Owner.Name);
        // The label rounds up to whole seconds: a delay of 4.2 would read 5, so it does not show 0
        // while time is left.
        Assert.Equal(MathF.Ceiling(HouseAdsUi.InterstitialCloseDelay) + " 秒后可关闭", ad.m_waitText!.Text);

        // The close button's place takes the tap but closes nothing before the wait is over.
        var close = new Vector2(820, 1370);
        m_host.Click(close);
        Assert.False(ad.CanClose);
        Assert.Single(Ads());

        // The tap below hits the same point as before, so only the elapsed wait can explain the
        // different result.
        m_host.StepSeconds(HouseAdsUi.InterstitialCloseDelay);
        Assert.True(ad.CanClose);
        m_host.Click(close);
        Assert.Empty(Ads());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_splash_counts_its_skip_button_down_and_closes_by_itself_or_at_a_tap(bool skip)
    {
        OnClearPad();
        Run("HomePage");
        m_host.Step();
        var ad = Assert.Single(Ads());
        Assert.Equal(HouseAdsUi.SplashTemplate, ad.Owner.Name);
        Assert.True(ad.CanClose);
        Assert.Equal("跳过 5", ad.m_skipText!.Text);
        // After about 2.1 of the 5 seconds some 2.9 remain, which the button rounds up to 3.
        m_host.StepSeconds(2.1f);
        Assert.Equal("跳过 3", ad.m_skipText.Text);
        if (skip)
        {
            // The tap must close the splash at once, with about 2.9 seconds still to run.
            m_host.Click(new Vector2(930, 1850));
            Assert.Empty(Ads());
            return;
        }
        // Brackets the end of the 5 seconds: at about 4.6 the splash is still there, and half a
        // second later, at about 5.1, it has closed without a tap.
        m_host.StepSeconds(2.5f);
        Assert.Single(Ads());
        m_host.StepSeconds(0.5f);
        Assert.Empty(Ads());
    }

    [Fact]
    public void An_advertisement_asked_for_in_flight_waits_until_the_player_is_back_on_the_build_screen()
    {
        OnClearPad();
        GameManager.SetState(GameState.Flying);
        // The first request is held and the second dropped because one already waits; the log
        // lines checked at the end tell the two apart.
        Run("Show30s");
        Run("Show30s");
        m_host.StepSeconds(1f);
        Assert.Empty(Ads());

        // The game-over page is not the build screen either.
        GameManager.SetState(GameState.GameOver);
        m_host.StepSeconds(1f);
        Assert.Empty(Ads());

        GameManager.SetState(GameState.WaitingIgnition);
        // Two frames, since the host may draw a held advertisement one frame after the game lets
        // it go.
        m_host.Step(2);
        var ad = Assert.Single(Ads());
        Assert.Equal(HouseAdsUi.InterstitialTemplate, ad.Owner.Name);
        // Further frames show that the dropped request does not come back as a second overlay.
        m_host.Step(10);
        Assert.Single(Ads());
        Assert.Contains("Advertisement Show30s held: a countdown or a flight is under way.", m_lines);
        Assert.Contains("Advertisement Show30s dropped: one is already waiting.", m_lines);
        Assert.Single(m_lines, l => l == "Advertisement shown: Show30s");
    }

    [Fact]
    public void The_host_draws_nothing_while_the_game_holds_and_draws_the_held_advertisement_in_the_frame_the_game_lets_it_go()
    {
        // OnClearPad is not used here because it steps past the opening period, and that is the
        // first hold this test has to observe.
        Prefs.SetInt("TutorialShown", 1);
        m_host.Runtime.Boot("Ingame");
        Find.First<Add30AD>()!.Enabled = false;
        Find.First<AddADManager>()!.Enabled = false;
        m_host.Step();
        var ui = IngameUIManager.Instance!;
        var reasons = new List<string>();
        // The frame numbers of the first release and the first drawing, null until they happen;
        // the ??= assignments below keep later frames from overwriting them.
        int? letGoAt = null, drawnAt = null;
        int frame = 0;

        // After each frame, the game's answer beside what the host drew.
        void Watch(float seconds)
        {
            // Sixty frames make a second, so 2 seconds are 120 steps. The frame number runs on
            // across calls, which keeps the two recorded frames comparable.
            for (int i = (int)MathF.Round(seconds * 60); i > 0; i--, frame++)
            {
                m_host.Step();
                // Noted before the hold is looked at, because the frame that ends the hold may
                // already draw, and the continue below skips the rest of the loop.
                if (Ads().Count > 0) drawnAt ??= frame;
                if (AdHold.HoldReason("Show30s") is not { } reason)
                {
                    letGoAt ??= frame;
                    continue;
                }
                // Only a change of reason is added, so 120 frames under one reason leave a single
                // entry, while a reason that returned later would be listed again.
                if (reasons.Count == 0 || reasons[^1] != reason) reasons.Add(reason);
                Assert.Empty(Ads());
                // An empty screen is not enough: the request must also still be held and not lost.
                Assert.Equal("Show30s", m_run.AdHost.Held);
            }
        }

        // Asked for at once: the game holds it through the run's first minute, a flight, its game-over page, a
        // press and a page, and the host shows nothing all that while.
        Run("Show30s");
        // Stops a second short of the opening period, which then runs out during the 2 seconds of
        // countdown. One hold thus passes straight into the next, with no free frame in which the
        // advertisement could slip out.
        Watch(AdsContent.NoInterstitialBefore - 1f);
        GameManager.SetState(GameState.InCountdown);
        Watch(2f);
        GameManager.SetState(GameState.Flying);
        Watch(2f);
        GameManager.SetState(GameState.GameOver);
        Watch(1f);
        GameManager.SetState(GameState.WaitingIgnition);
        // The pointer stays down for half a second and is then released and replaced by the
        // settings page before another frame is stepped, so again no gap opens between holds.
        m_host.Input.SetPointer(new Vector2(540, 1500), true);
        Watch(0.5f);
        m_host.Input.SetPointer(new Vector2(540, 1500), false);
        ui.OpenSettings();
        Watch(1f);
        Assert.Null(drawnAt);
        // Closing the page removes the last hold, so the advertisement must appear during the
        // watch that follows.
        ui.SettingsPage!.Close();
        Watch(2f);

        // Six phases give five reasons, since the countdown and the flight share one.
        Assert.Equal(new[]
        {
            "the run's first " + AdsContent.NoInterstitialBefore + " s", "a countdown or a flight is under way", "not on the build screen",
            "a press is under way", "a page or dialog is open",
        }, reasons);
        // The frame the game lets it go, or the next one when the rule cleared early in that frame.
        Assert.NotNull(letGoAt);
        Assert.InRange(drawnAt!.Value, letGoAt!.Value, letGoAt.Value + 1);
        Assert.Equal(HouseAdsUi.InterstitialTemplate, Assert.Single(Ads()).Owner.Name);
        Assert.Null(m_run.AdHost.Held);
    }

    [Fact]
    public void An_advertisement_stays_on_screen_through_a_scene_change()
    {
        OnClearPad();
        Run("HomePage");
        m_host.Step();
        // Only two frames pass, far less than the splash's 5 seconds, so its own timer cannot
        // close it during the change.
        Scenes.Load("IngameMars");
        m_host.Step(2);
        Assert.Single(Ads());
    }

    [Theory]
    [InlineData("Addcoin")]
    [InlineData("isspin")]
    public void A_rewarded_video_counts_down_and_runs_its_continuation_once_only_when_watched_to_the_end(string method)
    {
        int runs = 0;
        // The continuation stands for the reward; the counter shows whether and how often it ran.
        OpenAD.Instance.ADVideo(method, () => runs++);
        m_host.Step();
        var video = Assert.Single(Videos());
        Assert.Equal("15 秒后获得奖励", video.m_countdownText!.Text);
        Assert.Equal(RewardedVideoOverlay.SkipLabel, video.m_buttonLabel!.Text);

        // The count rounds up: one frame after the start it still reads 15, and after 5 more
        // seconds just under 10 remain, shown as 10. Another 10 seconds bring it past the end.
        m_host.StepSeconds(5f);
        Assert.Equal("10 秒后获得奖励", video.m_countdownText.Text);
        m_host.StepSeconds(10f);
        Assert.Equal(RewardedVideoOverlay.DoneText, video.m_countdownText.Text);
        Assert.Equal(RewardedVideoOverlay.CloseLabel, video.m_buttonLabel.Text);
        Assert.Equal(0, runs); // paid when the player closes the finished video

        video.Close();
        // A second close must not pay again, so the counter has to stay at 1.
        video.Close();
        m_host.Step();
        Assert.Equal(1, runs);
        Assert.Empty(Videos());
        Assert.False(OpenAD.Instance.IsAnyWaiting);
    }

    [Fact]
    public void A_rewarded_video_closed_early_never_runs_its_continuation()
    {
        int runs = 0;
        OpenAD.Instance.ADVideo("Addcoin", () => runs++);
        // Half a second short of the full 15. The 20 seconds after closing show that no timer left
        // running pays later.
        m_host.StepSeconds(14.5f);
        Video!.Close();
        m_host.StepSeconds(20f);
        Assert.Equal(0, runs);
        Assert.False(OpenAD.Instance.IsAnyWaiting);
        Assert.Empty(Videos());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wheel_spin_shows_one_video_however_the_wheel_asks_for_it(bool askFromContinuation)
    {
        // Holds the highest number of videos seen in any one frame, so an overlap is caught even
        // if it lasts a single frame.
        int spins = 0, mostVideos = 0;
        OpenAD.Instance.ADVideo("isspin", () =>
        {
            spins++;
            if (askFromContinuation) AdManager.ShowRewardedVideo();
        });
        if (!askFromContinuation) AdManager.ShowRewardedVideo();
        // 16 seconds, enough to pass the video's 15 so that closing it pays.
        for (int i = 0; i < 16 * 60; i++)
        {
            m_host.Step();
            mostVideos = Math.Max(mostVideos, Videos().Count);
        }
        Video!.Close();
        for (int i = 0; i < 60; i++)
        {
            m_host.Step();
            mostVideos = Math.Max(mostVideos, Videos().Count);
        }
        Assert.Equal(1, mostVideos);
        Assert.Equal(1, spins);
        // Exactly one success and no failure, whether the request came beside the video or from
        // inside its continuation.
        Assert.Equal(new[] { "success" }, m_events);
    }

    /// <summary>
    /// 16 seconds run past the video's 15 and earn the reward; 3 seconds do not.
    /// </summary>
    [Theory]
    [InlineData(16f, true)]
    [InlineData(3f, false)]
    public void The_network_s_own_video_plays_on_the_desktop_and_pays_the_game_over_reward_only_when_watched(float watchedSeconds, bool paid)
    {
        m_host.Runtime.Boot("Ingame");
        m_host.Step();
        var page = IngameUIManager.Instance!.GameOverPage!;
        GameManager.SetState(GameState.GameOver);
        // Both amounts are read before the video starts, so the check measures only what watching
        // it adds, whatever coins the player already had.
        int before = SaveData.GetCoinAmount();
        int reward = ResourceManager.GetAdRewardCoinAmount();

        page.ShowRewardedVideo();
        m_host.StepSeconds(watchedSeconds);
        Video!.Close();
        m_host.Step();

        Assert.Equal(paid ? before + reward : before, SaveData.GetCoinAmount());
        Assert.Equal(paid ? reward + GameOverPage.RewardReceivedText : GameOverPage.RewardFailedText, page.m_adResultText!.Text);
        Assert.Empty(Videos());
    }

    [Theory]
    [InlineData("Policy", PublisherPagesUi.PolicyTemplate, PublisherPagesUi.PolicyTitle)]
    [InlineData("Zhuxiao", PublisherPagesUi.DeletionTemplate, PublisherPagesUi.DeletionTitle)]
    [InlineData("MoreGame", PublisherPagesUi.MoreGamesTemplate, PublisherPagesUi.MoreGamesTitle)]
    public void The_publisher_s_methods_show_their_pages(string method, string template, string title)
    {
        // Asked for twice in the same frame, the page must still open only once.
        Run(method);
        Run(method);
        m_host.Step();
        var page = Assert.Single(Find.All<PublisherInfoPage>());
        Assert.Equal(template, page.Owner.Name);
        // The title may sit on any child of the page, so the texts of them all are gathered before
        // the search.
        var texts = page.Owner.GetComponentsInChildren<UIText>().ConvertAll(t => t.Text);
        Assert.Contains(title, texts);
        page.Close();
        m_host.Step();
        Assert.Empty(Find.All<PublisherInfoPage>());
    }

    [Fact]
    public void The_privacy_page_says_what_the_game_keeps_and_sends()
    {
        // The phrases say "data folder", "will not send" and "two optional". They pin promises
        // made to the player, so a change in what the game stores or sends has to be matched in
        // the policy text and here.
        Assert.Contains("数据文件夹", PublisherPagesUi.PolicyText);
        Assert.Contains("不会发送", PublisherPagesUi.PolicyText);
        Assert.Contains("两个可选", PublisherPagesUi.PolicyText);
    }

    /// <summary>
    /// Autoplay must silence the advertisements just as the explicit option does.
    /// </summary>
    public static TheoryData<DesktopOptions> NoAdsOptions => new() { new DesktopOptions { NoAds = true }, new DesktopOptions { Autoplay = true } };

    [Theory]
    [MemberData(nameof(NoAdsOptions))]
    public void With_ads_off_no_splash_or_interstitial_shows_but_rewarded_videos_still_do(DesktopOptions options)
    {
        // The options must be in place when the host is built, so the test makes its own instance
        // and steps that one's host, not the one xUnit prepared.
        var t = new DesktopAdHostTests(options);
        t.Run("HomePage");
        t.Run("Show30s");
        int runs = 0;
        OpenAD.Instance.ADVideo("Addcoin", () => runs++);
        t.m_host.Step();
        Assert.Empty(Ads());
        Assert.Single(Videos());
    }

    [Fact]
    public void The_no_ads_setting_switches_the_advertisements_off_like_the_flag()
    {
        // The constructor has already built a host in this process, so shared state is reset
        // before another runtime is created.
        ProcessState.ResetAll();
        string data = Path.Combine(Path.GetTempPath(), "korvalin-noads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, Settings.FileName), "{\"NoAds\": true}");
        var runtime = DesktopApp.CreateRuntime(new DesktopOptions(), data);
        try
        {
            Assert.True(((DesktopAndroidBridge)runtime.Android).AdHost!.NoAds);
            // A folder without a settings file must leave advertisements on, which shows that the
            // first result came from the file and not from a default or from state shared by the
            // process.
            Assert.False(((DesktopAndroidBridge)DesktopApp.CreateRuntime(new DesktopOptions(), Path.Combine(data, "other")).Android).AdHost!.NoAds);
        }
        finally { runtime.Shutdown(); }
    }
}
