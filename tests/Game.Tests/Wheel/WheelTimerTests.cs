/*
 * Tests the spin wheel's cooldown: how seconds become text, how the wait shrinks while the game is
 * paused or closed, and when the button that opens the wheel appears. The wait is kept in
 * preferences under SpinnerTimeLeft, so tests seed or read that key around the scene's start. Time
 * away comes from advancing a ManualClock that the hosts share. A restart is played by shutting
 * down one host's runtime and starting a second on the same clock and data folder.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class WheelTimerTests
{
    /// <summary>
    /// 3905 is 3600 + 5 × 60 + 5. A fraction is cut off, so 14399.7 stays at 59 seconds, but
    /// 59.9996 first rounds to 60.000 and carries into the minutes.
    /// </summary>
    [Theory]
    [InlineData(3905f, "1h 5m 05s")]
    [InlineData(14399.7f, "3h 59m 59s")]
    [InlineData(59.9996f, "0h 1m 00s")] // rounded to the millisecond first
    [InlineData(0f, "0h 0m 00s")]
    public void The_time_reads_as_hours_minutes_and_two_digit_seconds(float seconds, string text) =>
        Assert.Equal(text, TimeFormat.GetTimeAsString(seconds));

    [Fact]
    public void The_display_fills_its_three_fields_from_the_whole_seconds_left()
    {
        // 14399 whole seconds are 3 × 3600 + 59 × 60 + 59. The fraction on top leaves room for the
        // frame stepped below to run without changing a digit.
        var host = WheelDriver.Flight(() => Prefs.SetFloat("SpinnerTimeLeft", 14399.7f + 1f / 60f));
        SpinnerTimer.InitializeTime();
        WheelDriver.Page.Open();
        host.Step();
        var timer = WheelDriver.Page.GetComponent<SpinnerTimer>()!;
        // The minutes and seconds fields carry a leading space as part of their text.
        Assert.Equal(new[] { "3", " 59", " 59" }, new[] { timer.m_hours!.Text, timer.m_minutes!.Text, timer.m_seconds!.Text });
        Assert.Equal("2", TimeFormat.GetTimeAsString(3905 + 3600, TimeFormat.Type.Hours));
        Assert.Equal("5", TimeFormat.GetTimeAsString(3905, TimeFormat.Type.Minutes));
        Assert.Equal("1h 5m 05s", TimeFormat.GetTimeAsString(3905, TimeFormat.Type.None));
    }

    /// <summary>
    /// The swipe starts a wait of about 14400 seconds. Three hours away leave 14400 - 10800 = 3600;
    /// five hours leave 14400 - 18000 = -3600, so an overdue wait goes below zero instead of
    /// stopping there.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3600f)]
    [InlineData(5, true, -3600f)]
    public void The_cooldown_keeps_running_while_the_game_is_away(int hoursAway, bool due, float left)
    {
        var clock = new ManualClock(ProgressHosts.Start);
        var host = ProgressHosts.Flight(clock, beforeLoad: () => Prefs.SetInt("IsFirstLaunchTime", 0));
        WheelDriver.Open(host, freeSpin: true);
        WheelDriver.Swipe(host, 300);
        Assert.Equal(Spinner.State.Spinning, WheelDriver.State);

        ProgressHosts.Away(host, clock, TimeSpan.FromHours(hoursAway));
        Assert.Equal(due, SpinnerTimer.FreeSpinActive);
        // The two seconds of slack cover frames that run besides the time away.
        Assert.InRange(SpinnerTimer.TimeLeftForSpinInSeconds, left - 2f, left);
    }

    [Fact]
    public void A_new_start_takes_the_time_away_off_the_stored_wait()
    {
        string folder = GameFixture.NewDataFolder();
        var clock = new ManualClock(ProgressHosts.Start);
        var first = ProgressHosts.Flight(clock, dataFolder: folder, beforeLoad: () => Prefs.SetInt("IsFirstLaunchTime", 0));
        first.Step();
        first.Runtime.SetPaused(true); // the host closing its window stores the wait
        // The default of -1 makes a missing key fail the next check.
        float stored = Prefs.GetFloat("SpinnerTimeLeft", -1);
        Assert.True(stored > 14390f);
        first.Runtime.Shutdown();

        clock.Advance(TimeSpan.FromHours(1));
        var second = ProgressHosts.Flight(clock, scene: "Init", dataFolder: folder);
        Assert.InRange(SpinnerTimer.TimeLeftForSpinInSeconds, stored - 3600f - 1f, stored - 3600f);
    }

    [Fact]
    public void The_first_launch_is_over_once_its_first_run_has_started()
    {
        string folder = GameFixture.NewDataFolder();
        var clock = new ManualClock(ProgressHosts.Start);

        // A fresh install: the first spin is free at once.
        var first = ProgressHosts.Flight(clock, scene: "Init", dataFolder: folder);
        Assert.True(SpinnerTimer.FreeSpinActive);
        first.WaitUntil(() => Scenes.ActiveName == "Ingame", 60);
        first.Step();
        Assert.Same(Find.First<TimeManager>(), TimeManager.Instance); // the start scene's clock has handed over
        WheelDriver.Page.Open();
        first.Step();
        WheelDriver.Swipe(first, 300);
        Assert.Equal(Spinner.State.Spinning, WheelDriver.State);
        // The window is closed without the game ever having been resumed from the background.
        first.Runtime.Shutdown();

        clock.Advance(TimeSpan.FromMinutes(10));
        var second = ProgressHosts.Flight(clock, scene: "Init", dataFolder: folder);
        Assert.False(SaveData.IsFirstLaunchTime());
        Assert.False(SpinnerTimer.FreeSpinActive, "a later start keeps the stored wait");
        // Ten minutes off would give about 13800, so a value above 14390 shows that the stored
        // preference itself has not been reduced at this point.
        Assert.True(Prefs.GetFloat("SpinnerTimeLeft") > 14390f);
    }

    /// <summary>
    /// On Earth either count is enough: 6 launches with 6 stages, or 7 stages with no launch. Mars
    /// shows the button with neither reached.
    /// </summary>
    [Theory]
    [InlineData(Planet.Type.Earth, 5, 6, false)]
    [InlineData(Planet.Type.Earth, 6, 6, true)]
    [InlineData(Planet.Type.Earth, 0, 7, true)]
    [InlineData(Planet.Type.Mars, 0, 5, true)]
    public void The_wheel_button_comes_with_the_sixth_launch_the_seventh_stage_or_mars(Planet.Type planet, int launches, int stages, bool shown)
    {
        var host = GameFixture.Flight(planet == Planet.Type.Mars ? "IngameMars" : "Ingame", _ =>
        {
            Prefs.SetInt("CurrentPlanet", (int)planet);
            Prefs.SetInt("LaunchCountEarth", launches);
            Prefs.SetInt(planet == Planet.Type.Mars ? "EngineCountMars" : "EngineCount", stages);
        });
        host.Step();
        // The search must include inactive objects, or the hidden cases would find no button to
        // check.
        var button = Find.First<SpinnerOpenButton>(includeInactive: true)!;
        Assert.Equal(shown, button.Owner.ActiveInHierarchy);
        if (!shown) return;

        host.Click(button.GetComponent<UIImage>()!.WorldRect.Center);
        Assert.True(WheelDriver.Page.IsShown);
        Assert.True(WheelDriver.Wheel._Active);
    }
}
