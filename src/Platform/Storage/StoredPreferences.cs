using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Korvalin.Platform;

/// <summary>
/// The stored preferences: a typed key-value store of ints, floats and strings, kept as one readable file
/// <c>{"int":{…},"float":{…},"string":{…}}</c>. A key holds one type at a time; setting another type
/// replaces it. Reads and writes work on memory; a flush replaces the file atomically when something changed:
/// on a worker at the end of every frame (<see cref="FlushInBackground"/>), waiting for the disk on pause,
/// on quit and at scene loads (<see cref="Flush"/>).
/// Opening it never loses progress: a file that is no store at all is moved aside, single bad entries are
/// dropped after the file is copied aside, and anything but a regular file is left alone and never written.
/// </summary>
public sealed class StoredPreferences
{
    enum Kind : byte { Int, Float, String }

    readonly struct Entry
    {
        public Entry(int i) { Kind = Kind.Int; Int = i; }
        public Entry(float f) { Kind = Kind.Float; Float = f; }
        public Entry(string s) { Kind = Kind.String; String = s; }
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;
    }

    const long RetryAfterFailureMs = 1000;
    /// <summary>Far above any real store (a few kilobytes); a bigger file is not one.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;
    static readonly JavaScriptEncoder s_encoder = JavaScriptEncoder.Create(UnicodeRanges.All);
    static readonly string[] s_sectionNames = { "int", "float", "string" };
    // One entry nested deep is one bad entry, not a file that is no store; the reader does not recurse.
    static readonly JsonDocumentOptions s_parseOptions = new() { MaxDepth = 1 << 20 };
    /// <summary>Bad entries named one by one in the log; the rest are counted.</summary>
    const int NamedBadEntries = 5;

    readonly Dictionary<string, Entry> m_entries = new(StringComparer.Ordinal);
    readonly Log m_log;
    readonly SnapshotWriter m_writer;
    bool m_dirty;
    // The file on disk could be neither read nor moved aside: it is never overwritten in this run.
    bool m_writeBlocked;
    bool m_failing;
    long m_retryAtMs;

    public StoredPreferences(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        m_log = log;
        m_writer = new SnapshotWriter(Path);
        Load();
    }

    /// <summary>Full path of the store's file.</summary>
    public string Path { get; }
    /// <summary>
    /// The file is not being kept up to date: the last write failed (a full or read-only folder) or the
    /// file cannot be written in this run. False again once a write lands.
    /// </summary>
    public bool CannotSave => m_writeBlocked || m_failing;
    /// <summary>Something changed since the last snapshot of the file was taken.</summary>
    public bool IsDirty => m_dirty;
    public int Count => m_entries.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        m_entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        m_entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value)
    {
        if (m_entries.TryGetValue(key, out var e) && e.Kind == Kind.Int && e.Int == value) return;
        m_entries[key] = new Entry(value);
        m_dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        // Bitwise, so that NaN and -0 count as values of their own.
        if (m_entries.TryGetValue(key, out var e) && e.Kind == Kind.Float &&
            BitConverter.SingleToInt32Bits(e.Float) == BitConverter.SingleToInt32Bits(value)) return;
        m_entries[key] = new Entry(value);
        m_dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (m_entries.TryGetValue(key, out var e) && e.Kind == Kind.String && string.Equals(e.String, value, StringComparison.Ordinal)) return;
        m_entries[key] = new Entry(value);
        m_dirty = true;
    }

    public bool HasKey(string key) => m_entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (m_entries.Remove(key)) m_dirty = true;
    }

    public void DeleteAll()
    {
        if (m_entries.Count == 0) return;
        m_entries.Clear();
        m_dirty = true;
    }

    /// <summary>
    /// Writes the file if something changed and waits until it is on disk. True when the file now holds what
    /// memory holds. A failed write is logged once and retried at a later flush, at most once a second.
    /// </summary>
    public bool Flush()
    {
        bool queued = FlushInBackground();
        WaitForWrite();
        return queued && !m_dirty && !m_failing;
    }

    /// <summary>
    /// Takes a snapshot of memory if something changed and hands it to a worker that writes the file (the
    /// runtime calls it at the end of every frame). False when nothing could be queued: the file cannot be
    /// written in this run, or the last write failed less than a second ago.
    /// </summary>
    public bool FlushInBackground()
    {
        TakeOutcome();
        if (!m_dirty) return true;
        if (m_writeBlocked) return false;
        if (m_failing && Environment.TickCount64 < m_retryAtMs) return false;
        QueueCopy();
        m_dirty = false;
        return true;
    }

    /// <summary>Waits until the last snapshot handed to the worker is on disk (or has failed).</summary>
    public void WaitForWrite()
    {
        m_writer.Wait();
        TakeOutcome();
    }

    // Learns how the worker's last write went: a failure puts the values back to be written again later.
    void TakeOutcome()
    {
        if (m_writer.TakeOutcome() is not { } outcome) return;
        if (outcome.Error is null)
        {
            // An older snapshot landing says nothing of the newest one still on its way.
            if (outcome.Snapshot != m_writer.Queued) return;
            if (m_failing) m_log.Info($"Stored preferences written to '{Path}' again.");
            m_failing = false;
            return;
        }
        var e = outcome.Error.SourceException;
        if (e is not (IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)) outcome.Error.Throw();
        if (!m_failing) m_log.Error($"Stored preferences could not be written to '{Path}': {e.Message}. Will retry.");
        m_failing = true;
        m_dirty = true;
        m_retryAtMs = Environment.TickCount64 + RetryAfterFailureMs;
    }

    void Load()
    {
        int stale = AtomicFile.RemoveTemporaries(Path);
        if (stale > 0) m_log.Info($"Removed {stale} temporary file(s) of '{Path}' left by a save that was cut off.");

        // Opening a FIFO waits for a writer and a device never ends: only a regular file of a sane size is read.
        var node = FileNode.Of(Path);
        if (node.Kind == FileKind.Missing) return;
        if (node.Kind is FileKind.Directory or FileKind.Other)
        {
            Block($"is {node.What}, not a regular file");
            return;
        }
        if (node.Size > MaxFileBytes)
        {
            MoveAside($"it is {node.Size} bytes, more than a store can be");
            return;
        }

        byte[] bytes;
        try { bytes = CheckedFile.ReadAllBytes(Path, MaxFileBytes); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Block($"cannot be read ({e.Message})");
            return;
        }

        var badEntries = new List<string>();
        string? problem = Parse(bytes, badEntries);
        if (problem is not null)
        {
            m_entries.Clear();
            MoveAside(problem);
        }
        else if (badEntries.Count > 0)
        {
            SetAside(badEntries);
        }
    }

    void Block(string why)
    {
        m_writeBlocked = true;
        m_log.Error($"Stored preferences '{Path}' {why}. Starting from defaults; " +
                    "the file is left as it is and nothing will be saved in this run.");
    }

    void MoveAside(string problem)
    {
        if (AtomicFile.TryMoveAside(Path, out string aside, out string failure))
        {
            m_log.Error($"Stored preferences '{Path}' are unreadable ({problem}). Moved aside to '{aside}'; starting from defaults.");
            return;
        }
        m_writeBlocked = true;
        m_log.Error($"Stored preferences '{Path}' are unreadable ({problem}) and could not be moved aside ({failure}). " +
                    "Starting from defaults; nothing will be saved in this run.");
    }

    // The good entries stay; the file as it was is copied aside first, so the bad ones are not lost either.
    void SetAside(List<string> badEntries)
    {
        for (int i = 0; i < badEntries.Count && i < NamedBadEntries; i++) m_log.Error($"Stored preferences '{Path}': {badEntries[i]}; set aside.");
        if (badEntries.Count > NamedBadEntries) m_log.Error($"Stored preferences '{Path}': {badEntries.Count - NamedBadEntries} more bad entries; set aside.");
        string aside = AtomicFile.AsideName(Path);
        try
        {
            File.Copy(Path, aside);
            m_log.Error($"Stored preferences '{Path}' had {badEntries.Count} bad entr{(badEntries.Count == 1 ? "y" : "ies")}; " +
                        $"the file as it was is copied to '{aside}', every other entry is kept.");
            m_dirty = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_writeBlocked = true;
            m_log.Error($"Stored preferences '{Path}' could not be copied aside ({e.Message}); the other entries are kept, " +
                        "but nothing will be saved in this run so that the file stays as it is.");
        }
    }

    /// <summary>
    /// Reads the file's entries into memory. Returns the problem when the file as a whole is unreadable, else
    /// null, with every entry that could not be read listed in <paramref name="badEntries"/>.
    /// </summary>
    string? Parse(byte[] bytes, List<string> badEntries)
    {
        var text = CheckedFile.WithoutBom(bytes);
        try
        {
            using var doc = JsonDocument.Parse(text, s_parseOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var section in root.EnumerateObject())
            {
                if (ReadName(section) is not { } sectionName)
                {
                    badEntries.Add(NotUtf8Key);
                    continue;
                }
                int kind = Array.IndexOf(s_sectionNames, sectionName);
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    badEntries.Add($"section \"{sectionName}\" is not an object");
                    continue;
                }
                if (kind < 0)
                {
                    foreach (var item in section.Value.EnumerateObject())
                        badEntries.Add($"\"{ReadName(item) ?? "?"}\" is in the unknown section \"{sectionName}\"");
                    continue;
                }
                foreach (var item in section.Value.EnumerateObject())
                {
                    if (ReadName(item) is not { } name)
                    {
                        badEntries.Add($"{NotUtf8Key} in \"{sectionName}\"");
                        continue;
                    }
                    if (TryRead((Kind)kind, item.Value, out var entry)) m_entries[name] = entry;
                    else badEntries.Add($"\"{sectionName}\" value of \"{name}\" is not a valid {sectionName} ({Shorten(item.Value)})");
                }
            }
            return null;
        }
        catch (JsonException e) { return e.Message; }
    }

    const string NotUtf8Key = "a key that is not UTF-8";

    // A name that is not UTF-8 cannot be a key: null, and the entry is a bad one.
    static string? ReadName(JsonProperty property)
    {
        try { return property.Name; }
        catch (InvalidOperationException) { return null; }
    }

    static string Shorten(JsonElement value)
    {
        string raw;
        try { raw = value.GetRawText(); }
        catch (InvalidOperationException) { return "not UTF-8"; }
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    static bool TryRead(Kind kind, JsonElement value, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return false;
                entry = new Entry(i);
                return true;
            case Kind.Float:
                if (value.ValueKind == JsonValueKind.Number)
                {
                    // A number too big for a float would read as infinity, which the file writes as a word.
                    float f = float.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
                    if (float.IsInfinity(f)) return false;
                    entry = new Entry(f);
                    return true;
                }
                if (value.ValueKind != JsonValueKind.String) return false;
                // JSON has no numbers for these, so they are written as words.
                switch (ReadString(value))
                {
                    case "NaN": entry = new Entry(float.NaN); return true;
                    case "Infinity": entry = new Entry(float.PositiveInfinity); return true;
                    case "-Infinity": entry = new Entry(float.NegativeInfinity); return true;
                    default: return false;
                }
            default:
                if (value.ValueKind != JsonValueKind.String || ReadString(value) is not { } s) return false;
                entry = new Entry(s);
                return true;
        }
    }

    // Text that is not UTF-8 only shows when a string is read.
    static string? ReadString(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    // The frame copies the entries (the strings are shared); the worker sorts them and makes the text. A
    // method of its own, so the closure is only made when there is something to write.
    void QueueCopy()
    {
        var entries = new KeyValuePair<string, Entry>[m_entries.Count];
        ((ICollection<KeyValuePair<string, Entry>>)m_entries).CopyTo(entries, 0);
        m_writer.Queue(() => Serialize(entries));
    }

    static byte[] Serialize(KeyValuePair<string, Entry>[] entries)
    {
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>(256 + entries.Length * 48);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = s_encoder }))
        {
            w.WriteStartObject();
            for (int kind = 0; kind < s_sectionNames.Length; kind++)
            {
                w.WriteStartObject(s_sectionNames[kind]);
                foreach (var (key, e) in entries)
                {
                    if ((int)e.Kind != kind) continue;
                    w.WritePropertyName(key);
                    switch (e.Kind)
                    {
                        case Kind.Int: w.WriteNumberValue(e.Int); break;
                        case Kind.Float: WriteFloat(w, e.Float); break;
                        default: w.WriteStringValue(e.String); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsNaN(f)) w.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(f)) w.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(f)) w.WriteStringValue("-Infinity");
        else w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
    }
}
