namespace Korvalin.Game.Wheel;

/// <summary>Seconds as hours, minutes and seconds for the wheel's timer.</summary>
public static class TimeFormat
{
    public enum Type { None = 0, Hours = 1, Minutes = 2, Seconds = 3 }

    /// <summary>One component of the time (hours 0-23, minutes or seconds 0-59), at least one digit.</summary>
    public static string GetTimeAsString(float seconds, Type type)
    {
        var span = Span(seconds);
        return type switch
        {
            Type.Hours => span.Hours.ToString("D1"),
            Type.Minutes => span.Minutes.ToString("D1"),
            Type.Seconds => span.Seconds.ToString("D1"),
            _ => GetTimeAsString(seconds),
        };
    }

    /// <summary>"3h 59m 05s".</summary>
    public static string GetTimeAsString(float seconds)
    {
        var span = Span(seconds);
        return span.Hours.ToString("D1") + "h " + span.Minutes.ToString("D1") + "m " + span.Seconds.ToString("D2") + "s";
    }

    static TimeSpan Span(float seconds) => TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0));
}
