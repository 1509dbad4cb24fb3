using System.Globalization;
using Korvalin.Game.Core;
using Korvalin.Game.Wheel;
using Korvalin.Platform;

namespace Korvalin.Game.Progress;

/// <summary>
/// Measures the time the game was away. A pause stores a UTC timestamp, and so does paying the time away;
/// creation and every resume count the whole seconds since it, and a resume announces them and offers the
/// colonies' earnings on the welcome page.
/// </summary>
public sealed class TimeManager : SingletonBehaviour<TimeManager>
{
    const string TimeStampKey = "SuspendTimeStamp";

    /// <summary>Raised when the application is paused, before the timestamp is written.</summary>
    public static event Action? OnApplicationPaused;
    /// <summary>Raised on resume with the whole seconds spent away.</summary>
    public static event Action<int>? OnApplicationUnpaused;

    /// <summary>Where "now" comes from; tests put a clock of their own here.</summary>
    public static TimeProvider TimeSource { get; set; } = TimeProvider.System;

    static TimeManager() => ProcessState.Register(() =>
    {
        OnApplicationPaused = null;
        OnApplicationUnpaused = null;
        TimeSource = TimeProvider.System;
    });

    /// <summary>Whole seconds between the last stored pause and the latest start or resume; negative if the clock went back.</summary>
    public int SecondsSinceSuspend { get; private set; }

    static DateTime UtcNow => TimeSource.GetUtcNow().UtcDateTime;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Prefs.HasKey(TimeStampKey)) SecondsSinceSuspend = SecondsSinceStoredTimeStamp();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
        else Resume();
    }

    void Pause()
    {
        OnApplicationPaused?.Invoke();
        // The wait goes with the moment, whether or not the wheel's page heard the pause.
        SpinnerTimer.StoreTimeLeft();
        SaveCurrentTimeStamp();
    }

    void Resume()
    {
        // The very first resume after installation neither measures nor announces anything.
        if (SaveData.IsFirstLaunchTime())
        {
            SaveData.SetFirstLaunch();
            return;
        }
        SecondsSinceSuspend = SecondsSinceStoredTimeStamp();
        OnApplicationUnpaused?.Invoke(SecondsSinceSuspend);
        SceneRole<IWelcomeScreen>.Optional?.ShowWelcomePage();
    }

    public void SaveCurrentTimeStamp() => Prefs.SetString(TimeStampKey, FormatTimeStamp(UtcNow));

    /// <summary>
    /// The time away up to now is paid (or there was nothing to pay): the moment goes into the store with the
    /// wheel's wait beside it, in the same save as the coins, so no later start counts that time again.
    /// </summary>
    public void TimeAwayPaid()
    {
        SpinnerTimer.StoreTimeLeft();
        SaveCurrentTimeStamp();
    }

    /// <summary>The stored text as a UTC moment; text that does not parse reads as now (no time away).</summary>
    public static DateTime ConvertStringToDateTime(string str) => TryParseTimeStamp(str, out var moment) ? moment : UtcNow;

    static string FormatTimeStamp(DateTime utc) => TimeStamps.Format(utc);

    static bool TryParseTimeStamp(string str, out DateTime utc) => TimeStamps.TryParse(str, out utc);

    static int SecondsSinceStoredTimeStamp()
    {
        var now = UtcNow;
        string stored = Prefs.GetString(TimeStampKey, "");
        if (!TryParseTimeStamp(stored, out var then))
        {
            DebugLog.Warning($"Stored {TimeStampKey} '{stored}' is not a date; counting no time away.");
            return 0;
        }
        double seconds = (now - then).TotalSeconds;
        // Truncated toward zero; a stamp absurdly far off saturates instead of wrapping round.
        if (seconds >= int.MaxValue) return int.MaxValue;
        if (seconds <= int.MinValue) return int.MinValue;
        return (int)seconds;
    }
}

/// <summary>The stored moments' text: no state, so the start-up's worker can read one ahead of the game.</summary>
public static class TimeStamps
{
    // The general date-and-time form, culture-free so a changed system language still reads it back.
    public static string Format(DateTime utc) => utc.ToString("G", CultureInfo.InvariantCulture);

    public static bool TryParse(string str, out DateTime utc) =>
        DateTime.TryParse(str, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
}
