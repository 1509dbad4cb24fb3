using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>Records autoplay runs through the real entry point and plays them back.</summary>
public sealed class ReplayTests : IDisposable
{
    // A whole flight: the bot launches, taps every stage, the flight ends, it retries and is back on the pad.
    const string FlightFrames = "3000";

    readonly ScratchFolder m_scratch = new();
    readonly TextWriter m_console = Console.Out;
    readonly StringWriter m_log = new();

    public ReplayTests() => Console.SetOut(m_log);

    public void Dispose()
    {
        Console.SetOut(m_console);
        m_scratch.Dispose();
    }

    string In(string name) => Path.Combine(m_scratch.Path, name);

    static (int code, string stderr) Run(params string[] args)
    {
        var stderr = new StringWriter();
        int code = DesktopApp.Run(args, new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    static string Prefs(string folder) => File.ReadAllText(Path.Combine(folder, "prefs.json"));

    string Record(string folder, string file, string frames = FlightFrames)
    {
        var (code, stderr) = Run("--headless", "--autoplay", "--frames", frames, "--data-dir", In(folder), "--record", In(file));
        Assert.True(code == 0, stderr);
        return In(file);
    }

    [Fact]
    public void A_recorded_autoplay_flight_replays_to_the_same_score_and_stored_values()
    {
        // A second flight, so that the run starts from stored progress rather than defaults.
        Record("player", "first.json");
        string startPrefs = Prefs(In("player"));
        string file = Record("player", "second.json");
        var recorded = JsonNode.Parse(File.ReadAllText(file))!;
        Assert.Equal(startPrefs, (string)recorded["startFiles"]!["prefs.json"]!);
        int recordedScore = (int)recorded["end"]!["score"]!;
        Assert.NotEqual(startPrefs, Prefs(In("player")));

        var (code, stderr) = Run("--headless", "--replay", file, "--data-dir", In("replay"));

        Assert.True(code == 0, stderr);
        var played = ReplaySession.PrefsEntries(Prefs(In("replay")));
        Assert.Equal(ReplaySession.PrefsEntries(Prefs(In("player"))), played);
        Assert.Contains("int BestScore", played.Keys);
        var said = Regex.Match(stderr, @"the replay matches the recording: 3000 frames, Ingame \((\w+)\), score (\d+)");
        Assert.True(said.Success, stderr);
        Assert.Equal(recordedScore, int.Parse(said.Groups[2].Value));
    }

    [Fact]
    public void A_replay_with_other_input_says_how_it_differs_and_fails()
    {
        string file = Record("player", "run.json");
        var json = JsonNode.Parse(File.ReadAllText(file))!;
        // Without its first press the bot never leaves the first page it closed: another flight.
        var events = json["events"]!.AsArray();
        int first = (int)events[0]!["frame"]!;
        foreach (var e in events.Where(e => (int)e!["frame"]! == first).ToList()) events.Remove(e);
        File.WriteAllText(file, json.ToJsonString());

        var (code, stderr) = Run("--headless", "--replay", file, "--data-dir", In("replay"));

        Assert.Equal(DesktopApp.ExitFailed, code);
        Assert.Contains("the replay differs from the recording:", stderr);
        Assert.Matches(@"\n  stored \w+ ", stderr);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "another build", $"the replay '{{0}}' was recorded with another build of the game ({Korvalin.Game.GameVersion.Text} (0000000000000000); this is" },
        { "damaged", "the replay '{0}' is damaged:" },
        { "cut short", "the replay '{0}' is damaged:" },
        { "no end", "the replay '{0}' is damaged: it has no end" },
        { "frame out of order", "the replay '{0}' is damaged: an event at frame" },
        { "future format", "the replay '{0}' has format 2; this build reads format 1" },
        { "a path among its files", "the replay '{0}' is damaged: it brings an unknown file '../prefs.json'" },
        { "missing", "the replay '{0}' cannot be read:" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_replay_from_another_build_or_a_damaged_file_is_refused_and_touches_nothing(string fault, string message)
    {
        string file = Record("player", "run.json", "60");
        string text = File.ReadAllText(file);
        var json = JsonNode.Parse(text)!;
        switch (fault)
        {
            case "another build": json["build"]!["contentHash"] = "0000000000000000"; break;
            case "no end": json.AsObject().Remove("end"); break;
            case "frame out of order": json["events"]!.AsArray().Add(new JsonObject { ["frame"] = 0, ["back"] = true }); break;
            case "future format": json["format"] = 2; break;
            case "a path among its files": json["startFiles"]!["../prefs.json"] = "{}"; break;
        }
        text = fault switch
        {
            "damaged" => text.Replace("\"frames\":[", "\"frames\":[\"x\","),
            "cut short" => text[..(text.Length / 2)],
            _ => json.ToJsonString(),
        };
        if (fault == "missing") File.Delete(file);
        else File.WriteAllText(file, text);

        var (code, stderr) = Run("--headless", "--replay", file, "--data-dir", In("replay"));

        Assert.Equal(DesktopApp.ExitFailed, code);
        Assert.StartsWith("Korvalin: " + string.Format(message, file), stderr);
        Assert.False(Directory.Exists(In("replay")), "a refused replay made its data folder");
    }

    [Fact]
    public void A_replay_without_a_data_folder_plays_in_a_scratch_one_and_leaves_the_players_progress_alone()
    {
        string file = Record("recorder", "run.json", "600");
        string home = In("home");
        Directory.CreateDirectory(Path.Combine(home, "Korvalin"));
        string players = Path.Combine(home, "Korvalin", "prefs.json");
        File.WriteAllText(players, """{"int":{"Coins":77}}""");
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            var (code, stderr) = Run("--headless", "--replay", file);
            Assert.True(code == 0, stderr);
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
        Assert.Equal("""{"int":{"Coins":77}}""", File.ReadAllText(players));
        Assert.Single(Directory.GetFileSystemEntries(Path.Combine(home, "Korvalin")));
        var scratch = Regex.Match(m_log.ToString(), @"replay: \d+ frames of .* in (\S+)");
        Assert.True(scratch.Success, "the replay did not say where it played");
        Assert.StartsWith(Path.GetTempPath(), scratch.Groups[1].Value);
        Assert.False(Directory.Exists(scratch.Groups[1].Value), "the scratch data folder was left behind");
    }

    [Fact]
    public void Files_a_named_data_folder_held_are_kept_beside_the_recorded_ones()
    {
        string file = Record("recorder", "run.json", "60");
        Directory.CreateDirectory(In("replay"));
        File.WriteAllText(Path.Combine(In("replay"), "prefs.json"), """{"int":{"Coins":5}}""");

        var (code, stderr) = Run("--headless", "--replay", file, "--data-dir", In("replay"));

        Assert.True(code == 0, stderr);
        var aside = Assert.Single(Directory.GetFiles(In("replay"), "prefs.json.before-replay-*"));
        Assert.Equal("""{"int":{"Coins":5}}""", File.ReadAllText(aside));
    }
}
