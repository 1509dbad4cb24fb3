/*
 * Builds a headless run of the ad gate for tests, with a stopped clock, a settings table and a
 * captured log. An AdRun constructor resets process state, creates the host, hooks its log,
 * registers the ad templates and then sets the static ADManager.Clock. After that, StartManager
 * brings up the manager and StepUntil pumps frames until the gate reaches the state a test waits
 * for.
 */
using System.Diagnostics;
using Korvalin.Game.Ads.Gate;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Tests;

/// <summary>A device clock stopped at one moment, in one time zone.</summary>
public sealed class DeviceClock : TimeProvider
{
    public static readonly TimeZoneInfo Beijing = TimeZoneInfo.FindSystemTimeZoneById("Asia/Shanghai");

    readonly DateTimeOffset m_utc;
    readonly TimeZoneInfo m_zone;

    public DeviceClock(DateTime local, TimeZoneInfo? zone = null)
    {
        m_zone = zone ?? Beijing;
        // ConvertTimeToUtc throws when the kind of the time contradicts the zone, so the kind is
        // cleared first. With Beijing, 15:00 local becomes 07:00 UTC.
        m_utc = new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), m_zone));
    }

    public override DateTimeOffset GetUtcNow() => m_utc;
    public override TimeZoneInfo LocalTimeZone => m_zone;
}

/// <summary>Headless runs of the ad gate: the settings, the device's clock and the log lines of a run.</summary>
public sealed class AdRun
{
    public const string Key = "87654321";

    public AdRun(DateTime localNow, IReadOnlyDictionary<string, string>? settings = null)
    {
        ProcessState.ResetAll();
        var values = new Dictionary<string, string>
        {
            [AdSettings.TimeAccountId] = "12345678",
            [AdSettings.TimeKey] = Key,
        };
        // Applied after the defaults, so a caller's value replaces the account or key set above.
        if (settings is not null)
            foreach (var (k, v) in settings) values[k] = v;
        Host = new HeadlessHost(new RuntimeOptions
        {
            DataFolder = GameFixture.NewDataFolder(),
            Seed = 1,
            RethrowExceptions = true,
            LogToConsole = false,
            Settings = Settings.FromValues(values),
        });
        // The list is shared with the search methods below, and they take the same lock.
        Host.Runtime.Log.Written += (_, line) => { lock (Lines) Lines.Add(line); };
        AdsContent.Register(Host.Runtime.Templates);
        ADManager.Clock = new DeviceClock(localNow);
    }

    public HeadlessHost Host { get; }
    public List<string> Lines { get; } = new();
    public RecordingAndroidBridge Bridge => (RecordingAndroidBridge)Host.Runtime.Android;
    public int HomePageCalls => Bridge.CallsOf("HomePage").Count;

    /// <summary>The run's manager, started.</summary>
    public ADManager StartManager()
    {
        var m = ADManager.Instance ?? throw new InvalidOperationException("no ADManager template");
        Host.Step();
        return m;
    }

    /// <summary>Steps frames until the condition holds or the wall-clock limit passes; the seconds it took.</summary>
    public double StepUntil(Func<bool> condition, double limitSeconds, string what)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before any frame runs, so one that already holds costs no step.
        // The short sleep lets real time pass for replies from sockets, which stepping frames
        // alone would not wait for.
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > limitSeconds) throw new TimeoutException($"'{what}' did not happen within {limitSeconds} s");
            Host.Step();
            Thread.Sleep(2);
        }
        return clock.Elapsed.TotalSeconds;
    }

    public bool Logged(string line)
    {
        lock (Lines) return Lines.Contains(line);
    }

    public bool LoggedStarting(string prefix)
    {
        lock (Lines) return Lines.Exists(l => l.StartsWith(prefix, StringComparison.Ordinal));
    }
}
