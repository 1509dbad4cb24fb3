using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Korvalin.Platform;

/// <summary>
/// JSON into records and classes and back. Members match by their exact public field or property name;
/// members missing from the text keep their defaults, extra ones are ignored. Numbers are read leniently:
/// "12" or 12.0 into an int, 12 into a string.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions s_options = CreateOptions(indented: false);
    static readonly JsonSerializerOptions s_indented = CreateOptions(indented: true);

    /// <summary>The decoded value, or null (default) with a warning in the log when the text does not fit.</summary>
    public static T? FromJson<T>(string? json)
    {
        TryFromJson(json, out T? value);
        return value;
    }

    /// <summary>False, with a warning in the log, when the text is not JSON of that shape or is "null".</summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (json is null)
        {
            Warn<T>("no text");
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, s_options);
            if (value is not null) return true;
            Warn<T>("the text is null");
            return false;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            value = default;
            // The text came from outside: made printable and cut, and the log takes out any secret it echoes.
            Warn<T>($"{Log.Outside(e.Message)} Text: {Log.Outside(json, ExcerptChars)}");
            return false;
        }
    }

    /// <summary>Public fields and properties of the value's own type; NaN and infinities as words.</summary>
    public static string ToJson(object? value, bool indented = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), indented ? s_indented : s_options);

    static JsonSerializerOptions CreateOptions(bool indented)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Keeps Chinese text readable in what we write.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            WriteIndented = indented,
        };
        o.Converters.Add(new LenientIntConverter());
        o.Converters.Add(new LenientLongConverter());
        o.Converters.Add(new LenientStringConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    static void Warn<T>(string why)
    {
        if (Runtime.HasCurrent) Runtime.Current.Log.Warning($"JSON could not be read as {typeof(T).Name}: {why}");
    }

    const int ExcerptChars = 120;
}
