/*
 * Checks the daily challenge from the rules a date yields to the queue of finished flights, partly
 * by direct calls and partly by whole headless runs of the desktop app. Run starts the app inside
 * this process, and the tests then read the text it wrote and the files it left in the data
 * folder. Tests that need a disk take a named folder from the scratch folder. xUnit builds a new
 * instance for each test, so the constructor and Dispose mute and restore the console around each
 * one.
 */
using System.Text.Json.Nodes;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Daily;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The daily challenge on the player's side: the day's rules, the attempts, the store left alone, the queue, the link.</summary>
public sealed class DailyTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the console's writer from
    /// before the muting.
    /// </summary>
    readonly TextWriter m_console = Console.Out;

    public DailyTests() => Console.SetOut(TextWriter.Null);

    public void Dispose()
    {
        // Console.Out belongs to the whole process; left muted, it would swallow the output of
        // whatever runs next.
        Console.SetOut(m_console);
        m_scratch.Dispose();
    }

    /// <summary>
    /// The same writer goes in for both writer parameters, so a test can search one string
    /// whichever of them the app used.
    /// </summary>
    static (int Code, string Said) Run(params string[] args)
    {
        var said = new StringWriter();
        int code = DesktopApp.Run(args, said, said);
        return (code, said.ToString());
    }

    [Fact]
    public void Every_day_draws_its_own_flight_within_the_ranges_and_the_same_one_for_everybody()
    {
        var days = Enumerable.Range(0, 400).Select(i => DailyChallenge.For(new DateOnly(2027, 1, 1).AddDays(i))).ToList();
        Assert.All(days, d => Assert.InRange(d.Stages, DailyContent.FewestStages, DailyContent.MostStages));
        // Two separate calls must compare equal, which is what lets players on different machines
        // fly the same day.
        Assert.Equal(DailyChallenge.For(new DateOnly(2027, 3, 5)), DailyChallenge.For(new DateOnly(2027, 3, 5)));
        // A few chance repeats are tolerated: at least 396 of the 400 seeds must differ.
        Assert.True(days.Select(d => d.Seed).Distinct().Count() > 395);
        Assert.True(days.Select(d => d.Stages).Distinct().Count() > 5);
        Assert.Contains(days, d => d.Origin == Planet.Type.Mars);
        Assert.Contains(days, d => d.Origin == Planet.Type.Earth);
        Assert.True(days.Select(d => d.Skin).Distinct().Count() > 5);
    }

    [Fact]
    public void A_start_store_is_the_days_only_when_nothing_but_language_and_look_assists_were_added()
    {
        var day = DailyChallenge.For(new DateOnly(2027, 1, 4));
        var looks = AssistOptions.LookKeys.ToDictionary(k => k, _ => true);
        // CheckStart answers null for a store it accepts and otherwise a text naming the problem.
        // The plainest store and one with a language and every look assist on must both pass
        // before the edits below mean anything.
        Assert.Null(day.CheckStart(day.StartPrefs(null, new Dictionary<string, bool>())));
        Assert.Null(day.CheckStart(day.StartPrefs("en", looks)));
        string start = day.StartPrefs("zh", new Dictionary<string, bool>());
        // Each case spoils one thing in a valid store and names a fragment of the expected
        // complaint. Values that depend on the day are chosen to differ from it: the stage count
        // is the day's plus one, under the key for its planet, and the skin is Panda when the day
        // has Robot, otherwise Robot.
        var cases = new (string What, Action<JsonNode> Edit, string Says)[]
        {
            ("coins", j => j["int"]!["CoinAmount"] = 999999, "CoinAmount"),
            ("more stages", j => j["int"]![day.Origin == Planet.Type.Mars ? "EngineCountMars" : "EngineCount"] = day.Stages + 1, "not the day's"),
            ("the timing assist", j => j["int"]![AssistOptions.TimingKey] = 1, "timing assist"),
            ("another skin", j => j["string"]!["LastUsedItem"] = day.Skin == "Robot" ? "Panda" : "Robot", "skin"),
            ("a missing value", j => j["int"]!.AsObject().Remove("CurrentPlanet"), "lacks"),
            ("an unknown language", j => j["string"]![Localization.PrefKey] = "fr", "language"),
            ("a float", j => j["float"]!["Cooldown"] = 1.5, "Cooldown"),
        };
        foreach (var (what, edit, says) in cases)
        {
            // Parsed afresh for each case, so one edit does not leak into the next and the
            // complaint can come only from this one.
            var json = JsonNode.Parse(start)!;
            edit(json);
            var problem = day.CheckStart(json.ToJsonString());
            // Comparing with true makes a null problem fail as well; the message then says
            // "taken", meaning the spoiled store was accepted.
            Assert.True(problem?.Contains(says) == true, $"{what}: {problem ?? "taken"}");
        }
        Assert.NotNull(day.CheckStart("not json"));
    }

    [Fact]
    public void Three_attempts_a_day_leave_the_players_own_store_untouched_and_wait_in_the_queue()
    {
        string data = m_scratch.Folder("player");
        const string progress = """{"int":{"CoinAmount":123,"EngineCount":2,"TutorialShown":1},"float":{},"string":{"Language":"en"}}""";
        File.WriteAllText(Path.Combine(data, "prefs.json"), progress);
        // A one-character name is refused before the flight counts: the loop below still expects
        // its first run to be attempt 1.
        var (badName, said) = Run("--headless", "--daily", "--autoplay", "--daily-name", "x", "--data-dir", data);
        Assert.Equal(DesktopApp.ExitFailed, badName);
        Assert.Contains("2 to 16", said);

        // The runs share nothing but the data folder as an argument, so the rising attempt number
        // shows that the count is kept between runs.
        for (int i = 1; i <= DailyContent.AttemptsPerDay; i++)
        {
            var (code, text) = Run("--headless", "--daily", "--autoplay", "--daily-name", "测试者", "--data-dir", data);
            Assert.True(code == 0, text);
            Assert.Contains($"daily attempt {i} of {DailyContent.AttemptsPerDay}", text);
            Assert.Contains("no host is set", text);
        }
        var (fourth, refused) = Run("--headless", "--daily", "--autoplay", "--data-dir", data);
        Assert.Equal(DesktopApp.ExitFailed, fourth);
        Assert.Contains("attempts of", refused);

        // Compared as text, so even rewriting the same values in another layout would fail.
        Assert.Equal(progress, File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(data, "gameservice.json")));
        // With no host set nothing can be sent, so each finished flight must still be waiting; the
        // refused runs add none.
        Assert.Equal(DailyContent.AttemptsPerDay, new DailyQueue(data).Waiting().Count);
        var profile = DailyProfile.Load(data);
        Assert.Equal("测试者", profile.PlayerName);
        Assert.True(profile.BestScore > 0);
        // The day's flight spoke the player's language.
        var recording = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "daily", DailyRun.RecordingName)))!;
        // The recording keeps prefs.json as a string inside its own JSON, hence the search for
        // quoted text rather than a lookup by key.
        Assert.Contains("\"Language\":\"en\"", (string)recording["startFiles"]!["prefs.json"]!);
    }

    [Fact]
    public void A_flight_with_the_timing_assist_counts_at_home_and_is_never_queued()
    {
        string data = m_scratch.Folder("assisted");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"int\":{\"" + AssistOptions.TimingKey + "\":1},\"float\":{},\"string\":{}}");
        var (code, said) = Run("--headless", "--daily", "--autoplay", "--daily-name", "辅助者", "--data-dir", data);
        Assert.True(code == 0, said);
        Assert.Contains("stays off the board", said);
        // The flight is kept off the queue yet still sets the local best, which the profile marks
        // as flown with the assist.
        Assert.Empty(new DailyQueue(data).Waiting());
        Assert.True(DailyProfile.Load(data).BestWithAssist);
    }

    [Fact]
    public async Task The_board_is_reached_over_https_or_on_this_machine_only_and_says_offline_when_it_does_not_answer()
    {
        // Plain http is taken only for this machine, while an address without a scheme is
        // accepted. The empty address yields no client.
        var cases = new (string Url, bool Taken)[]
        {
            ("", false), ("http://board.example", false), ("ftp://board.example", false),
            ("https://board.example", true), ("board.example", true), ("http://127.0.0.1:5080", true), ("http://localhost:1", true),
        };
        foreach (var (url, taken) in cases)
        {
            // A refused address gives a null client, which a using declaration accepts without
            // disposing anything.
            using var client = LeaderboardClient.For(url, out string problem);
            Assert.True((client is not null) == taken, $"{url}: {problem}");
        }

        string data = m_scratch.Folder("offline");
        new DailyQueue(data).Add("2027-01-04-a", new byte[] { 1 });
        // The test relies on nothing answering at this local port, so the refresh fails without
        // leaving the machine and the queued flight stays waiting.
        var settings = Korvalin.Platform.Settings.FromValues(new Dictionary<string, string> { [LeaderboardClient.SettingKey] = "http://127.0.0.1:9" });
        var board = new DesktopDailyBoard(data, settings, new Korvalin.Platform.Log { ToConsole = false }, () => { });
        await board.RefreshNow();
        Assert.Equal(DailyLink.Offline, board.View.Link);
        Assert.Equal(1, board.View.Waiting);

        // The same folder without a server setting reports NoServer before any refresh. The first
        // name chosen sticks: a second choice is refused and leaves it unchanged.
        var none = new DesktopDailyBoard(data, Korvalin.Platform.Settings.FromValues(new Dictionary<string, string>()), new Korvalin.Platform.Log { ToConsole = false }, () => { });
        Assert.Equal(DailyLink.NoServer, none.View.Link);
        Assert.True(none.ChooseName("第一个名字"));
        Assert.False(none.ChooseName("第二个名字"));
        Assert.Equal("第一个名字", none.View.PlayerName);
    }

    /// <summary>
    /// A null second value means the name is refused. Outer blanks are trimmed first, so the padded
    /// name passes with three characters, while the tab sits inside its name where trimming cannot
    /// reach it. The row of digits has 17 characters, one over the limit.
    /// </summary>
    [Theory]
    [InlineData("ab", "ab")]
    [InlineData("  火箭手  ", "火箭手")]
    [InlineData("a", null)]
    [InlineData("12345678901234567", null)]
    [InlineData("名\u0000字", null)]
    [InlineData("名\u202E字", null)]
    [InlineData("名\t字", null)]
    // Joiners and other invisible format characters are refused, even inside an emoji.
    [InlineData("👩\u200D🚀宇航员", null)]
    [InlineData("🚀宇航员", "🚀宇航员")]
    public void Names_are_2_to_16_printable_characters(string name, string? kept) => Assert.Equal(kept, PlayerNames.Clean(name, out _));
}
