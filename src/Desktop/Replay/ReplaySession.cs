using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Korvalin.Game.Ads.Gate;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Desktop.Replay;

/// <summary>
/// What a host sees of --record or --replay. Order of calls: <see cref="Begin"/> once the runtime exists (the
/// wall clock), <see cref="Attach"/> after the first scene is booted (the input driver), then per frame
/// <see cref="NextDelta"/> before the tick, <see cref="BeforeShutdown"/> and, once the runtime is shut down,
/// <see cref="Finish"/>.
/// </summary>
/// <remarks>
/// What could make two runs of one build differ, and how each is held still: the random source is seeded with
/// the recorded seed; the wall clock (<see cref="TimeManager.TimeSource"/>) is the recorded start plus the run's
/// unscaled time; frame times are the recorded ones; input and pauses are the recorded changes, written where a
/// host writes them; the data folder starts with the recorded files; process-wide game state is cleared first.
/// Sounds are synthesised on a worker thread from fixed seeds; a clip the game needs first is made on the spot
/// (under the clip's lock), so when the worker finishes never shows in the game's state.
/// </remarks>
public abstract class ReplaySession
{
    protected ReplaySession(string path) { FilePath = Path.GetFullPath(path); }

    public string FilePath { get; }
    /// <summary>The data folder the run must use, or null for the usual one.</summary>
    public virtual string? DataFolder => null;
    /// <summary>The recording drives pointer, keys and pauses: the host leaves the window's own alone.</summary>
    public virtual bool DrivesInput => false;
    /// <summary>Every recorded frame has been played.</summary>
    public virtual bool Ended => false;

    /// <summary>
    /// The session the flags ask for and the options to run with, or null (with the reason on
    /// <paramref name="stderr"/>) when the replay cannot be played.
    /// </summary>
    public static ReplaySession? Open(ref DesktopOptions options, TextWriter stderr)
    {
        if ((options.Record ?? options.Replay) is null) return null;
        // An earlier run in this process (tests) must leave nothing behind.
        ProcessState.ResetAll();
        if (options.Record is { } record)
        {
            options = options with { Seed = options.Seed ?? System.Random.Shared.Next() };
            return new ReplayRecorder(record, options.Seed.Value, options.Editor, options.NoAds || options.Autoplay, options.EndAtGameOver);
        }
        string replay = options.Replay!;
        try
        {
            var file = ReplayFile.Load(replay);
            if (file.Build != BuildIdentity.Current)
                throw new ReplayFileException($"the replay '{replay}' was recorded with another build of the game " +
                    $"({file.Build}; this is {BuildIdentity.Current}) and cannot be played back here");
            // An advertisement shown in one run and not the other would take the taps meant for the game.
            options = options with { Seed = file.Seed, Editor = file.Editor, Autoplay = false, NoAds = file.NoAds };
            return new ReplayPlayer(replay, file, options.DataDir);
        }
        catch (ReplayFileException e)
        {
            stderr.WriteLine($"Korvalin: {e.Message}.");
            return null;
        }
    }

    /// <summary>
    /// Readies the data folder once the run holds its lock (nothing in it changes before); the reason when it
    /// cannot be readied, else null.
    /// </summary>
    public virtual string? Prepare() => null;

    public abstract void Begin(Runtime runtime);
    public abstract void Attach(Runtime runtime);
    /// <summary>The delta time of the frame about to run, given the host's own.</summary>
    public abstract float NextDelta(float hostDelta);
    /// <summary>The host saw the application go to the background or come back.</summary>
    public abstract void SetPaused(Runtime runtime, bool paused);
    public abstract void BeforeShutdown(Runtime runtime);
    /// <summary>Writes or checks the recording; returns the program's exit code.</summary>
    public abstract int Finish(Runtime runtime, int exitCode, TextWriter stderr);

    protected static void UseRecordedClock(Runtime runtime, DateTimeOffset startUtc, TimeZoneInfo zone) =>
        TimeManager.TimeSource = new ReplayClock(startUtc, runtime.Time, zone);

    /// <summary>How the run stands now, its stored preferences still to be read.</summary>
    protected static ReplayEnd EndOf(Runtime runtime, int frames) =>
        new(frames, runtime.Scenes.ActiveName, GameManager.State.ToString(), GameManager.Instance?.Score ?? 0, "");

    protected static string ReadPrefs(Runtime runtime)
    {
        try { return CheckedFile.ReadAllText(runtime.Prefs.Path, StoredPreferences.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>Settings whose values are secrets: only whether they are set goes into a fingerprint.</summary>
    static readonly string[] s_secretSettings = { AdSettings.TimeKey, AdSettings.TimeAccountId };
    const int FingerprintRounds = 200_000;

    /// <summary>
    /// Tells whether two runs saw the same settings (settings.json and the KORVALIN_ environment) without
    /// keeping them: a slow hash salted per recording, and of a secret only its name, so a shared recording
    /// gives away nothing a guess could be checked against.
    /// </summary>
    protected static string SettingsFingerprint(Runtime runtime, byte[] salt)
    {
        var lines = new List<string>();
        foreach (var (key, value) in runtime.Settings.FileEntries)
            lines.Add(Array.IndexOf(s_secretSettings, key) >= 0 ? $"file {key} set" : $"file {key}={value}");
        var secretNames = s_secretSettings.Select(Settings.EnvironmentName).ToArray();
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
            if (e.Key is string k && k.StartsWith("KORVALIN_", StringComparison.Ordinal))
                lines.Add(Array.IndexOf(secretNames, k) >= 0 ? $"env {k} set" : $"env {k}={e.Value}");
        lines.Sort(StringComparer.Ordinal);
        byte[] text = Encoding.UTF8.GetBytes(string.Join('\n', lines));
        return Convert.ToHexStringLower(Rfc2898DeriveBytes.Pbkdf2(text, salt, FingerprintRounds, HashAlgorithmName.SHA256, 16));
    }

    /// <summary>The stored preferences as "section key = value" lines in key order, so two files compare by content.</summary>
    public static SortedDictionary<string, string> PrefsEntries(string prefsJson)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (prefsJson.Length == 0) return entries;
        try
        {
            using var doc = JsonDocument.Parse(prefsJson);
            foreach (var section in doc.RootElement.EnumerateObject())
                foreach (var item in section.Value.EnumerateObject())
                    entries[$"{section.Name} {item.Name}"] = item.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            entries["(unreadable)"] = prefsJson;
        }
        return entries;
    }
}
