using System.Text.Json;
using Korvalin.Desktop;
using Korvalin.Desktop.Replay;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Daily;

namespace Korvalin.Server;

/// <summary>
/// What a recording must be to stand on a day's board, before it is flown again: this server's build, the
/// day's seed and start store, a run of the game as shipped (no editor, no advertisements) and one flight long.
/// </summary>
public static class DailyRules
{
    /// <summary>The day of an upload and its build, or why it cannot be taken at all (a 400 answer).</summary>
    public static string? Read(DailyUpload upload, DateTimeOffset now, out string day, out string build)
    {
        day = build = "";
        if (!PlayerNames.IsPlayerId(upload.PlayerId)) return "the player id is not 32 hex digits";
        if (upload.AttemptId is not { Length: > 0 and <= 80 } attempt || !attempt.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
            return "the attempt id is not 1 to 80 letters, digits or dashes";
        var replay = upload.Replay;
        if (!replay.TryGetProperty("build", out var b) || b.ValueKind != JsonValueKind.Object
            || !b.TryGetProperty("contentHash", out var hash) || hash.ValueKind != JsonValueKind.String
            || !b.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.String)
            return "the recording names no build";
        build = $"{version.GetString()} ({hash.GetString()})";
        if (build.Length > 100) return "the recording's build name is too long";
        if (!replay.TryGetProperty("startUtc", out var start) || !start.TryGetDateTimeOffset(out var startUtc))
            return "the recording has no start moment";
        var today = DateOnly.FromDateTime(now.UtcDateTime);
        var flown = DateOnly.FromDateTime(startUtc.UtcDateTime);
        if (flown > today) return "the recording starts in the future";
        if (flown < today.AddDays(-DailyContent.LateDays)) return $"the recording's day {flown:yyyy-MM-dd} is closed";
        day = flown.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        return null;
    }

    public static bool IsThisBuild(string build) => build == BuildIdentity.Current.ToString();

    /// <summary>Why a read recording cannot be the day's flight, or null when it may be flown again.</summary>
    public static string? Check(ReplayFile file, string day)
    {
        if (file.Build != BuildIdentity.Current) return $"it was recorded with another build ({file.Build}; this server holds {BuildIdentity.Current})";
        if (!DailyChallenge.TryParseDay(day, out var date)) return "its day is not a date";
        var challenge = DailyChallenge.For(date);
        if (file.Seed != challenge.Seed) return "it was not flown with the day's seed";
        if (file.Editor) return "it ran as the development editor";
        if (!file.NoAds) return "it ran with advertisements, which a replay cannot repeat";
        if (file.StartFiles.Keys.Any(k => k != "prefs.json") || !file.StartFiles.TryGetValue("prefs.json", out var prefs))
            return "it did not start from the day's store alone";
        if (challenge.CheckStart(prefs) is { } problem) return problem;
        if (file.Frames.Count > DailyContent.MostFrames) return "it is longer than one flight";
        if (file.End is not { State: nameof(GameState.GameOver) }) return "its flight did not end";
        return null;
    }
}
