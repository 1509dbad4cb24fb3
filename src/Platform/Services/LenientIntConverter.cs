using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvalin.Platform;

/// <summary>
/// Reads an int the way web services send it: 3, 3.0 or "3". A fraction or an overflow is an error, not a
/// truncation; null reads as 0.
/// </summary>
sealed class LenientIntConverter : JsonConverter<int>
{
    public override bool HandleNull => true;

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        long v = LenientLongConverter.ReadInteger(ref reader);
        if (v < int.MinValue || v > int.MaxValue) throw new JsonException($"{v} does not fit an int.");
        return (int)v;
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);

    public override int ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        int.Parse(reader.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString(CultureInfo.InvariantCulture));
}
