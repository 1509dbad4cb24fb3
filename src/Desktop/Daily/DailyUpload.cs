using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvalin.Desktop;

/// <summary>
/// What a game sends the leaderboard for one daily attempt: the player's key and name, an id of the attempt
/// (so a resend after a lost answer is not a second attempt) and the recording itself, gzip-compressed JSON.
/// </summary>
public sealed class DailyUpload
{
    /// <summary>The most a compressed upload may be, and the most it may grow to when unpacked.</summary>
    public const int MaxCompressedBytes = 256 * 1024, MaxJsonBytes = 8 * 1024 * 1024;

    public string PlayerId { get; set; } = "";
    public string PlayerName { get; set; } = "";
    public string AttemptId { get; set; } = "";
    public JsonElement Replay { get; set; }

    static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public byte[] ToGzip()
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            JsonSerializer.Serialize(gzip, this, s_json);
        return packed.ToArray();
    }

    /// <summary>
    /// The upload in <paramref name="gzip"/>, or why it is not one (too large, not gzip, not an upload);
    /// <paramref name="tooLarge"/> tells a size past a cap from an upload that cannot be read.
    /// </summary>
    public static DailyUpload? FromGzip(byte[] gzip, out string? problem, out bool tooLarge)
    {
        problem = null;
        tooLarge = false;
        if (gzip.Length > MaxCompressedBytes) { problem = $"the upload is larger than {MaxCompressedBytes} bytes"; tooLarge = true; return null; }
        byte[] json;
        try { json = Unpack(gzip); }
        catch (InvalidDataException) { problem = "the upload is not gzip"; return null; }
        if (json.Length > MaxJsonBytes) { problem = $"the upload unpacks to more than {MaxJsonBytes} bytes"; tooLarge = true; return null; }
        try
        {
            var upload = JsonSerializer.Deserialize<DailyUpload>(json, s_json);
            if (upload is null || upload.Replay.ValueKind != JsonValueKind.Object) { problem = "the upload holds no recording"; return null; }
            return upload;
        }
        catch (JsonException) { problem = "the upload is not JSON of an upload"; return null; }
    }

    // Reads one byte past the cap, so a bomb stops there instead of filling memory.
    static byte[] Unpack(byte[] gzip)
    {
        using var gz = new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress);
        using var json = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = gz.Read(buffer, 0, buffer.Length)) > 0)
        {
            json.Write(buffer, 0, read);
            if (json.Length > MaxJsonBytes) break;
        }
        return json.ToArray();
    }

    public static JsonElement ReplayElement(byte[] replayJson)
    {
        using var doc = JsonDocument.Parse(replayJson);
        return doc.RootElement.Clone();
    }
}
