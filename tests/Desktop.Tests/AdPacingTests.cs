/*
 * Drives a booted game step by step and checks when advertisements, the eye-protection reminder
 * and rewarded videos appear, wait or are dropped. Pad sets up an AdHostRun in the flight scene
 * and either leaves the scene's own ad triggers running or switches them off, so that a test can
 * ask for a placement by name through run.Run. Tests then advance time through the host and judge
 * the result from the overlays that Ads() finds and from the ad host's messages in run.Lines.
 * Prefs, GameManager.State and the Instance properties are static, so they are read only after the
 * run they belong to has been set up.
 */
using Korvalin.Game.Ads.Gate;
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.App;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>How the desktop's ad host paces what the game's triggers ask for.</summary>
public class AdPacingTests
{
    static List<HouseAdOverlay> Ads() => AdHostRun.Ads();

    // The flight scene; a returning player unless told otherwise. Without the scene's own triggers the
    // test makes the requests itself.
    static AdHostRun Pad(bool newPlayer = false, bool triggers = false, DesktopOptions? options = null, Dictionary<string, string>? settings = null, string? data = null)
    {
        // Passing the data folder of an earlier run makes this one a restart with the same stored
        // values; the ads switch test depends on that.
        var run = new AdHostRun(options, settings, data);
        // Stored before the boot, so that the scene already finds the flag when it comes up and
        // leaves the how-to card closed.
        if (!newPlayer) Prefs.SetInt("TutorialShown", 1);
        run.Host.Runtime.Boot("Ingame");
        if (!triggers)
        {
            // Both triggers exist only once the scene has booted, and they go off before the first
            // step below, so neither can make a request of its own in a test that counts requests.
            Find.First<Add30AD>()!.Enabled = false;
            Find.First<AddADManager>()!.Enabled = false;
        }
        run.Host.Step();
        return run;
    }

    /// <summary>
    /// Picks the first button with this owner name that can be reached at the moment. First throws
    /// when there is none, so a page that is not open yet fails here and not later as a click
    /// without effect.
    /// </summary>
    static UIButton ButtonNamed(SceneObject root, string name) =>
        root.GetComponentsInChildren<UIButton>().First(b => b.Owner.Name == name && b.IsReachable);

    static Vector2 Centre(UIButton b) => b.Graphic!.WorldRect.Center;

    public static TheoryData<bool> FirstTaps => new() { true, false };

    /// <summary>
    /// Covers the press, the release and the wait as separate steps, because a splash that appeared
    /// between press and release would swallow the player's tap. Both kinds of player run the same
    /// path and part only at what the tap opens or closes.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstTaps))]
    public void The_tap_that_brings_the_splash_does_what_it_does_and_the_splash_comes_after_it(bool newPlayer)
    {
        var run = Pad(newPlayer, triggers: true);
        var host = run.Host;
        var ui = IngameUIManager.Instance!;
        // Waits just past the trigger's own delay, so that the next press is the one that makes it
        // ask for the splash.
        host.StepSeconds(AddADManager.AwaitSeconds + 0.2f);
        // A new player's first tap is the how-to card's "知道了"; a returning player's the settings button.
        var button = newPlayer ? ButtonNamed(ui.TutorialViewer!.m_content!, "Close") : ButtonNamed(ui.Owner, "ButtonSettings");
        Assert.True(newPlayer == ui.TutorialViewer!.IsShown);

        // The pointer goes down in one step and up in another. The request falls in the first,
        // while the press is under way, so the ad host has to hold it.
        host.Input.SetPointer(Centre(button), true);
        host.Step();
        Assert.True(AddADManager.theFirstTime); // the game asked, in the frame of the press
        Assert.Empty(Ads());
        host.Input.SetPointer(Centre(button), false);
        host.Step();
        Assert.Empty(Ads());

        // The held splash has a different obstacle in each case: a new player's tap removes the
        // card, while a returning player's tap opens a page that the test must close itself.
        if (newPlayer)
        {
            // The card closes, then the splash shows.
            Assert.True(host.StepUntil(() => Ads().Count > 0, 120));
            Assert.False(ui.TutorialViewer.IsShown);
        }
        else
        {
            // The settings page opened; the splash waits until it is closed.
            Assert.True(ui.SettingsPage!.IsShown);
            // Three seconds with the page open show that the splash is held by the page and not
            // merely slow to appear.
            host.StepSeconds(3f);
            Assert.Empty(Ads());
            ui.SettingsPage.Close();
            Assert.True(host.StepUntil(() => Ads().Count > 0, 120));
        }
        Assert.Equal(HouseAdsUi.SplashTemplate, Assert.Single(Ads()).Owner.Name);
        // This message proves that the request really arrived during the press; without it, a late
        // request would pass the checks above just as well.
        Assert.Contains("Advertisement HomePage held: a press is under way.", run.Lines);
        Assert.Equal(1, run.Shown("HomePage"));

        // The splash goes by itself, and the next tap is the player's again.
        Assert.True(host.StepUntil(() => Ads().Count == 0, (int)(HouseAdsUi.SplashSeconds * 60) + 10));
        // After the splash has gone, a click on the ignition button must reach the game, which
        // shows in the change to the countdown state.
        host.StepSeconds(1f);
        host.Click(Centre(Find.First<ButtonStartIgnition>()!.Owner.GetComponent<UIButton>()!));
        Assert.Equal(GameState.InCountdown, GameManager.State);
    }

    public static TheoryData<string> Covers => new() { "settings", "quit dialog", "rank page", "welcome page", "wheel", "gacha", "countdown", "flight" };

    /// <summary>
    /// Puts one cover over the build screen and returns the action that takes it away again. The
    /// names match the entries of Covers, and "flight" is handled by the default branch, so a new
    /// name without a case of its own would be tested as a flight.
    /// </summary>
    static Action Open(string cover)
    {
        var ui = IngameUIManager.Instance!;
        switch (cover)
        {
            case "settings": ui.OpenSettings(); return ui.SettingsPage!.Close;
            case "quit dialog": ui.OpenQuitDialog(); return ui.QuitDialog!.Close;
            case "rank page": ui.OpenRankPage(); return ui.RankPage!.Close;
            case "welcome page": ui.WelcomePage!.Initialize(50); return ui.WelcomePage.Close;
            case "wheel": SpinnerPage.Instance!.Open(); return SpinnerPage.Instance.Close;
            case "gacha": ui.OpenGachaPage(); return ui.GachaPage!.Close;
            case "countdown": GameManager.SetState(GameState.InCountdown); return () => GameManager.SetState(GameState.WaitingIgnition);
            default: GameManager.SetState(GameState.Flying); return () => GameManager.SetState(GameState.WaitingIgnition);
        }
    }

    /// <summary>
    /// Asks for two placements while the screen is covered. Show30s comes first and is held,
    /// HomePage finds the place taken and is dropped, and closing the cover releases the one that
    /// waited.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void No_advertisement_comes_over_a_page_a_dialog_or_a_flight_and_the_held_one_comes_once_the_build_screen_is_clear(string cover)
    {
        var run = Pad();
        var host = run.Host;
        // Moves past the quiet time at the start of a run, so that from here on only the cover can
        // hold an advertisement back.
        host.StepSeconds(AdsContent.NoInterstitialBefore + 1f);
        var close = Open(cover);
        host.StepSeconds(1f);
        run.Run("Show30s");
        run.Run("HomePage");
        host.StepSeconds(3f);
        Assert.Empty(Ads());

        close();
        // The interstitial template, not the splash template, shows that the first request was the
        // one kept.
        Assert.True(host.StepUntil(() => Ads().Count > 0, 180));
        // One held advertisement stood for both requests.
        Assert.Equal(HouseAdsUi.InterstitialTemplate, Assert.Single(Ads()).Owner.Name);
        Assert.Contains("Advertisement HomePage dropped: one is already waiting.", run.Lines);
        // Gives a second advertisement time to appear, which would mean that the dropped request
        // had been queued after all.
        host.StepSeconds(3f);
        Assert.Single(Ads());
    }

    /// <summary>
    /// Checks both sides of the limit. With the limit at 60 s, the request comes at about 30 s, the
    /// check for no advertisement at about 59.5 s, and the check for one at about 60.5 s, without a
    /// new request in between.
    /// </summary>
    [Fact]
    public void No_interstitial_comes_in_the_first_minute_of_a_run()
    {
        var run = Pad();
        var host = run.Host;
        host.StepSeconds(30f);
        run.Run("Show30s");
        host.StepSeconds(AdsContent.NoInterstitialBefore - 30.5f);
        Assert.Empty(Ads());
        Assert.Contains("Advertisement Show30s held: the run's first 60 s.", run.Lines);
        host.StepSeconds(1f);
        Assert.Single(Ads());
    }

    /// <summary>
    /// Lets a bot play with the real triggers and records each showing with its time and the bot's
    /// launch count, then checks the distance between neighbours. The splash is in the same list,
    /// so the gap also applies between it and an interstitial.
    /// </summary>
    [Fact]
    public void A_twenty_minute_bot_run_with_pages_opened_and_closed_sees_at_most_one_interstitial_in_any_180_s()
    {
        var run = Pad(newPlayer: true, triggers: true);
        var host = run.Host;
        var bot = GameApp.StartAutoplay(host.Runtime);
        var shownAt = new List<(double At, string What, int Launches)>();
        int seen = 0;
        double nextPage = 45;
        // At 1/30 s a step, twenty minutes take 20 * 60 * 30 = 36,000 steps, which is also the
        // step limit given to StepWhile.
        host.FrameTime = 1f / 30f;
        // The bot plays; the test closes an advertisement when it can, as a player would, and opens a page now and then.
        host.StepWhile(() => host.Runtime.Time.Now < 20 * 60, 20 * 60 * 30, () =>
        {
            // The index lives outside the callback, so each message is read once and gets the time
            // and launch count of the callback that first sees it.
            for (; seen < run.Lines.Count; seen++)
                if (run.Lines[seen].StartsWith("Advertisement shown: ", StringComparison.Ordinal))
                    shownAt.Add((host.Runtime.Time.Now, run.Lines[seen], bot.Launches));
            // An advertisement that closes by itself is left alone, so the splash runs its full
            // course.
            foreach (var ad in Ads())
                if (ad.CanClose && !ad.ClosesByItself) ad.Close();
            if (host.Runtime.Time.Now >= nextPage && GameManager.State == GameState.WaitingIgnition && IngameUIManager.Instance is { } ui)
            {
                // The next page is due 45 s after this one was due, not after it opened, so
                // waiting for a flight to end does not shift the schedule. The parity then
                // alternates the pages: 90 / 45 = 2 opens the settings, 135 / 45 = 3 the rank
                // page.
                nextPage += 45;
                if ((int)nextPage / 45 % 2 == 0) ui.OpenSettings();
                else ui.OpenRankPage();
            }
        });

        // These lower bounds keep the test from passing on an idle run, in which the spacing
        // checks below would have little or nothing to compare.
        Assert.True(bot.Launches > 20, $"the bot launched {bot.Launches} times");
        Assert.True(bot.PagesClosed > 10, $"the bot closed {bot.PagesClosed} pages");
        Assert.Equal(1, shownAt.Count(s => s.What.EndsWith("HomePage", StringComparison.Ordinal)));
        Assert.True(shownAt.Count(s => s.What.EndsWith("Show30s", StringComparison.Ordinal)) >= 3, string.Join(", ", shownAt));
        for (int i = 1; i < shownAt.Count; i++)
        {
            // Shown to closed takes a few seconds more, so 180 s between the showings is a floor.
            Assert.True(shownAt[i].At - shownAt[i - 1].At >= AdsContent.InterstitialGap, string.Join(", ", shownAt));
            // At least one launch must lie between two showings, however much time has passed.
            Assert.True(shownAt[i].Launches > shownAt[i - 1].Launches, string.Join(", ", shownAt));
        }
    }

    /// <summary>
    /// Each text is also the test's input: its ending decides which option or stored value is set,
    /// so rewording an entry can change what it tests.
    /// </summary>
    public static TheoryData<string, bool> Reminders => new()
    {
        { "default settings", false },
        { "the setting", true },
        { "the setting and --no-ads", false },
        { "the setting and --autoplay", false },
        { "the setting and NoAds", false },
    };

    [Theory]
    [MemberData(nameof(Reminders))]
    public void The_eye_protection_reminder_is_off_by_default_and_with_its_setting_a_short_banner_at_most_every_30_minutes(string with, bool shows)
    {
        var settings = new Dictionary<string, string>();
        // The endings are compared with case and dashes, so "--no-ads" sets only the command line
        // option and "NoAds" only the stored setting.
        if (with != "default settings") settings[PlacementSettings.EyeProtection] = "true";
        if (with.EndsWith("NoAds", StringComparison.Ordinal)) settings[PlacementSettings.NoAds] = "true";
        var options = new DesktopOptions { NoAds = with.EndsWith("--no-ads", StringComparison.Ordinal), Autoplay = with.EndsWith("--autoplay", StringComparison.Ordinal) };
        var run = new AdHostRun(options, settings);
        var host = run.Host;
        // The timed trigger as a flight scene carries it, in an otherwise empty scene: an hour of play goes by quickly.
        Assert.NotNull(ADManager.Instance);
        host.Step();
        var timed = new SceneObject("Timed").AddComponent<Add30AD>();
        timed.open = AdsContent.EyeProtectionUsed;
        timed.showTime = AdsContent.TimedAdInterval;
        // Steps of 0.1 s bring 61 minutes to 36,600 steps, below the limit of 40,000.
        host.FrameTime = 0.1f;

        var shownAt = new List<double>();
        // A negative since means that no banner is up; otherwise it holds the time at which the
        // current one was first seen.
        double longest = 0, since = -1;
        host.StepWhile(() => host.Runtime.Time.Now < 61 * 60, 40_000, () =>
        {
            bool up = Find.First<EyeProtection>() is { IsShown: true };
            double now = host.Runtime.Time.Now;
            if (up && since < 0) shownAt.Add(since = now);
            if (!up && since >= 0)
            {
                longest = Math.Max(longest, now - since);
                since = -1;
            }
        });

        // With 30 minutes before the first banner and 30 more before the second, 61 minutes have
        // room for two, and a third could not come before minute 90.
        Assert.Equal(shows ? 2 : 0, shownAt.Count);
        Assert.Equal(shownAt.Count, run.Lines.Count(l => l == "Eye-protection reminder shown"));
        // The checks below index into the list, which is empty in the cases without a banner.
        if (!shows) return;
        Assert.InRange(shownAt[0], AdsContent.EyeProtectionGap, AdsContent.EyeProtectionGap + AdsContent.TimedAdInterval + 1);
        Assert.True(shownAt[1] - shownAt[0] >= AdsContent.EyeProtectionGap);
        // Times are sampled once per 0.1 s step, so the measured length may be off by a step at
        // either end.
        Assert.InRange(longest, EyeProtectionUi.ShownSeconds - 0.2, EyeProtectionUi.ShownSeconds + 0.2);
    }

    /// <summary>
    /// Switches the ads off by a click on the settings row, ends the run, and starts a second one
    /// on the same data folder to see that the choice was stored and is obeyed.
    /// </summary>
    [Fact]
    public void The_ads_switch_is_stored_read_after_a_restart_and_keeps_splash_and_interstitials_away_but_not_videos()
    {
        var run = Pad();
        var ui = IngameUIManager.Instance!;
        ui.OpenSettings();
        run.Host.StepSeconds(1f);
        var row = ButtonNamed(ui.SettingsPage!.m_content!, "Ads");
        var look = row.Owner.GetComponent<AdsSwitch>()!.m_look!;
        Assert.True(look.ShowsEnabled);
        run.Host.Click(Centre(row));
        Assert.False(look.ShowsEnabled);
        Assert.False(SaveData.AdsEnabled());
        // The first run is paused and shut down before the second is created, as the two share one
        // folder and the same static state.
        run.Host.Runtime.SetPaused(true);
        run.Host.Runtime.Shutdown();

        var again = Pad(data: run.DataFolder);
        Assert.False(SaveData.AdsEnabled());
        IngameUIManager.Instance!.OpenSettings();
        again.Host.StepSeconds(1f);
        Assert.False(Find.First<AdsSwitch>()!.m_look!.ShowsEnabled);
        IngameUIManager.Instance.SettingsPage!.Close();
        // Past the quiet time, the switch is the only reason left for dropping the requests.
        again.Host.StepSeconds(AdsContent.NoInterstitialBefore + 1f);
        again.Run("HomePage");
        again.Run("Show30s");
        OpenAD.Instance.ADVideo("Addcoin", () => { });
        again.Host.Step();
        // Ads() does not list the rewarded video, so it can be empty while the video's overlay is
        // found.
        Assert.Empty(Ads());
        Assert.NotNull(Find.First<RewardedVideoOverlay>());
        Assert.Contains("Advertisement Show30s dropped: the player switched ads off in the settings.", again.Lines);
    }

    /// <summary>
    /// Puts all three overlays on the screen, lists the canvases at the moment the pixels are read,
    /// and compares that list with the canvases present once the capture has finished.
    /// </summary>
    [Fact]
    public void A_shared_screenshot_leaves_out_the_advertisement_the_reminder_and_the_toast_and_they_come_back_after()
    {
        var run = Pad();
        var host = run.Host;
        host.StepSeconds(AdsContent.NoInterstitialBefore + 1f);
        run.Run("Show30s");
        // The reminder is created straight from its template, because its timed trigger is off in
        // this run.
        SceneObject.Instantiate(Templates.Load(Add30AD.EyeProtectionTemplate)!).SurviveLoads();
        Toast.Show("KORVALIN", "", 5f);
        host.Step(5);
        Assert.Single(Ads());
        var overlays = new[] { HouseAdsUi.InterstitialTemplate, Add30AD.EyeProtectionTemplate, "ToastUI" };

        var drawn = new List<string>();
        // Stands in for reading the screen: it leaves the pixel buffer untouched and only notes
        // which canvases exist at that moment.
        host.Runtime.Screen.PixelReader = (x, y, w, h, into) =>
        {
            foreach (var c in host.Runtime.Ui.Canvases) drawn.Add(c.Owner.Name);
        };
        var capture = SharePlatform.Instance!.TakeScreenshot(0f);
        Assert.True(host.StepUntil(() => !capture.IsRunning, 30));

        // Finding the game's own canvas proves that the reader ran; an empty list would satisfy
        // the checks for absence.
        Assert.Contains("IngameUI", drawn);
        Assert.Contains("ScreenshotMark", drawn);
        foreach (var name in overlays) Assert.DoesNotContain(name, drawn);
        var after = host.Runtime.Ui.Canvases.Select(c => c.Owner.Name).ToList();
        foreach (var name in overlays) Assert.Contains(name, after);
        Assert.DoesNotContain("ScreenshotMark", after);
    }
}
