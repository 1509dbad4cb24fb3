using System.Text;
using System.Text.Json;

namespace Korvalin.Platform;

/// <summary>
/// Values the shipped game leaves to whoever runs it: service hosts, store links, identifiers, ad policy.
/// Read once from <c>settings.json</c> in the data folder (a flat object, <c>{"AdPolicy": "0", …}</c>); an
/// environment variable <c>KORVALIN_AD_POLICY</c> (the key in upper snake case) overrides one entry.
/// Values are never logged: some of them are secrets.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";
    const long MaxFileBytes = 1 << 20;

    readonly Dictionary<string, string> m_file = new(StringComparer.Ordinal);
    readonly Func<string, string?> m_environment;

    /// <param name="file">The settings file, or null for none.</param>
    /// <param name="environment">Environment lookup; null reads the process's own.</param>
    public Settings(string? file, Log log, Func<string, string?>? environment = null)
    {
        m_environment = environment ?? Environment.GetEnvironmentVariable;
        if (file is not null) Load(file, log);
    }

    /// <summary>Settings with fixed values and no environment (tests).</summary>
    public static Settings FromValues(IReadOnlyDictionary<string, string> values)
    {
        var s = new Settings(null, new Log { ToConsole = false }, static _ => null);
        foreach (var (k, v) in values) s.m_file[k] = v;
        return s;
    }

    /// <summary>What settings.json holds, key → value as read.</summary>
    public IReadOnlyDictionary<string, string> FileEntries => m_file;

    /// <summary>The environment's value, else the file's, else the fallback.</summary>
    public string Get(string key, string fallback)
    {
        string? env = m_environment(EnvironmentName(key));
        if (env is not null) return env;
        return m_file.TryGetValue(key, out var v) ? v : fallback;
    }

    public int GetInt(string key, int fallback) =>
        int.TryParse(Get(key, ""), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : fallback;

    public float GetFloat(string key, float fallback) =>
        float.TryParse(Get(key, ""), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) ? v : fallback;

    public bool GetBool(string key, bool fallback) => Get(key, "").Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        _ => fallback,
    };

    /// <summary>"AdPolicy" → "KORVALIN_AD_POLICY".</summary>
    public static string EnvironmentName(string key)
    {
        var sb = new StringBuilder("KORVALIN_");
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsUpper(c) && i > 0 && (char.IsLower(key[i - 1]) || char.IsDigit(key[i - 1]))) sb.Append('_');
            sb.Append(char.IsLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_');
        }
        return sb.ToString();
    }

    void Load(string file, Log log)
    {
        try
        {
            // A FIFO would hang the start, a device never ends, a link may lead to a huge file.
            string text;
            try { text = CheckedFile.ReadAllText(file, MaxFileBytes); }
            catch (FileNotFoundException) { return; }
            catch (DirectoryNotFoundException) { return; }
            catch (IOException e)
            {
                log.Warning($"Settings file '{file}' cannot be used ({e.Message}); defaults are used.");
                return;
            }
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Settings file '{file}' is not a JSON object; defaults are used.");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (value is null) log.Warning($"Setting '{p.Name}' is not a string, number or boolean; ignored.");
                else m_file[p.Name] = value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The message of a JSON error can quote the text, and the text may hold a secret.
            log.Warning($"Settings file '{file}' could not be read ({e.GetType().Name}); defaults are used.");
        }
    }
}
