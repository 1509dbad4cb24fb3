using System.Text.Json;
using Korvalin.Game.Content.Tuning;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The player's side of the daily challenge, in <c>daily/profile.json</c> of the data folder: the key (random,
/// made once), the name (chosen once), and the attempts flown on the latest day with their best score.
/// </summary>
public sealed class DailyProfile
{
    public const string FolderName = "daily", FileName = "profile.json";

    public string PlayerId { get; set; } = "";
    public string PlayerName { get; set; } = "";
    public string Day { get; set; } = "";
    public int AttemptsUsed { get; set; }
    public int BestScore { get; set; }
    /// <summary>The day's best was flown with the timing assist: kept here, never sent.</summary>
    public bool BestWithAssist { get; set; }

    static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public bool HasName => PlayerName.Length > 0;

    public int AttemptsLeft(string day) => day == Day ? Math.Max(0, DailyContent.AttemptsPerDay - AttemptsUsed) : DailyContent.AttemptsPerDay;

    /// <summary>The stored profile; a missing or damaged one gives a fresh key (a damaged file is set aside).</summary>
    public static DailyProfile Load(string dataFolder, Log? log = null)
    {
        string path = Path.Combine(Folder(dataFolder), FileName);
        DailyProfile? profile = null;
        if (File.Exists(path))
        {
            try { profile = JsonSerializer.Deserialize<DailyProfile>(File.ReadAllBytes(path), s_json); }
            catch (Exception e) when (e is JsonException or IOException)
            {
                log?.Warning($"daily: the profile '{path}' cannot be read ({e.Message}); it is set aside.");
                try { File.Move(path, path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss"), overwrite: true); } catch (IOException) { }
            }
        }
        profile ??= new DailyProfile();
        if (!PlayerNames.IsPlayerId(profile.PlayerId))
        {
            // The key is made once and kept at once: the board knows the player by it.
            profile.PlayerId = PlayerNames.NewPlayerId();
            try { profile.Save(dataFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warning($"daily: the profile cannot be kept: {e.Message}"); }
        }
        if (PlayerNames.Clean(profile.PlayerName, out _) is not { } name) profile.PlayerName = "";
        else profile.PlayerName = name;
        return profile;
    }

    public void Save(string dataFolder)
    {
        Directory.CreateDirectory(Folder(dataFolder));
        AtomicFile.WriteAllBytes(Path.Combine(Folder(dataFolder), FileName), JsonSerializer.SerializeToUtf8Bytes(this, s_json));
    }

    /// <summary>Counts an attempt of <paramref name="day"/> and keeps its score when it is the day's best.</summary>
    public void CountAttempt(string day, int score, bool withAssist)
    {
        if (day != Day)
        {
            Day = day;
            AttemptsUsed = 0;
            BestScore = 0;
            BestWithAssist = false;
        }
        AttemptsUsed++;
        if (score > BestScore)
        {
            BestScore = score;
            BestWithAssist = withAssist;
        }
    }
}
