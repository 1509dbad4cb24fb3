/*
 * Turns a JSON token into a long, or throws a JsonException when it does not hold one. Read hands
 * the token to ReadInteger, which tries exact integer parsing first and falls back on FromDouble.
 * LenientIntConverter calls ReadInteger too and then checks the int range, while Json.TryFromJson
 * turns the exception into a warning and false.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvalin.Platform;

/// <summary>Reads a long from 3, 3.0 or "3"; see <see cref="LenientIntConverter"/>.</summary>
sealed class LenientLongConverter : JsonConverter<long>
{
    public override bool HandleNull => true;

    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadInteger(ref reader);

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);

    public override long ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        long.Parse(reader.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, long value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>An integer from a number, a whole-valued decimal or a numeric string; null reads as 0.</summary>
    internal static long ReadInteger(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return 0;
            case JsonTokenType.Number:
                if (reader.TryGetInt64(out long l)) return l;
                // 3.0 and 1e3 land here, as does an integer too big for a long, which FromDouble
                // refuses.
                return FromDouble(reader.GetDouble());
            case JsonTokenType.String:
                string s = reader.GetString()!.Trim();
                // Tried before double, which holds every whole number exactly only up to 2^53, so
                // longer ids keep all their digits.
                if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ls)) return ls;
                if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double ds)) return FromDouble(ds);
                throw new JsonException($"\"{s}\" is not an integer.");
            default:
                throw new JsonException($"{reader.TokenType} is not an integer.");
        }
    }

    /// <summary>
    /// NaN fails the first test, since it equals nothing, and infinities fail the range tests; 3.5
    /// floors to 3 and is refused.
    /// </summary>
    static long FromDouble(double d)
    {
        // 2^63 itself is out of range, hence >= on the upper end.
        if (d != Math.Floor(d) || d < long.MinValue || d >= 9.2233720368547758E18) throw new JsonException($"{d} is not an integer.");
        return (long)d;
    }
}
