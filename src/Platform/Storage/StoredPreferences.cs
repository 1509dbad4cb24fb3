using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Korvalin.Platform;

/// <summary>
/// The stored preferences: a typed key-value store of ints, floats and strings, kept as one readable file
/// <c>{"int":{…},"float":{…},"string":{…}}</c>. A key holds one type at a time; setting another type
/// replaces it. Reads and writes work on memory; <see cref="Flush"/> replaces the file atomically when
/// something changed (the runtime calls it at the end of every frame, on pause and on quit).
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
    static readonly JavaScriptEncoder s_encoder = JavaScriptEncoder.Create(UnicodeRanges.All);
    static readonly string[] s_sectionNames = { "int", "float", "string" };

    readonly Dictionary<string, Entry> m_entries = new(StringComparer.Ordinal);
    readonly Log m_log;
    bool m_dirty;
    // The file on disk could be neither read nor moved aside: it is never overwritten in this run.
    bool m_writeBlocked;
    bool m_failing;
    long m_retryAtMs;

    public StoredPreferences(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        m_log = log;
        Load();
    }

    /// <summary>Full path of the store's file.</summary>
    public string Path { get; }
    /// <summary>Something changed since the file was last written.</summary>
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
    /// Writes the file if something changed. True when the file now holds what memory holds. A failed write
    /// is logged once and retried at a later flush, at most once a second.
    /// </summary>
    public bool Flush()
    {
        if (!m_dirty) return true;
        if (m_writeBlocked) return false;
        if (m_failing && Environment.TickCount64 < m_retryAtMs) return false;
        try
        {
            AtomicFile.WriteAllBytes(Path, Serialize());
            m_dirty = false;
            if (m_failing) m_log.Info($"Stored preferences written to '{Path}' again.");
            m_failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            if (!m_failing) m_log.Error($"Stored preferences could not be written to '{Path}': {e.Message}. Will retry.");
            m_failing = true;
            m_retryAtMs = Environment.TickCount64 + RetryAfterFailureMs;
            return false;
        }
    }

    void Load()
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(Path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_writeBlocked = true;
            m_log.Error($"Stored preferences '{Path}' cannot be read ({e.Message}). Starting from defaults; " +
                        "the file is left as it is and nothing will be saved in this run.");
            return;
        }

        string? problem = Parse(bytes);
        if (problem is null) return;
        m_entries.Clear();
        MoveAside(problem);
    }

    void MoveAside(string problem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path + ".broken-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.broken-{stamp}-{n}";
        try
        {
            File.Move(Path, aside);
            m_log.Error($"Stored preferences '{Path}' are unreadable ({problem}). Moved aside to '{aside}'; starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_writeBlocked = true;
            m_log.Error($"Stored preferences '{Path}' are unreadable ({problem}) and could not be moved aside ({e.Message}). " +
                        "Starting from defaults; nothing will be saved in this run.");
        }
    }

    /// <summary>Reads the file's entries into memory; the problem found, or null when the file is good.</summary>
    string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var section in root.EnumerateObject())
            {
                int kind = Array.IndexOf(s_sectionNames, section.Name);
                if (kind < 0) return $"unknown section \"{section.Name}\"";
                if (section.Value.ValueKind != JsonValueKind.Object) return $"section \"{section.Name}\" is not an object";
                foreach (var item in section.Value.EnumerateObject())
                {
                    if (!TryRead((Kind)kind, item.Value, out var entry))
                        return $"\"{section.Name}\" value of \"{item.Name}\" is not a valid {section.Name}";
                    m_entries[item.Name] = entry;
                }
            }
            return null;
        }
        catch (JsonException e) { return e.Message; }
        // Text that is not UTF-8 only shows when a string is read.
        catch (InvalidOperationException e) { return e.Message; }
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
                    entry = new Entry(float.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture));
                    return true;
                }
                if (value.ValueKind != JsonValueKind.String) return false;
                // JSON has no numbers for these, so they are written as words.
                switch (value.GetString())
                {
                    case "NaN": entry = new Entry(float.NaN); return true;
                    case "Infinity": entry = new Entry(float.PositiveInfinity); return true;
                    case "-Infinity": entry = new Entry(float.NegativeInfinity); return true;
                    default: return false;
                }
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                entry = new Entry(value.GetString()!);
                return true;
        }
    }

    byte[] Serialize()
    {
        var keys = new List<string>(m_entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256 + keys.Count * 48);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = s_encoder }))
        {
            w.WriteStartObject();
            for (int kind = 0; kind < s_sectionNames.Length; kind++)
            {
                w.WriteStartObject(s_sectionNames[kind]);
                foreach (string key in keys)
                {
                    var e = m_entries[key];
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
