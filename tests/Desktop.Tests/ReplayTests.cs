/*
 * Covers recording and replay from end to end: Record plays an autoplay run into a scratch folder
 * and writes its JSON recording, and Run plays it back and returns the exit code with the error
 * text. Some tests compare stored values and scores; others edit or damage the recording, or
 * occupy the data folder, and expect a refusal that leaves files alone. Console.Out is redirected
 * into m_log while a test runs. Cases that could block forever on a FIFO or a device start the
 * game as a child process with a time limit.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Korvalin.Desktop.Replay;
using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>Records autoplay runs through the real entry point and plays them back.</summary>
public sealed class ReplayTests : IDisposable
{
    // A whole flight: the bot launches, taps every stage, the flight ends, it retries and is back on the pad.
    const string FlightFrames = "3000";

    readonly ScratchFolder m_scratch = new();
    /// <summary>
    /// Console.Out belongs to the whole process, so the writer found at the start is kept here and
    /// put back in Dispose.
    /// </summary>
    readonly TextWriter m_console = Console.Out;
    /// <summary>
    /// Catches what the game writes to Console directly; the scratch folder test reads the replay's
    /// folder from it.
    /// </summary>
    readonly StringWriter m_log = new();

    public ReplayTests() => Console.SetOut(m_log);

    public void Dispose()
    {
        Console.SetOut(m_console);
        m_scratch.Dispose();
    }

    string In(string name) => Path.Combine(m_scratch.Path, name);

    /// <summary>
    /// Runs the game inside the test process and returns when it ends. Its output writer is
    /// dropped; only the exit code and the error text come back.
    /// </summary>
    static (int code, string stderr) Run(params string[] args)
    {
        var stderr = new StringWriter();
        int code = DesktopApp.Run(args, new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    static string Prefs(string folder) => File.ReadAllText(Path.Combine(folder, "prefs.json"));

    /// <summary>
    /// Fails the test at once when the recording itself fails, so that a later assertion speaks
    /// only of the replay. A second call with the same folder starts from what the first one
    /// stored.
    /// </summary>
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
        // Read between the two recordings: this is the state the second one starts from, and it
        // must be found in that recording word for word.
        string startPrefs = Prefs(In("player"));
        string file = Record("player", "second.json");
        var recorded = JsonNode.Parse(File.ReadAllText(file))!;
        Assert.Equal(startPrefs, (string)recorded["startFiles"]!["prefs.json"]!);
        int recordedScore = (int)recorded["end"]!["score"]!;
        // The flight must have changed the store, or a replay that merely unpacked the start files
        // would pass the comparison below.
        Assert.NotEqual(startPrefs, Prefs(In("player")));

        var (code, stderr) = Run("--headless", "--replay", file, "--data-dir", In("replay"));

        Assert.True(code == 0, stderr);
        // Compares parsed entries, not file text. Their keys join type and name, as in "int
        // BestScore", and looking for that one shows the comparison is not between two empty
        // stores.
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
        // Removes each event of that frame, not only the first in the list. ToList takes a copy,
        // because removing from the array while enumerating it would throw.
        foreach (var e in events.Where(e => (int)e!["frame"]! == first).ToList()) events.Remove(e);
        File.WriteAllText(file, json.ToJsonString());

        var (code, stderr) = Run("--headless", "--replay", file, "--data-dir", In("replay"));

        Assert.Equal(DesktopApp.ExitFailed, code);
        Assert.Contains("the replay differs from the recording:", stderr);
        // Beyond the general message, at least one stored value must be named on an indented line
        // of its own.
        Assert.Matches(@"\n  stored \w+ ", stderr);
    }

    /// <summary>
    /// The first column picks the fault the test builds, the second is the start of the expected
    /// message. string.Format later puts the file's path in for {0}; the first row is interpolated,
    /// so it writes {{0}} to keep that placeholder.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "another build", $"the replay '{{0}}' was recorded with another build of the game ({Korvalin.Game.Core.GameVersion.Text} (0000000000000000); this is" },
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
            // Appended behind the recorded events, an event at frame 0 breaks their rising order.
            case "frame out of order": json["events"]!.AsArray().Add(new JsonObject { ["frame"] = 0, ["back"] = true }); break;
            case "future format": json["format"] = 2; break;
            case "a path among its files": json["startFiles"]!["../prefs.json"] = "{}"; break;
        }
        // These two faults are made in the text, the others in the parsed JSON. The replacement
        // looks for "frames":[ without spaces, so it relies on the recording being written
        // compactly; with other spacing it would change nothing and the replay would not be
        // refused.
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
        // The refusal has to come before the data folder is created, so a bad recording leaves no
        // trace.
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
        // Without --data-dir the game would look for its data under this folder, so a wrong choice
        // would hit the planted prefs.json and not a real player's. The variable holds for the
        // whole process, hence the finally.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            var (code, stderr) = Run("--headless", "--replay", file);
            Assert.True(code == 0, stderr);
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
        Assert.Equal("""{"int":{"Coins":77}}""", File.ReadAllText(players));
        // prefs.json is still the only entry: the replay put no log, lock or backup beside it.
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
        // The end of the backup's name varies, so it is found by pattern, and there must be
        // exactly one.
        var aside = Assert.Single(Directory.GetFiles(In("replay"), "prefs.json.before-replay-*"));
        Assert.Equal("""{"int":{"Coins":5}}""", File.ReadAllText(aside));
    }

    [Fact]
    public void A_replay_refused_because_the_game_runs_on_its_folder_leaves_the_running_game_s_files_alone()
    {
        string file = Record("recorder", "run.json", "60");
        string live = In("live");
        Directory.CreateDirectory(live);
        const string progress = """{"int":{"CoinAmount":987654}}""";
        File.WriteAllText(Path.Combine(live, "prefs.json"), progress);
        // Holds the same lock a running game would hold, until the method ends and the assertions
        // are done.
        using var running = FolderLock.TryAcquire(live, DesktopApp.LockFileName).Lock!;

        var (code, stderr) = Run("--headless", "--replay", file, "--data-dir", live);

        Assert.Equal(DesktopApp.ExitFailed, code);
        Assert.Contains("already running", stderr);
        Assert.Equal(progress, File.ReadAllText(Path.Combine(live, "prefs.json")));
        // No backup may exist either: the lock has to be tried before the replay moves files
        // aside.
        Assert.Empty(Directory.GetFiles(live, "*.before-replay-*"));
    }

    [Fact]
    public void Replays_one_after_another_into_one_folder_keep_every_earlier_file_aside()
    {
        // The second recording starts from stored progress, so each replay brings a store of its own.
        Record("recorder", "first.json", "60");
        string file = Record("recorder", "run.json", "60");
        string folder = In("replay");
        Directory.CreateDirectory(folder);
        const string progress = """{"int":{"CoinAmount":987654}}""";
        File.WriteAllText(Path.Combine(folder, "prefs.json"), progress);

        // Within one second: the backups' time stamps are the same.
        for (int i = 0; i < 3; i++) Assert.Null(new ReplayPlayer(file, ReplayFile.Load(file), folder).Prepare());

        // The first Prepare sets the player's progress aside, the second and third the store the
        // replay before them laid down. If equal time stamps gave equal names, a later backup
        // would replace an earlier one and fewer than three would remain.
        var asides = Directory.GetFiles(folder, "prefs.json.before-replay-*");
        Assert.Equal(3, asides.Length);
        Assert.Contains(asides, a => File.ReadAllText(a) == progress);
    }

    public static TheoryData<string, string> DamagedShapes => new()
    {
        // what is damaged, the JSON put in its place (the rest of the recording as it was)
        { "events", "[null]" },
        { "events", "[{}]" },
        { "events", "[{\"frame\":0,\"pointer\":[1]}]" },
        { "events", "[{\"frame\":0,\"pointer\":[null,1]}]" },
        { "events", "[{\"frame\":0,\"key\":\"Space\"}]" },
        { "events", "[{\"frame\":0,\"key\":\"\\u001b[31mNope\",\"down\":true}]" },
        { "events", "[{\"frame\":-1,\"back\":true}]" },
        { "events", "{}" },
        { "frames", "[null]" },
        { "frames", "[]" },
        { "frames", "[1e39]" },
        { "frames", "\"x\"" },
        { "startFiles", "{\"prefs.json\":null}" },
        { "startFiles", "[]" },
        { "build", "null" },
        { "end", "{\"frames\":1}" },
        { "end", "null" },
        { "seed", "\"many\"" },
        { "timeZone", "null" },
        { "settingsSalt", "null" },
        { "", "[]" },
        { "", "5" },
        { "", "null" },
    };

    [Theory, MemberData(nameof(DamagedShapes))]
    public void A_damaged_replay_of_any_shape_is_refused_with_its_reason(string member, string json)
    {
        string file = Record("player", "run.json", "60");
        var whole = JsonNode.Parse(File.ReadAllText(file))!;
        string text = member.Length == 0 ? json : ReplaceMember(whole, member, json);
        File.WriteAllText(file, text);

        var (code, stderr) = Run("--headless", "--replay", file, "--data-dir", In("replay"));

        // A recording whose start zone or salt is gone still plays, only without those.
        if (member is "timeZone" or "settingsSalt")
        {
            // Either exit code will do here, since without its zone or salt the run may or may not
            // match; what counts is that no exception text appears.
            Assert.True(code is 0 or 1, stderr);
            Assert.DoesNotContain("Exception", stderr);
            return;
        }
        Assert.Equal(DesktopApp.ExitFailed, code);
        Assert.StartsWith($"Korvalin: the replay '{file}' ", stderr);
        Assert.DoesNotContain("Exception", stderr);
        // The message may describe the bad key name, but not with its raw escape character.
        Assert.DoesNotContain('\u001b', stderr);
        Assert.False(Directory.Exists(In("replay")), "a refused replay made its data folder");
    }

    /// <summary>
    /// Cuts the closing brace off the remaining object and appends the member by hand. With
    /// {"a":1,"seed":5}, "seed" and "many" in quotes, the rest is {"a":1} and the result
    /// {"a":1,"seed":"many"}. The comma is left out when no other member remains.
    /// </summary>
    static string ReplaceMember(JsonNode whole, string member, string json)
    {
        var o = whole.AsObject();
        o.Remove(member);
        // Appended as text: JsonNode cannot hold a member that is not JSON of the right shape.
        string rest = o.ToJsonString();
        return rest[..^1] + (o.Count > 0 ? "," : "") + $"\"{member}\":{json}}}";
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void A_replay_that_is_a_FIFO_or_an_endless_device_is_refused_at_once(string kind)
    {
        string file = kind == "fifo" ? In("replay.fifo") : kind;
        if (kind == "fifo") Fifo.Make(file);

        // Opening a FIFO without a writer blocks, and /dev/zero has no end. In a child process
        // with a time limit, a regression fails this test and does not hang the whole run.
        var run = ChildProcess.Game(["--headless", "--replay", file, "--data-dir", In("replay")], timeoutSeconds: 30);

        Assert.Equal(DesktopApp.ExitFailed, run.Code);
        Assert.Contains("not a regular file", run.Stderr);
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("gameservice.json")]
    public void Recording_over_a_data_folder_whose_file_is_a_FIFO_neither_hangs_nor_takes_the_FIFO_along(string name)
    {
        string data = In("player");
        Directory.CreateDirectory(data);
        Fifo.Make(Path.Combine(data, name));

        var run = ChildProcess.Game(["--headless", "--autoplay", "--frames", "30", "--data-dir", data, "--record", In("run.json")], timeoutSeconds: 60);

        Assert.True(run.Code == 0, run.Stderr);
        var recorded = JsonNode.Parse(File.ReadAllText(In("run.json")))!;
        // The JSON indexer gives null for an absent member, so this holds when the FIFO was left
        // out of the recording.
        Assert.Null(recorded["startFiles"]![name]);
    }

    [Fact]
    public void The_settings_fingerprint_is_salted_and_leaves_the_time_service_key_out()
    {
        string data = In("player");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"AdTimeKey":"123456","AdPolicy":1}""");
        string first = Record("player", "first.json", "30");
        string second = Record("player", "second.json", "30");
        var a = JsonNode.Parse(File.ReadAllText(first))!;
        var b = JsonNode.Parse(File.ReadAllText(second))!;
        // Both recordings ran with the same settings file, so only the salt can make their
        // fingerprints differ.
        Assert.NotEqual((string)a["settingsFingerprint"]!, (string)b["settingsFingerprint"]!);
        Assert.NotEqual((string)a["settingsSalt"]!, (string)b["settingsSalt"]!);

        // Another key's value gives the same fingerprint: a guess at the key cannot be checked against it.
        string replay = In("replay");
        Directory.CreateDirectory(replay);
        File.WriteAllText(Path.Combine(replay, "settings.json"), """{"AdTimeKey":"654321","AdPolicy":1}""");
        const string differ = "the settings (settings.json, KORVALIN_ variables) differ";
        string log = Path.Combine(replay, "korvalin.log");
        Run("--headless", "--replay", first, "--data-dir", replay);
        // Shows that the replay got as far as writing its log; otherwise the missing "differ" line
        // would prove nothing.
        Assert.Contains("replay: ", File.ReadAllText(log));
        Assert.DoesNotContain(differ, File.ReadAllText(log));

        // The counterpart: with AdPolicy changed from 1 to 2 the difference must be reported, so
        // the fingerprint does cover the other settings.
        File.WriteAllText(Path.Combine(replay, "settings.json"), """{"AdTimeKey":"654321","AdPolicy":2}""");
        Run("--headless", "--replay", first, "--data-dir", replay);
        Assert.Contains(differ, File.ReadAllText(log));
    }

    [Fact]
    public void A_killed_replay_s_scratch_folder_is_removed_at_the_next_replay_unless_a_replay_still_holds_it()
    {
        string file = Record("recorder", "run.json", "60");
        string stale = Directory.CreateTempSubdirectory("korvalin-replay-").FullName;
        string held = Directory.CreateTempSubdirectory("korvalin-replay-").FullName;
        File.WriteAllText(Path.Combine(stale, "prefs.json"), "{}");
        using var holder = FolderLock.TryAcquire(held, DesktopApp.LockFileName).Lock!;
        // The times are set back last, because creating prefs.json and the lock file inside the
        // folders would make them look fresh again. Both are now equally old, so only the lock
        // tells them apart.
        foreach (string f in new[] { stale, held }) Directory.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddMinutes(-5));
        try
        {
            var (code, stderr) = Run("--headless", "--replay", file);
            Assert.True(code == 0, stderr);
            Assert.False(Directory.Exists(stale), "the killed replay's scratch folder is still there");
            Assert.True(Directory.Exists(held), "a running replay's scratch folder was removed");
        }
        finally
        {
            // Removes what the replay left, including the held folder, which lies outside
            // m_scratch and would otherwise stay in the temp directory.
            foreach (string f in new[] { stale, held })
                if (Directory.Exists(f)) Directory.Delete(f, recursive: true);
        }
    }
}
