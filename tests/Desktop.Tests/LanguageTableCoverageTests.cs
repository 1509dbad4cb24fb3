using System.Text.Json;
using Korvalin.Game.Ui;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>Every Chinese text the game writes has its entry in the language table, in every language.</summary>
public class LanguageTableCoverageTests
{
    static readonly string TablePath = Repo.PathOf("src", "Game", "content", "texts", "UILanguageTextConfig.json");
    static readonly JsonSerializerOptions Lenient = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Deserialize returns null for a file that holds only the JSON word null, and that is turned
    /// into an exception here.
    /// </summary>
    static JsonLocalizationModel ReadTable() =>
        JsonSerializer.Deserialize<JsonLocalizationModel>(File.ReadAllText(TablePath), Lenient) ?? throw new InvalidDataException("empty table");

    // The renderer showcase is a check of the drawing, in both languages at once on purpose. The ad gate's
    // Chinese is data it matches (regions, the holiday calendar) and log lines, never shown to a player.
    static bool IsGameSource(string path) =>
        !path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
        && !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
        && !path.Contains($"{Path.DirectorySeparatorChar}ads{Path.DirectorySeparatorChar}gate{Path.DirectorySeparatorChar}")
        && Path.GetFileName(path) is not ("ShowcaseScene.cs" or "HolidayCalendar.cs" or "PublisherValue.cs");

    /// <summary>
    /// Evaluated lazily: the sources are read when the test's ToList walks the query. A text used
    /// in several files comes back with each of them.
    /// </summary>
    static IEnumerable<(string text, string file)> ChineseLiterals() =>
        Directory.EnumerateFiles(Repo.PathOf("src"), "*.cs", SearchOption.AllDirectories)
            .Where(IsGameSource)
            .SelectMany(f => CSharpLiterals.Read(File.ReadAllText(f), holes: true).Select(t => (t, Path.GetRelativePath(Repo.Root, f))))
            .Where(l => LanguageTable.HasChinese(l.t));

    [Fact]
    public void Every_chinese_text_of_the_game_has_an_entry()
    {
        var table = new LanguageTable(ReadTable());
        // A piece the code joins to numbers or names ("你有 " + n + " 节火箭") is covered by the pattern it is part of.
        var missing = ChineseLiterals()
            .Where(l => !table.Contains(l.text) && !table.IsPartOfPattern(l.text))
            .GroupBy(l => l.text)
            .ToList();
        // The doubled braces print as single ones. The Chinese is both name and first language,
        // and the English is left empty; pasted unchanged, such a line fails the entry test below,
        // so a translation cannot be forgotten.
        var entries = missing.Select(g => $"        {{ \"TextName\": {Quote(g.Key)}, \"TextLanguage\": [{Quote(g.Key)}, \"\"] }},");
        // Distinct names a file once even when it holds the same text several times.
        var places = missing.Select(g => $"  {Quote(g.Key)} in {string.Join(", ", g.Select(l => l.file).Distinct())}");
        Assert.True(missing.Count == 0,
            $"{missing.Count} Chinese texts have no entry in {Path.GetRelativePath(Repo.Root, TablePath)}. Paste these lines into a " +
            "scene's Data (no comma after the last one), write the English, and turn pieces joined to numbers or names into one " +
            "entry with {0}, {1}… where those go:\n" + string.Join("\n", entries) + "\n\nWhere they are:\n" + string.Join("\n", places));
    }

    [Fact]
    public void Every_entry_has_chinese_and_english_and_the_same_placeholders()
    {
        var faults = new List<string>();
        var names = new HashSet<string>();
        foreach (var scene in ReadTable().AllData)
            foreach (var e in scene.Data)
            {
                string where = $"{scene.ScenceName}: {Quote(e.TextName)}";
                if (!names.Add(e.TextName)) faults.Add($"{where} is in the table twice");
                if (e.TextLanguage.Length != 2 || e.TextLanguage.Any(string.IsNullOrWhiteSpace))
                {
                    faults.Add($"{where} needs [zh, en], has [{string.Join(", ", e.TextLanguage.Select(Quote))}]");
                    continue;
                }
                // A Latin name the game puts into its texts (a planet's) has a Chinese of its own.
                if (e.TextLanguage[0] != e.TextName && LanguageTable.HasChinese(e.TextName)) faults.Add($"{where}: its Chinese differs from its name");
                if (!Placeholders(e.TextLanguage[1]).SetEquals(Placeholders(e.TextName)))
                    faults.Add($"{where}: the English {Quote(e.TextLanguage[1])} has other placeholders");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_table_the_game_carries_is_the_file()
    {
        var shipped = Localization.Table;
        var file = new LanguageTable(ReadTable());
        Assert.NotEmpty(file.Entries);
        // The names are compared in order, so a missing, extra or moved entry fails.
        Assert.Equal(file.Entries.Select(e => e.TextName), shipped.Entries.Select(e => e.TextName));
    }

    /// <summary>
    /// Matches one digit between braces, so "{0} / {1}" gives the set {0}, {1}.
    /// </summary>
    static HashSet<string> Placeholders(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d\}").Select(m => m.Value).ToHashSet();

    static string Quote(string s) => JsonSerializer.Serialize(s, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
