using Korvalin.Platform;

namespace Korvalin.Desktop.Replay;

/// <summary>
/// The wall clock of a recorded or replayed run: the recorded start moment plus the run's own unscaled time,
/// in the recorded time zone, so both runs read the same "now" on the same frame.
/// </summary>
public sealed class ReplayClock(DateTimeOffset startUtc, Clock time, TimeZoneInfo zone) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => startUtc + TimeSpan.FromSeconds(time.UnscaledNow);

    public override TimeZoneInfo LocalTimeZone => zone;

    /// <summary>The zone by its id, or UTC (said in the log) when this machine does not know it.</summary>
    public static TimeZoneInfo Zone(string id, Log log)
    {
        if (TimeZoneInfo.TryFindSystemTimeZoneById(id, out var zone)) return zone;
        log.Warning($"replay: the time zone '{id}' is unknown here; local times are read in UTC.");
        return TimeZoneInfo.Utc;
    }
}
