using Korvalin.Platform;

namespace Korvalin.Game.Ads.Gate;

/// <summary>The gate's holiday list, parsed from the built-in holiday document; it overrides the time-based policies.</summary>
public sealed class SpecialDayList
{
    public List<SpecialDay> specialDays = new();

    /// <summary>The entry of the day ("yyyy-MM-dd", the year unpadded), or null.</summary>
    public SpecialDay? FindInfo(DateTime date)
    {
        string key = date.Year + "-" + date.Month.ToString("00") + "-" + date.Day.ToString("00");
        DebugLog.Info(key);
        foreach (var day in specialDays)
            if (day.date == key) return day;
        return null;
    }
}
