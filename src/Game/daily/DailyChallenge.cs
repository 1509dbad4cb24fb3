using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;

namespace Korvalin.Game.Daily;

/// <summary>
/// One day's flight, the same for every player: the day (UTC) alone gives the seed, the stage count, the launch
/// planet and the skin. The flight starts from a store made of these and nothing of the player's progress.
/// </summary>
public sealed record DailyChallenge(DateOnly Day, int Seed, int Stages, Planet.Type Origin, string Skin)
{
    /// <summary>Keys a daily store sets, with their values, besides the day's own rocket.</summary>
    static readonly (string Key, int Value)[] s_settled =
    {
        ("IsFirstLaunchTime", 0), ("TutorialShown", 1), ("TutorialShownAddPeople", 1), ("MarsTutorialShown", 1),
        ("EuropaTutorialShown", 1), ("HasAccessedMarsBefore", 1),
    };

    // The day as the seed, the board and the recordings all write it.
    const string DayFormat = "yyyy-MM-dd";

    public string DayText => Text(Day);

    static string Text(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    public static DailyChallenge Today(DateTimeOffset now) => For(DateOnly.FromDateTime(now.UtcDateTime));

    public static DailyChallenge For(DateOnly day)
    {
        var hash = SHA256.HashData(Encoding.ASCII.GetBytes("korvalin-daily-" + Text(day)));
        int seed = BitConverter.ToInt32(hash, 0) & int.MaxValue;
        int stages = DailyContent.FewestStages + hash[4] % (DailyContent.MostStages - DailyContent.FewestStages + 1);
        var origin = hash[5] % DailyContent.MarsOneDayIn == 0 ? Planet.Type.Mars : Planet.Type.Earth;
        var skins = Skins.Names.ToArray();
        return new DailyChallenge(day, seed, stages, origin, skins[hash[6] % skins.Length]);
    }

    public static bool TryParseDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>The day's stored values: the rocket, the planet, the skin and the tutorials seen.</summary>
    public Dictionary<string, int> Ints()
    {
        var ints = s_settled.ToDictionary(s => s.Key, s => s.Value);
        ints["CurrentPlanet"] = (int)Origin;
        ints[Origin == Planet.Type.Mars ? "EngineCountMars" : "EngineCount"] = Stages;
        ints["OwnsItem-" + Skin] = 1;
        return ints;
    }

    /// <summary>
    /// The store a day's flight starts from: the day's values, and of the player's own only the language and
    /// the assists (which a server may see and judge).
    /// </summary>
    public string StartPrefs(string? language, IReadOnlyDictionary<string, bool> assists)
    {
        var ints = new JsonObject();
        foreach (var (key, value) in Ints().OrderBy(p => p.Key, StringComparer.Ordinal)) ints[key] = value;
        foreach (var (key, on) in assists.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (on) ints[key] = 1;
        var strings = new JsonObject { ["LastUsedItem"] = Skin };
        if (!string.IsNullOrEmpty(language)) strings[Localization.PrefKey] = language;
        return new JsonObject { ["int"] = ints, ["float"] = new JsonObject(), ["string"] = strings }.ToJsonString();
    }

    /// <summary>Why a recorded store cannot be this day's start, or null when it is.</summary>
    public string? CheckStart(string prefsJson)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(prefsJson); }
        catch (JsonException) { return "its start store is not a store"; }
        if (root is not JsonObject store) return "its start store is not a store";
        var wanted = Ints();
        int seen = 0;
        foreach (var (section, node) in store)
        {
            if (node is not JsonObject entries) return $"its start store has a bad section '{section}'";
            foreach (var (key, value) in entries)
            {
                string? problem = section switch
                {
                    "int" => CheckInt(key, value, wanted, ref seen),
                    "string" => CheckString(key, value),
                    _ => $"it starts with '{key}' set",
                };
                if (problem is not null) return problem;
            }
        }
        return seen == wanted.Count ? null : "its start store lacks some of the day's values";
    }

    static string? CheckInt(string key, JsonNode? value, Dictionary<string, int> wanted, ref int seen)
    {
        if (value is not JsonValue v || !v.TryGetValue(out int number)) return $"it starts with a bad '{key}'";
        if (key == AssistOptions.TimingKey) return number == 0 ? null : "it was flown with the timing assist";
        if (Array.IndexOf(AssistOptions.LookKeys, key) >= 0) return number is 0 or 1 ? null : $"it starts with a bad '{key}'";
        if (!wanted.TryGetValue(key, out int day) || day != number) return $"it starts with '{key}' = {number}, not the day's";
        seen++;
        return null;
    }

    string? CheckString(string key, JsonNode? value)
    {
        if (value is not JsonValue v || !v.TryGetValue(out string? text)) return $"it starts with a bad '{key}'";
        if (key == "LastUsedItem") return text == Skin ? null : "it starts with another skin than the day's";
        if (key == Localization.PrefKey) return text is "zh" or "en" ? null : "it starts in an unknown language";
        return $"it starts with '{key}' set";
    }
}
