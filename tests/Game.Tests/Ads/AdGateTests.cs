/*
 * Runs ADManager at chosen local times and settings through AdRun and checks when its mask holds
 * an advertisement back. StartManager applies the policy and sets the mask flags; OpenScreenVido
 * then acts on them, and HomePageCalls shows whether the advertisement got through. The remaining
 * tests cover what the policies rest on: the release moment, the timestamps that express it and
 * the list of special days.
 */
using Korvalin.Game.Ads.Gate;
using Xunit;

namespace Korvalin.Game.Tests;

public class AdGateTests
{
    /// <summary>
    /// Settings hold text, so the policy is written as its number; without the cast, ToString would
    /// give the enum member's name.
    /// </summary>
    static Dictionary<string, string> Policy(BlackADType policy) => new() { [AdSettings.Policy] = ((int)policy).ToString() };

    [Theory]
    // Wednesday 2024-03-06: office hours are masked, their bounds are not.
    [InlineData("2024-03-06 07:00:00", false)]
    [InlineData("2024-03-06 19:00:00", false)]
    [InlineData("2024-03-06 07:00:01", true)]
    [InlineData("2024-03-06 18:59:59", true)]
    [InlineData("2024-03-06 03:00:00", false)]
    // A weekend day is open; the make-up Sunday before the spring festival is a workday all day long.
    [InlineData("2024-03-09 10:00:00", false)]
    [InlineData("2024-02-04 21:00:00", true)]
    // A listed day off on a Thursday is open in office hours.
    [InlineData("2024-04-04 10:00:00", false)]
    public void The_local_time_policy_masks_weekday_office_hours_with_the_holiday_list_overriding(string local, bool masked)
    {
        var run = new AdRun(DateTime.Parse(local), Policy(BlackADType.LocalTime));
        var m = run.StartManager();

        Assert.True(m.TimeShowAD);
        Assert.True(m.enableMask);
        // enableMask is true in every case, even the open ones: it tells that a policy is running,
        // while currentMask holds the verdict for this moment.
        Assert.Equal(masked, m.currentMask);
        Assert.True(run.Logged("开启本地时间屏蔽"));
        m.OpenScreenVido();
        Assert.Equal(masked ? 0 : 1, run.HomePageCalls);
    }

    [Fact]
    public void The_holiday_list_names_the_day_it_overrides()
    {
        // A Sunday at 21:00 is outside office hours twice over, so only the list entry can account
        // for the mask at this time.
        var run = new AdRun(new DateTime(2024, 2, 4, 21, 0, 0), Policy(BlackADType.LocalTime));
        run.StartManager();
        Assert.True(run.Logged("周末"));
        Assert.True(run.Logged("2024-02-04"));
        Assert.True(run.Logged("春节前补班"));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    [InlineData(15)]
    public void A_policy_value_that_is_not_one_of_the_four_runs_no_policy(int policy)
    {
        // Wednesday noon is an hour the local time policy masks, so an advertisement that gets
        // through shows that no such policy ran.
        var run = new AdRun(new DateTime(2024, 3, 6, 12, 0, 0), new Dictionary<string, string> { [AdSettings.Policy] = policy.ToString() });
        var m = run.StartManager();

        Assert.False(m.enableMask);
        m.OpenScreenVido();
        Assert.True(run.Logged("屏蔽地区不屏蔽"));
        Assert.Equal(1, run.HomePageCalls);
        // The home page call is counted at once, but this line is logged only as host time
        // advances, so it must be absent before the step and present after 1.1 seconds.
        Assert.False(run.Logged("ShowVido"));
        run.Host.StepSeconds(1.1f);
        Assert.True(run.Logged("ShowVido"));
    }

    [Fact]
    public void The_no_suppression_policy_lets_the_advertisement_through_at_any_hour()
    {
        var run = new AdRun(new DateTime(2024, 3, 6, 12, 0, 0), Policy(BlackADType.TimeStemp));
        var m = run.StartManager();
        Assert.False(m.enableMask);
        Assert.False(m.currentMask);
        m.OpenScreenVido();
        Assert.Equal(1, run.HomePageCalls);
    }

    [Theory]
    [InlineData(BlackADType.LocalTime)]
    [InlineData(BlackADType.Area)]
    [InlineData(BlackADType.RealTime)]
    public void Before_the_release_moment_a_policy_keeps_the_advertisement_masked_for_the_whole_run(BlackADType policy)
    {
        // A Saturday evening, which every policy would let through once released.
        var settings = Policy(policy);
        // The release is midnight, three hours after the run starts, so the two seconds stepped
        // below stay well short of it.
        settings[AdSettings.ShowTime] = ADManager.GetTimeStamp(new DateTime(2024, 3, 10, 0, 0, 0)).ToString();
        var run = new AdRun(new DateTime(2024, 3, 9, 21, 0, 0), settings);
        var m = run.StartManager();
        run.Host.StepSeconds(2f);

        Assert.False(m.TimeShowAD);
        Assert.True(m.currentMask);
        // No evaluation is pending after two seconds, and no line starting with 开启 was logged:
        // before the release the policy isn't started at all, and the mask simply stays on.
        Assert.False(m.IsEvaluating);
        m.OpenScreenVido();
        Assert.Equal(0, run.HomePageCalls);
        Assert.False(run.LoggedStarting("开启"));
    }

    [Fact]
    public void Missing_placement_ids_are_logged_as_an_error()
    {
        var run = new AdRun(new DateTime(2024, 3, 6, 12, 0, 0), new Dictionary<string, string> { [AdSettings.BannerId] = "" });
        run.StartManager();
        Assert.True(run.Logged("未设置ID"));
        // The count is exact, so a second error fails the test whatever its text.
        Assert.Equal(1, run.Host.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// Zero is 08:00 local on 1 January 1970, so 07:59:59 gives -1. Ties go to the even second: 1.5
    /// and 2.5 both give 2, while 2.5001 gives 3.
    /// </summary>
    [Theory]
    [InlineData("2024-02-02 19:00:00", 1706871600)]
    [InlineData("1970-01-01 08:00:00", 0)]
    [InlineData("1970-01-01 08:00:00.5", 0)]
    [InlineData("1970-01-01 08:00:01.5", 2)]
    [InlineData("1970-01-01 08:00:02.5", 2)]
    [InlineData("1970-01-01 08:00:02.5001", 3)]
    [InlineData("1970-01-01 07:59:59", -1)]
    // Held in 32 bits: one second past the largest value wraps round.
    [InlineData("2038-01-19 11:14:08", int.MinValue)]
    public void Timestamps_count_from_eight_in_the_morning_and_round_ties_to_even(string local, int expected)
    {
        Assert.Equal(expected, ADManager.GetTimeStamp(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void On_a_Beijing_device_a_timestamp_is_the_Unix_time_and_the_two_helpers_are_inverse()
    {
        // The clock is static, so it is shared by every user of ADManager and not tied to this
        // test's objects.
        ADManager.Clock = new DeviceClock(new DateTime(2024, 3, 6, 12, 0, 0));
        var t = new DateTime(2024, 5, 1, 9, 30, 15);
        int stamp = ADManager.GetTimeStamp(t);
        // Beijing is eight hours ahead of UTC, so 09:30:15 there is 01:30:15 UTC. The way back is
        // exact because the time has no fraction of a second to round off.
        Assert.Equal(new DateTimeOffset(2024, 5, 1, 1, 30, 15, TimeSpan.Zero).ToUnixTimeSeconds(), stamp);
        Assert.Equal(t, ADManager.GetDateTime(stamp));
        ADManager.Clock = TimeProvider.System;
    }

    [Fact]
    public void The_holiday_document_gives_the_38_days_of_2024_and_finds_a_day_by_its_padded_key()
    {
        var run = new AdRun(new DateTime(2024, 3, 6, 12, 0, 0));
        var m = run.StartManager();
        // The list is read straight after this call with no host time stepped, so it has to be
        // filled by the time the call returns.
        m.RequestSpecialDay();
        var days = m.specialDayList!.specialDays;

        Assert.Equal(38, days.Count);
        Assert.Equal(8, days.Count(d => !d.holiday)); // the make-up workdays
        Assert.All(days, d => Assert.StartsWith("2024-", d.date));
        var mayDay = m.specialDayList.FindInfo(new DateTime(2024, 5, 1));
        Assert.Equal(("劳动节", true), (mayDay!.name, mayDay.holiday));
        Assert.True(run.Logged("2024-05-01"));
        var lastMakeUp = m.specialDayList.FindInfo(new DateTime(2024, 10, 12));
        Assert.Equal(("国庆节后补班", false), (lastMakeUp!.name, lastMakeUp.holiday));
        // A date that isn't listed gives null, even an ordinary Monday; only listed days have an
        // entry, whether day off or make-up workday.
        Assert.Null(m.specialDayList.FindInfo(new DateTime(2024, 5, 6)));
        // A year before 1000 is not padded.
        Assert.Null(m.specialDayList.FindInfo(new DateTime(999, 5, 1)));
        Assert.True(run.Logged("999-05-01"));
    }

    /// <summary>
    /// Friday is split at noon: one second earlier the release is still that evening, from 12:00:00
    /// on it skips the weekend.
    /// </summary>
    [Theory]
    [InlineData("2024-03-08 11:59:59", "2024-03-08 20:00:00")] // Friday morning: that evening
    [InlineData("2024-03-08 12:00:00", "2024-03-11 20:00:00")] // Friday afternoon: Monday
    [InlineData("2024-03-09 09:00:00", "2024-03-11 20:00:00")] // Saturday: Monday
    [InlineData("2024-03-10 23:00:00", "2024-03-11 20:00:00")] // Sunday: the next day
    [InlineData("2024-03-07 21:00:00", "2024-03-08 20:00:00")] // Thursday: the next day
    public void The_designer_tool_moves_the_release_to_the_next_working_evening(string now, string release)
    {
        var run = new AdRun(DateTime.Parse(now));
        var m = run.StartManager();
        m.ChangeTimestamp();
        // The expected moment goes through the same helper, so this checks the chosen day and
        // hour, not the timestamp arithmetic.
        Assert.Equal(ADManager.GetTimeStamp(DateTime.Parse(release)), m.ShowTime);
    }
}
