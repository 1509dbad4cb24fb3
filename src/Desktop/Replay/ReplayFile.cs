using System.Text.Json;
using System.Text.Json.Serialization;
using Korvalin.Platform;

namespace Korvalin.Desktop.Replay;

/// <summary>
/// A recorded run as it is kept on disk (JSON): the build it was made with, everything the game reads at its
/// start (seed, wall-clock moment, time zone, the data folder's stored files), every frame's delta time and
/// every change of input with its frame, and how the run ended, to check a replay against.
/// </summary>
public sealed class ReplayFile
{
    public const int CurrentFormat = 1;
    /// <summary>A frame longer than this is not a frame of a real run (hosts see at most a few tenths).</summary>
    const float LongestFrame = 60f;
    /// <summary>Hours of frames take a few megabytes; anything much larger is not a recording.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;
    /// <summary>The data folder's files a run starts from; settings stay out (they may hold secrets).</summary>
    public static readonly string[] StartFileNames = { "prefs.json", "gameservice.json" };

    public int Format { get; set; } = CurrentFormat;
    public BuildIdentity Build { get; set; } = new("", "");
    public int Seed { get; set; }
    public bool Editor { get; set; }
    /// <summary>The run had the splash and timed advertisements off (--no-ads, or a bot playing).</summary>
    public bool NoAds { get; set; }
    public DateTimeOffset StartUtc { get; set; }
    public string TimeZone { get; set; } = "UTC";
    /// <summary>A slow salted hash of the settings the run saw, to warn when a replay runs with others.</summary>
    public string SettingsFingerprint { get; set; } = "";
    /// <summary>The fingerprint's salt (hex), new for every recording.</summary>
    public string SettingsSalt { get; set; } = "";
    /// <summary>File name → text of the data folder's files at the start; an absent file has no entry.</summary>
    public Dictionary<string, string> StartFiles { get; set; } = new();
    public List<float> Frames { get; set; } = new();
    public List<ReplayEvent> Events { get; set; } = new();
    public ReplayEnd? End { get; set; }

    static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = false,
    };

    public void Save(string path) => AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, s_json));

    /// <summary>Reads and checks a recording; a file that cannot be one throws <see cref="ReplayFileException"/>.</summary>
    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try { bytes = CheckedFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the replay '{path}' cannot be read: {e.Message}");
        }
        ReplayFile? file;
        try { file = JsonSerializer.Deserialize<ReplayFile>(bytes, s_json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new ReplayFileException($"the replay '{path}' is damaged: {Log.Outside(e.Message)}");
        }
        if (file is null) throw new ReplayFileException($"the replay '{path}' is empty");
        file.Events ??= new();
        file.StartFiles ??= new();
        file.TimeZone ??= "UTC";
        file.SettingsFingerprint ??= "";
        file.SettingsSalt ??= "";
        if (file.Format != CurrentFormat)
            throw new ReplayFileException($"the replay '{path}' has format {file.Format}; this build reads format {CurrentFormat}");
        if (file.Check() is { } problem) throw new ReplayFileException($"the replay '{path}' is damaged: {problem}");
        return file;
    }

    /// <summary>What is wrong with the recording's contents, or null.</summary>
    string? Check()
    {
        if (Build is null || string.IsNullOrEmpty(Build.Version) || string.IsNullOrEmpty(Build.ContentHash)) return "it names no build";
        if (Frames is null || Frames.Count == 0) return "it holds no frames";
        if (End is null || End.Prefs is null || End.Scene is null || End.State is null) return "it has no end (the recording did not finish)";
        for (int i = 0; i < Frames.Count; i++)
            if (!float.IsFinite(Frames[i]) || Frames[i] < 0 || Frames[i] > LongestFrame) return $"frame {i} lasts {Frames[i]} s";
        int last = 0;
        foreach (var e in Events)
        {
            if (e is null) return "it holds an empty event";
            if (e.Frame < last || e.Frame > Frames.Count) return $"an event at frame {e.Frame} is out of order";
            last = e.Frame;
            if (e.Check() is { } problem) return $"the event at frame {e.Frame} {problem}";
        }
        foreach (var (name, text) in StartFiles)
            // Only the store's own file names: a recording never names a path to write.
            if (Array.IndexOf(StartFileNames, name) < 0 || text is null) return $"it brings an unknown file '{Log.Outside(name)}'";
        return null;
    }
}

/// <summary>The game build a recording belongs to: the game's version and a hash of its content assemblies.</summary>
public sealed record BuildIdentity(string Version, string ContentHash)
{
    /// <summary>This program's build. Deterministic compilation makes a module's id a hash of its contents.</summary>
    public static BuildIdentity Current { get; } = Compute();

    static BuildIdentity Compute()
    {
        var game = typeof(Korvalin.Game.App.GameApp).Assembly;
        var ids = string.Concat(game.ManifestModule.ModuleVersionId.ToString("N"), typeof(Runtime).Assembly.ManifestModule.ModuleVersionId.ToString("N"));
        string hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(ids)))[..16];
        return new BuildIdentity(Korvalin.Game.Core.GameVersion.Text, hash);
    }

    public override string ToString() => $"{Version} ({ContentHash})";
}

/// <summary>
/// One change, applied before the given frame samples its input: the pointer (position, held), a key, the back
/// key, or the application going to the background and back (a pause).
/// </summary>
public sealed class ReplayEvent
{
    public int Frame { get; set; }
    public float[]? Pointer { get; set; }
    public bool? Held { get; set; }
    public string? Key { get; set; }
    public bool? Down { get; set; }
    public bool? Back { get; set; }
    public bool? Pause { get; set; }

    internal string? Check()
    {
        int kinds = (Pointer is not null || Held is not null ? 1 : 0) + (Key is not null ? 1 : 0) + (Back is not null ? 1 : 0) + (Pause is not null ? 1 : 0);
        if (kinds != 1) return "is not one pointer, key, back or pause change";
        if (Pointer is { } p && (p.Length != 2 || !float.IsFinite(p[0]) || !float.IsFinite(p[1]))) return "has a bad pointer position";
        if (Key is not null && (Down is null || !Enum.TryParse<Key>(Key, out var k) || k == Platform.Key.None || !Enum.IsDefined(k))) return $"names a bad key '{Log.Outside(Key)}'";
        return null;
    }
}

/// <summary>How a run ended: its scene, game state, score, frames and the stored preferences after quitting.</summary>
public sealed record ReplayEnd(int Frames, string Scene, string State, int Score, string Prefs);

public sealed class ReplayFileException(string message) : Exception(message);
