/*
 * Wraps a complete game run between a check of the player's profile and the booking of its result.
 * Fly rebuilds the flight folder, writes the starting prefs from what PlayerChoices reads, and
 * hands altered options to DesktopApp.RunGame. The result comes back only through the recording on
 * disk, so that file decides whether an attempt counts. A counted attempt is saved in the profile
 * first and then, unless the timing assist was on, put in the DailyQueue.
 */
using Korvalin.Desktop.Replay;
using Korvalin.Game.Core;
using Korvalin.Game.Daily;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// One attempt at the day's challenge: the game runs on a store of the day's own in <c>daily/flight</c> (the
/// player's progress, coins and skins are never read or written), seeded with the day's seed, recorded until the
/// flight is over; the recording is counted in the profile and queued for the board.
/// </summary>
public static class DailyRun
{
    public const string FlightFolderName = "flight", RecordingName = "flight.json";

    public static int Fly(DesktopOptions options, string dataFolder, TextWriter stdout, TextWriter stderr)
    {
        var log = new Log { ToConsole = false };
        var profile = DailyProfile.Load(dataFolder, log);
        // Taken once, so a flight that runs past 00:00 UTC still counts for the day it began.
        var challenge = DailyChallenge.Today(DateTimeOffset.UtcNow);
        if (profile.AttemptsLeft(challenge.DayText) == 0)
        {
            stderr.WriteLine($"Korvalin: the {Game.Content.Tuning.DailyContent.AttemptsPerDay} attempts of {challenge.DayText} are flown; the next day's challenge starts at 00:00 UTC.");
            return DesktopApp.ExitFailed;
        }
        var (language, assists) = PlayerChoices(dataFolder);
        string daily = DailyProfile.Folder(dataFolder);
        string flight = Path.Combine(daily, FlightFolderName), recording = Path.Combine(daily, RecordingName);
        try
        {
            // Leftovers of the previous flight must go, or its progress would carry into this one.
            // The old recording goes too, because its existence after the run is taken as proof
            // that this run wrote it.
            if (Directory.Exists(flight)) Directory.Delete(flight, recursive: true);
            Directory.CreateDirectory(flight);
            File.WriteAllText(Path.Combine(flight, "prefs.json"), challenge.StartPrefs(language, assists));
            File.Delete(recording);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Korvalin: the daily flight's folder '{flight}' cannot be prepared: {e.Message}");
            return DesktopApp.ExitFailed;
        }

        // Options not listed here carry over from the command line; Frames is cleared so that a
        // frame limit cannot cut the flight short.
        int code = DesktopApp.RunGame(options with
        {
            Daily = false,
            OpenDaily = false,
            DataDir = flight,
            Seed = challenge.Seed,
            NoAds = true,
            Record = recording,
            EndAtGameOver = true,
            Frames = null,
        }, stdout, stderr);
        // A failing exit code is passed on as it is, while a clean exit without a recording
        // becomes ExitFailed; neither uses an attempt.
        if (code != DesktopApp.ExitOk || !File.Exists(recording)) return code == DesktopApp.ExitOk ? DesktopApp.ExitFailed : code;

        var file = ReplayFile.Load(recording);
        if (file.End is not { State: nameof(GameState.GameOver) } end)
        {
            // Closed before the flight was over: no attempt is used.
            stderr.WriteLine("Korvalin: the daily flight was left before it ended; the attempt is not counted.");
            return DesktopApp.ExitOk;
        }
        bool timing = assists.GetValueOrDefault(AssistOptions.TimingKey);
        // CountAttempt starts again from zero on a new day, so the day's first flight is reported
        // below as attempt 1.
        profile.CountAttempt(challenge.DayText, end.Score, timing);
        profile.Save(dataFolder);
        // The GUID keeps attempts of the same day from sharing a file name in the queue.
        string attempt = $"{challenge.DayText}-{Guid.NewGuid():N}";
        if (!timing)
        {
            var upload = new DailyUpload
            {
                PlayerId = profile.PlayerId, PlayerName = profile.PlayerName, AttemptId = attempt,
                Replay = DailyUpload.ReplayElement(File.ReadAllBytes(recording))
            };
            new DailyQueue(dataFolder).Add(attempt, upload.ToGzip());
        }
        stdout.WriteLine($"Korvalin: daily attempt {profile.AttemptsUsed} of {Game.Content.Tuning.DailyContent.AttemptsPerDay} of {challenge.DayText}: score {end.Score}" +
                         (timing ? "; flown with the timing assist, so it stays off the board." : "; queued for the board."));
        return DesktopApp.ExitOk;
    }

    /// <summary>The language and assists of the player's own store, the only things a daily flight takes from it.</summary>
    static (string? Language, Dictionary<string, bool> Assists) PlayerChoices(string dataFolder)
    {
        string path = Path.Combine(dataFolder, "prefs.json");
        var entries = File.Exists(path) ? ReplaySession.PrefsEntries(File.ReadAllText(path)) : new SortedDictionary<string, string>();
        var assists = new Dictionary<string, bool>();
        // Entries are looked up by type and name; a missing key or any value but "1" reads as off.
        foreach (var key in AssistOptions.LookKeys.Append(AssistOptions.TimingKey))
            assists[key] = entries.TryGetValue("int " + key, out var v) && v == "1";
        // A stored "en" still carries its quotes, which are trimmed before the comparison below;
        // any language but zh or en becomes null.
        string? language = entries.TryGetValue("string " + Localization.PrefKey, out var l) ? l.Trim('"') : null;
        return (language is "zh" or "en" ? language : null, assists);
    }
}
