/*
 * Lets a string member accept a bare number or boolean, so 12 reads as "12". Objects and arrays
 * raise a JsonException, which Json.TryFromJson turns into a warning and false.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvalin.Platform;

/// <summary>Reads a string from a string, or from a number or boolean exactly as the text has it.</summary>
sealed class LenientStringConverter : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String: return reader.GetString();
            case JsonTokenType.Number:
                // Copies the raw bytes without parsing, so 1.50 stays "1.50"; a token split across
                // buffer segments is in ValueSequence, otherwise in ValueSpan.
                return reader.HasValueSequence ? Encoding.UTF8.GetString(reader.ValueSequence) : Encoding.UTF8.GetString(reader.ValueSpan);
            case JsonTokenType.True: return "true";
            case JsonTokenType.False: return "false";
            // A null value does not get here: HandleNull is not overridden, so the serializer
            // yields null itself.
            default: throw new JsonException($"{reader.TokenType} is not a string.");
        }
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetString()!;

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value);
}
