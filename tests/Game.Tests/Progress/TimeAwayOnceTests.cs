/*
 * Checks that coins earned while the player was away are paid a single time, by running the game
 * headless against a real preferences file and a clock the test moves by hand. A test seeds the
 * preferences before the first scene loads, lets the start scene hand over to the flight scene,
 * then ends the run in some way and reads the file back. Two runs that share a data folder stand
 * for two launches of one install. The file has to be flushed or the runtime shut down before it
 * is read, because the checks look at the disk and not at the live values.
 */
using System.Globalization;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

/// <summary>Time away is paid once, however the run before ended: a kill, the quit dialog, a clean stop.</summary>
public class TimeAwayOnceTests
{
    static readonly DateTimeOffset Start = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);
    static int Coins => Prefs.GetInt("CoinAmount");

    /// <summary>
    /// Whole seconds only, in the invariant culture, so the text compares equal to the stored stamp
    /// whatever the machine's locale.
    /// </summary>
    static string Stamp(DateTimeOffset moment) => moment.UtcDateTime.ToString("G", CultureInfo.InvariantCulture);

    static JsonStore OnDisk(HeadlessHost host) => new(File.ReadAllText(host.Runtime.Prefs.Path));

    sealed class JsonStore(string text)
    {
        /// <summary>
        /// Reads the text once, so a store is a snapshot: build a new one after a later flush. A
        /// missing section or key throws in GetProperty, which fails the test instead of passing as
        /// zero.
        /// </summary>
        readonly System.Text.Json.JsonElement m_root = System.Text.Json.JsonDocument.Parse(text).RootElement;
        public int Int(string key) => m_root.GetProperty("int").GetProperty(key).GetInt32();
        public float Float(string key) => m_root.GetProperty("float").GetProperty(key).GetSingle();
        public string String(string key) => m_root.GetProperty("string").GetProperty(key).GetString()!;
    }

    // A returning player whose Mars colony earns 0.02222 coins a second, last paused an hour before the clock.
    static HeadlessHost Returning(ManualClock clock, string data, bool firstStart) =>
        Started(GameFixture.Flight("Init", dataFolder: data, beforeLoad: _ =>
        {
            TimeManager.TimeSource = clock;
            // A second start must find what the first one left on disk, so it only gets the clock;
            // seeding again would hide a double payment.
            if (!firstStart) return;
            Prefs.SetInt("CoinAmount", 100);
            Prefs.SetInt("PeopleAmount", 20);
            Prefs.SetInt("IsFirstLaunchTime", 0);
            Prefs.SetString("SuspendTimeStamp", Stamp(clock.Now - TimeSpan.FromHours(1)));
        }));

    // A run starts in the start scene, which opens the flight scene half a second later.
    static HeadlessHost Started(HeadlessHost host)
    {
        host.WaitUntil(() => host.Runtime.Scenes.ActiveName == "Ingame" && IngameUIManager.Instance is not null, 120);
        host.StepSeconds(0.5f);
        return host;
    }

    [Fact]
    public void Coins_collected_before_a_kill_are_not_paid_again_by_the_next_start()
    {
        var clock = new ManualClock(Start);
        string data = GameFixture.NewDataFolder();
        var first = Returning(clock, data, firstStart: true);
        var page = UI.WelcomePage!;
        Assert.True(page.IsShown);
        // 3600 s at 0.02222 is 79.99, cut to 79; closing the page adds it to the 100 already
        // owned, giving 179.
        Assert.Equal(79, page.Coins);
        Tap(first, Named(page.m_content!, "Close"));
        Assert.Equal(179, Coins);
        first.Runtime.Prefs.Flush();
        // Killed: no pause, no quit. A minute later the game starts again on what is on disk.
        clock.Advance(TimeSpan.FromMinutes(1));

        var second = Returning(clock, data, firstStart: false);
        // Only the minute since the first start may be paid: 60 s at 0.02222 is 1.33, cut to 1. A
        // repeated payment of the hour would show up as about 80 more.
        Assert.Equal(179 + 1, Coins + UI.WelcomePage!.Coins);
        // The new coin is still waiting on the page, so the stamp on disk stays at the moment the
        // first run settled.
        Assert.Equal(Stamp(Start), OnDisk(second).String("SuspendTimeStamp"));
    }

    [Fact]
    public void Nothing_to_pay_settles_the_time_away_at_once()
    {
        var clock = new ManualClock(Start);
        string data = GameFixture.NewDataFolder();
        // No people are seeded, so no coins are due, and the stamp must move up to the start
        // without anyone closing a page.
        var first = Started(GameFixture.Flight("Init", dataFolder: data, beforeLoad: _ =>
        {
            TimeManager.TimeSource = clock;
            Prefs.SetInt("IsFirstLaunchTime", 0);
            Prefs.SetString("SuspendTimeStamp", Stamp(Start - TimeSpan.FromHours(1)));
        }));
        first.Runtime.Prefs.Flush();
        Assert.Equal(Stamp(Start), OnDisk(first).String("SuspendTimeStamp"));
    }

    public static TheoryData<string> WaysOut => new() { "the quit dialog's second back press", "the quit dialog's exit button", "the last frame" };

    [Theory, MemberData(nameof(WaysOut))]
    public void Every_way_out_stores_the_moment_and_the_wheel_s_wait_with_it(string way)
    {
        var clock = new ManualClock(Start);
        var host = Returning(clock, GameFixture.NewDataFolder(), firstStart: true);
        Tap(host, Named(UI.WelcomePage!.m_content!, "Close"));
        host.StepSeconds(1f);
        clock.Advance(TimeSpan.FromMinutes(9));
        // Read after the nine-minute jump, so only the frames stepped from here on can lower it;
        // the two seconds allowed below leave room for them.
        float waitBefore = SpinnerTimer.TimeLeftForSpinInSeconds;
        switch (way)
        {
            case "the quit dialog's second back press":
                host.PressBack();
                Assert.True(UI.QuitDialog!.IsShown);
                host.PressBack();
                break;
            case "the quit dialog's exit button":
                UI.OpenQuitDialog();
                host.StepSeconds(0.5f);
                UI.QuitDialog!.Exit();
                break;
        }
        // The last frame has no case in the switch: nothing asks to quit there, and Shutdown alone
        // has to store both values.
        Assert.Equal(way != "the last frame", host.Runtime.QuitRequested);
        host.Runtime.Shutdown();

        var stored = OnDisk(host);
        Assert.Equal(Stamp(clock.Now), stored.String("SuspendTimeStamp"));
        Assert.InRange(stored.Float("SpinnerTimeLeft"), waitBefore - 2, waitBefore);
    }
}
