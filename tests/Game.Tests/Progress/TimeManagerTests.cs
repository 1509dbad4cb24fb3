/*
 * Exercises how the time between a pause and the next resume is measured, announced and turned
 * into offline coins. Most tests load a flight scene on a hand-moved clock, send the game away for
 * a known span, then compare the seconds held by the time manager with those passed to its resume
 * event. The pause stamp lives in the preferences, so it links a pause to a resume in the same
 * run, to a scene restart and to a later run on the same data folder. Seeds go in before the scene
 * loads, because a start already measures against the stored stamp.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class TimeManagerTests
{
    static ManualClock NewClock() => new(ProgressHosts.Start);

    /// <summary>A flight scene on an install that has already seen its first resume.</summary>
    static HeadlessHost Played(ManualClock clock, Action? beforeLoad = null) =>
        ProgressHosts.Flight(clock, beforeLoad: () =>
        {
            // Cleared first, so the caller's own seeding runs last and can still override it.
            Prefs.SetInt("IsFirstLaunchTime", 0);
            beforeLoad?.Invoke();
        });

    /// <summary>
    /// Looked up at each use, since a scene restart replaces the instance; a missing manager throws
    /// here with a clear message.
    /// </summary>
    static TimeManager Time => TimeManager.Instance ?? throw new InvalidOperationException("no time manager");

    [Fact]
    public void The_first_resume_after_installation_measures_and_announces_nothing()
    {
        var clock = NewClock();
        var host = ProgressHosts.Flight(clock);
        var resumes = new List<int>();
        TimeManager.OnApplicationUnpaused += resumes.Add;

        ProgressHosts.Away(host, clock, TimeSpan.FromHours(1));
        Assert.Empty(resumes);
        Assert.Equal(0, Time.SecondsSinceSuspend);
        Assert.False(SaveData.IsFirstLaunchTime());
        // Although nothing was measured, the stamp has been written, which gives the next absence
        // something to count from.
        Assert.True(Prefs.HasKey("SuspendTimeStamp"));

        // Gives 7200 and not 10800: the count runs from the latest pause, and the hour spent away
        // before it is not added.
        ProgressHosts.Away(host, clock, TimeSpan.FromHours(2));
        Assert.Equal(new[] { 7200 }, resumes);
        Assert.Equal(7200, Time.SecondsSinceSuspend);
    }

    [Fact]
    public void Pause_is_announced_before_the_timestamp_and_resume_carries_the_seconds_away()
    {
        var clock = NewClock();
        var host = Played(clock);
        var heard = new List<string>();
        // The handler looks at the stored key while the event is running, which is what pins the
        // order: listeners first, stamp afterwards.
        TimeManager.OnApplicationPaused += () => heard.Add("paused, stamp " + (Prefs.HasKey("SuspendTimeStamp") ? "written" : "absent"));
        TimeManager.OnApplicationUnpaused += s => heard.Add($"resumed {s}, seconds {Time.SecondsSinceSuspend}");

        // 90 minutes are 5400 s, and the extra 700 ms are dropped, not rounded up to 5401. The
        // resume handler also reads the property, so the manager must set it before raising the
        // event.
        ProgressHosts.Away(host, clock, TimeSpan.FromMinutes(90) + TimeSpan.FromMilliseconds(700));
        Assert.Equal(new[] { "paused, stamp absent", "resumed 5400, seconds 5400" }, heard);
    }

    [Fact]
    public void A_resume_with_no_in_game_ui_still_measures_and_announces()
    {
        var clock = NewClock();
        var host = GameFixture.NewHost();
        TimeManager.TimeSource = clock;
        Prefs.SetInt("IsFirstLaunchTime", 0);
        // A bare object carries the manager here, with no flight scene loaded, so measuring cannot
        // depend on the page manager.
        new SceneObject("Clock").AddComponent<TimeManager>();
        host.Step();
        Assert.Null(IngameUIManager.Instance);
        var resumes = new List<int>();
        TimeManager.OnApplicationUnpaused += resumes.Add;
        ProgressHosts.Away(host, clock, TimeSpan.FromSeconds(42));
        Assert.Equal(new[] { 42 }, resumes);
        Assert.Equal(42, Time.SecondsSinceSuspend);
    }

    [Theory]
    [InlineData("")]
    [InlineData("next tuesday")]
    [InlineData(null)] // stored as a number by hand: there is no date text
    public void A_timestamp_that_does_not_parse_counts_as_no_time_away(string? text)
    {
        var clock = NewClock();
        Played(clock, () =>
        {
            if (text is null) Prefs.SetInt("SuspendTimeStamp", 123);
            else Prefs.SetString("SuspendTimeStamp", text);
        });
        // Text that cannot be read turns into the clock's current time, as the last check shows,
        // so now minus now leaves zero seconds and no coins.
        Assert.Equal(0, Time.SecondsSinceSuspend);
        Assert.Equal(0, ResourceManager.GetOfflineCoins());
        // Exactly one warning for the start and the coin calculation together; asking for the
        // coins does not log the bad stamp again.
        Assert.Equal(1, Runtime.Current.Log.WarningCount);
        Assert.Equal(clock.Now.UtcDateTime, TimeManager.ConvertStringToDateTime("garbage"));
    }

    /// <summary>
    /// Mars and Europa are worked out separately and then added. With 15 and 10 people for an hour,
    /// Mars gives 3600 × 0.02222 = 79.99, cut to 79, and Europa 500, together 579. Over 45 s they
    /// give 0.9999 and 6.25, cut to 0 and 6; cutting the sum of 7.2499 instead would pay 7.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 3600, 79)] // second Mars rank for an hour: 79, not 80
    [InlineData(15, 0, 5400, 119)]
    [InlineData(15, 0, 172800, 3839)]
    [InlineData(15, 0, 259200, 3839)] // three days pay what 48 hours pay
    [InlineData(15, 0, -3600, 0)] // the clock went back
    [InlineData(0, 0, 3600, 0)]
    [InlineData(15, 10, 3600, 579)]
    [InlineData(15, 10, 45, 6)] // 6.25 + 0.9999: each share truncated on its own
    [InlineData(10000, 5000, 172800, 129600 + 2880000)]
    public void Coins_earned_away_follow_both_colony_ranks(int mars, int europa, int secondsAway, int coins)
    {
        var clock = NewClock();
        var host = Played(clock, () =>
        {
            Prefs.SetInt("PeopleAmount", mars);
            Prefs.SetInt("PeopleAmountOnEuropa", europa);
        });
        ProgressHosts.Away(host, clock, TimeSpan.FromSeconds(secondsAway));
        // The measured seconds stay raw, 259200 for three days and -3600 for a clock set back. The
        // 48-hour ceiling and the floor at zero belong to the coin calculation alone.
        Assert.Equal(secondsAway, Time.SecondsSinceSuspend);
        Assert.Equal(coins, ResourceManager.GetOfflineCoins());
    }

    [Fact]
    public void Without_a_time_manager_nothing_was_earned_away()
    {
        GameFixture.NewHost();
        Prefs.SetInt("PeopleAmount", 10000);
        Assert.Null(TimeManager.Instance);
        Assert.Equal(0, ResourceManager.GetOfflineCoins());
    }

    [Fact]
    public void A_run_closed_and_started_again_an_hour_later_finds_the_hour()
    {
        string folder = GameFixture.NewDataFolder();
        var clock = NewClock();
        var first = ProgressHosts.Flight(clock, dataFolder: folder, beforeLoad: () => Prefs.SetInt("PeopleAmount", 15));
        Assert.Equal(0, Time.SecondsSinceSuspend); // a fresh install has no timestamp yet
        first.Step(30);
        // The pause comes before the shutdown and at the same clock time, so the hour added below
        // is the whole absence.
        first.Runtime.SetPaused(true); // the host closing its window
        first.Runtime.Shutdown();

        clock.Advance(TimeSpan.FromHours(1));
        var second = ProgressHosts.Flight(clock, dataFolder: folder);
        Assert.NotSame(first.Runtime, second.Runtime);
        Assert.Equal(15, ResourceManager.CurrentPeopleInMars);
        Assert.Equal(3600, Time.SecondsSinceSuspend);
        Assert.Equal(79, ResourceManager.GetOfflineCoins());

        // A restart in the same run measures again from the same stored pause.
        clock.Advance(TimeSpan.FromMinutes(1));
        SceneHandler.RestartLevel();
        // The old manager still holds 3600 and there may be none while the scene loads, so the
        // wait accepts a missing instance and ends at 3600 + 60.
        second.WaitUntil(() => TimeManager.Instance is { } t && t.SecondsSinceSuspend == 3660, 300);
        Assert.Equal(3660, Time.SecondsSinceSuspend);
    }
}
