using System.Globalization;
using Korvalin.Platform;

namespace Korvalin.Desktop.Replay;

/// <summary>
/// --replay FILE: runs the recorded frames with their recorded deltas, writes the recorded input changes where
/// a host writes input, applies the recorded pauses, and at the end compares the run with the recording.
/// It plays in a scratch data folder (removed afterwards) unless --data-dir names one.
/// </summary>
public sealed class ReplayPlayer : ReplaySession
{
    readonly ReplayFile m_file;
    readonly string m_folder;
    readonly bool m_scratch;
    int m_frame, m_next;
    ReplayEnd? m_end;
    Runtime? m_runtime;

    public ReplayPlayer(string path, ReplayFile file, string? dataDir) : base(path)
    {
        m_file = file;
        m_scratch = dataDir is null;
        try
        {
            if (m_scratch) RemoveStaleScratchFolders();
            m_folder = m_scratch ? Directory.CreateTempSubdirectory(ScratchPrefix).FullName : Path.GetFullPath(dataDir!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the replay's data folder cannot be prepared: {e.Message}");
        }
    }

    const string ScratchPrefix = "korvalin-replay-";

    public override string? DataFolder => m_folder;
    public override bool DrivesInput => true;
    public override bool Ended => m_frame >= m_file.Frames.Count;

    // The runtime reads the store when it is made, so the recorded files go in first, once the folder is
    // ours. Files a named folder already holds are kept beside them, each under a name of its own.
    public override string? Prepare()
    {
        try
        {
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            foreach (var name in ReplayFile.StartFileNames)
            {
                string path = Path.Combine(m_folder, name);
                if (File.Exists(path)) MoveToFreeName(path, $"{path}.before-replay-{stamp}");
                if (m_file.StartFiles.TryGetValue(name, out var text)) AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the replay's data folder '{m_folder}' cannot be prepared: {e.Message}";
        }
    }

    // Never over an earlier backup: two replays within a second would otherwise leave only the second's.
    static void MoveToFreeName(string path, string name)
    {
        for (int n = 1; ; n++)
        {
            string target = n == 1 ? name : $"{name}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return;
            }
            catch (IOException) when (File.Exists(target) && n < 1000) { }
        }
    }

    // A replay that was killed leaves its scratch folder; one no running replay holds is removed.
    static void RemoveStaleScratchFolders()
    {
        IEnumerable<string> stale;
        try { stale = Directory.EnumerateDirectories(Path.GetTempPath(), ScratchPrefix + "*").ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string folder in stale)
        {
            // One made a moment ago may belong to a replay that is starting and holds no lock yet.
            if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) < TimeSpan.FromMinutes(1)) continue;
            var held = FolderLock.TryAcquire(folder, DesktopApp.LockFileName);
            if (held.HeldByAnother) continue;
            held.Lock?.Dispose();
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    public override void Begin(Runtime runtime)
    {
        m_runtime = runtime;
        UseRecordedClock(runtime, m_file.StartUtc, ReplayClock.Zone(m_file.TimeZone, runtime.Log));
        if (!SameSettings(runtime))
            runtime.Log.Warning("replay: the settings (settings.json, KORVALIN_ variables) differ from the recording's; the flight may differ.");
        runtime.Log.Info($"replay: {m_file.Frames.Count} frames of {FilePath} (seed {m_file.Seed}) in {m_folder}");
    }

    bool SameSettings(Runtime runtime)
    {
        byte[] salt;
        try { salt = Convert.FromHexString(m_file.SettingsSalt); }
        catch (FormatException) { return false; }
        return salt.Length > 0 && SettingsFingerprint(runtime, salt) == m_file.SettingsFingerprint;
    }

    public override void Attach(Runtime runtime) => runtime.InputDriver = Apply;

    public override float NextDelta(float hostDelta)
    {
        ApplyPauses(m_runtime!);
        return m_file.Frames[m_frame++];
    }

    // The window's own focus changes do not count: the recorded ones are applied.
    public override void SetPaused(Runtime runtime, bool paused) { }

    void ApplyPauses(Runtime runtime)
    {
        var events = m_file.Events;
        while (m_next < events.Count && events[m_next].Frame == m_frame && events[m_next].Pause is { } paused)
        {
            runtime.SetPaused(paused);
            m_next++;
        }
    }

    // Inside the tick of frame m_frame - 1, where a host's input would be written.
    void Apply(InputState input)
    {
        var events = m_file.Events;
        int frame = m_frame - 1;
        while (m_next < events.Count && events[m_next].Frame == frame && events[m_next].Pause is null)
        {
            var e = events[m_next++];
            if (e.Pointer is { } p) input.SetPointerPosition(new Platform.Vector2(p[0], p[1]));
            else if (e.Held is { } held) input.SetPointerHeld(held);
            else if (e.Key is { } key) input.SetKey(Enum.Parse<Key>(key), e.Down == true);
            else if (e.Back == true) input.PressBack();
        }
    }

    public override void BeforeShutdown(Runtime runtime)
    {
        if (!Ended) return;
        // A pause recorded after the last frame: the recorded window was closed.
        ApplyPauses(runtime);
        m_end = EndOf(runtime, m_frame);
    }

    public override int Finish(Runtime runtime, int exitCode, TextWriter stderr)
    {
        try
        {
            if (m_end is null)
            {
                stderr.WriteLine($"Korvalin: the replay stopped at frame {m_frame} of {m_file.Frames.Count}; nothing was compared.");
                return DesktopApp.ExitFailed;
            }
            var recorded = m_file.End!;
            var played = m_end with { Prefs = ReadPrefs(runtime) };
            var differences = Differences(recorded, played);
            if (differences.Count == 0)
            {
                stderr.WriteLine($"Korvalin: the replay matches the recording: {played.Frames} frames, {played.Scene} ({played.State}), score {played.Score}, the same stored values.");
                return exitCode;
            }
            stderr.WriteLine("Korvalin: the replay differs from the recording:");
            foreach (var d in differences) stderr.WriteLine("  " + d);
            return DesktopApp.ExitFailed;
        }
        finally
        {
            if (m_scratch) TryRemove(m_folder, runtime.Log);
        }
    }

    /// <summary>What differs between two ends of a run, one line each (at most a few stored values).</summary>
    public static List<string> Differences(ReplayEnd recorded, ReplayEnd played)
    {
        var lines = new List<string>();
        if (recorded.Frames != played.Frames) lines.Add($"frames {played.Frames}, recorded {recorded.Frames}");
        if (recorded.Scene != played.Scene) lines.Add($"scene {played.Scene}, recorded {recorded.Scene}");
        if (recorded.State != played.State) lines.Add($"state {played.State}, recorded {recorded.State}");
        if (recorded.Score != played.Score) lines.Add($"score {played.Score}, recorded {recorded.Score}");
        var a = PrefsEntries(recorded.Prefs);
        var b = PrefsEntries(played.Prefs);
        const int Shown = 8;
        int shown = 0, more = 0;
        foreach (var key in a.Keys.Union(b.Keys).Order(StringComparer.Ordinal))
        {
            a.TryGetValue(key, out var was);
            b.TryGetValue(key, out var now);
            if (was == now) continue;
            if (shown++ < Shown) lines.Add($"stored {key}: {now ?? "(none)"}, recorded {was ?? "(none)"}");
            else more++;
        }
        if (more > 0) lines.Add($"and {more} more stored values");
        return lines;
    }

    static void TryRemove(string folder, Log log)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning($"replay: '{folder}' could not be removed: {e.Message}"); }
    }
}
