using Korvalin.Platform;

namespace Korvalin.Desktop.Replay;

/// <summary>
/// --record FILE: keeps what the run starts from, every frame's delta, and every change of the input the game
/// is about to sample (whoever wrote it: the window, the bot), and writes the file once the run has ended.
/// </summary>
public sealed class ReplayRecorder : ReplaySession
{
    static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    readonly ReplayFile m_file;
    readonly bool[] m_keyDown = new bool[s_keys.Length];
    Platform.Vector2 m_pointer;
    bool m_held;
    readonly bool m_endAtGameOver;
    int m_frame, m_framesOver;

    public ReplayRecorder(string path, int seed, bool editor, bool noAds, bool endAtGameOver = false) : base(path)
    {
        m_file = new ReplayFile { Build = BuildIdentity.Current, Seed = seed, Editor = editor, NoAds = noAds };
        m_endAtGameOver = endAtGameOver;
    }

    /// <summary>A daily attempt is one flight: it ends a little after the game-over page opens.</summary>
    public override bool Ended => m_endAtGameOver
        && (m_framesOver >= Game.Content.Tuning.DailyContent.FramesAfterGameOver || m_frame >= Game.Content.Tuning.DailyContent.MostFrames);

    public override void Begin(Runtime runtime)
    {
        string folder = runtime.Platform.DataFolder;
        foreach (var name in ReplayFile.StartFileNames)
        {
            string path = Path.Combine(folder, name);
            // What the store would not read (a FIFO, a device, a huge file) the run does not start from either.
            try { m_file.StartFiles[name] = CheckedFile.ReadAllText(path, StoredPreferences.MaxFileBytes); }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                runtime.Log.Warning($"record: '{path}' is left out of the recording: {e.Message}");
            }
        }
        m_file.SettingsSalt = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        m_file.SettingsFingerprint = SettingsFingerprint(runtime, Convert.FromHexString(m_file.SettingsSalt));
        // Whole milliseconds, so the moment reads back the same from the file.
        var now = DateTimeOffset.UtcNow;
        m_file.StartUtc = new DateTimeOffset(now.Ticks - now.Ticks % TimeSpan.TicksPerMillisecond, TimeSpan.Zero);
        var zone = TimeZoneInfo.Local;
        m_file.TimeZone = zone.Id;
        UseRecordedClock(runtime, m_file.StartUtc, zone);
        runtime.Log.Info($"record: seed {m_file.Seed}, build {m_file.Build}, into {FilePath}");
    }

    public override void Attach(Runtime runtime)
    {
        var inner = runtime.InputDriver;
        runtime.InputDriver = input =>
        {
            inner?.Invoke(input);
            Capture(input);
        };
    }

    public override float NextDelta(float hostDelta)
    {
        m_file.Frames.Add(hostDelta);
        m_frame++;
        if (Game.Core.GameManager.State == Game.Core.GameState.GameOver) m_framesOver++;
        return hostDelta;
    }

    public override void SetPaused(Runtime runtime, bool paused)
    {
        if (paused != runtime.IsPaused) m_file.Events.Add(new ReplayEvent { Frame = m_frame, Pause = paused });
        runtime.SetPaused(paused);
    }

    // Called inside the tick of frame m_frame - 1, just before its input is sampled.
    void Capture(InputState input)
    {
        int frame = m_frame - 1;
        var p = input.NextPointerPosition;
        if (p != m_pointer)
        {
            m_pointer = p;
            m_file.Events.Add(new ReplayEvent { Frame = frame, Pointer = new[] { p.X, p.Y } });
        }
        if (input.NextPointerHeld != m_held)
        {
            m_held = input.NextPointerHeld;
            m_file.Events.Add(new ReplayEvent { Frame = frame, Held = m_held });
        }
        for (int i = 0; i < s_keys.Length; i++)
        {
            bool down = input.NextKeyHeld(s_keys[i]);
            if (down == m_keyDown[i]) continue;
            m_keyDown[i] = down;
            m_file.Events.Add(new ReplayEvent { Frame = frame, Key = s_keys[i].ToString(), Down = down });
        }
        if (input.NextBackPressed) m_file.Events.Add(new ReplayEvent { Frame = frame, Back = true });
    }

    public override void BeforeShutdown(Runtime runtime)
    {
        m_file.End = EndOf(runtime, m_frame);
        runtime.Log.Info($"record: {m_frame} frames, ending in {m_file.End.Scene} ({m_file.End.State}, score {m_file.End.Score}); the file is written on quitting.");
    }

    public override int Finish(Runtime runtime, int exitCode, TextWriter stderr)
    {
        if (m_file.Frames.Count == 0 || m_file.End is null)
        {
            stderr.WriteLine($"Korvalin: no frame ran, so no replay was written to '{FilePath}'.");
            return exitCode == DesktopApp.ExitOk ? DesktopApp.ExitFailed : exitCode;
        }
        m_file.End = m_file.End with { Prefs = ReadPrefs(runtime) };
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            m_file.Save(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Korvalin: the replay could not be written to '{FilePath}': {e.Message}");
            return DesktopApp.ExitFailed;
        }
        return exitCode;
    }
}
