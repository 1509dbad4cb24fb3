/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * output and the files it leaves in the data folder. The cases cover a full disk, stop signals,
 * kills, a missing home, a second copy on the same folder, unreachable displays and the flush
 * after a save. Each test makes its folders under one scratch folder, which goes when the test
 * ends. Where the game must be caught in the middle of play, the test polls for a file or a log
 * line with a deadline and acts only then.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The built game as separate processes, on the disks, homes and displays a real desktop offers.</summary>
public sealed class StoredProgressProcessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// folder or the stored progress in it.
    /// </summary>
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    string Folder(string name) => m_scratch.Folder(name);

    [NeedsFact(Need.MountNamespace)]
    public void On_a_full_disk_the_game_plays_keeps_the_last_good_store_and_saves_once_there_is_room()
    {
        // The output folder lies outside the small disk, so the script can still write its
        // captures when that disk is full, and the test can read them after the mount has gone.
        string data = Folder("data"), output = Folder("out");
        const string lastGood = "{\"int\":{\"CoinAmount\":4321,\"LaunchCountEarth\":7}}";
        // A 1 MB tmpfs of our own, filled to the last byte, then given room while the game runs.
        string script = Path.Combine(output, "full-disk.sh");
        // The arguments arrive as $1 to $4: data folder, output folder, game and first store. The
        // store is written before the filler, while there is still room, and the filler asks for
        // 4,000,000 bytes so that it runs into the 1 MB limit. Each wait ends on its event, on the
        // game's death or after 600 tries of 0.1 s. A failed mount leaves with 90, which the
        // assertion on the script's exit code then shows.
        File.WriteAllText(script, """
            set -u
            data="$1"; out="$2"; dll="$3"
            mount -t tmpfs -o size=1m tmpfs "$data" || exit 90
            printf '%s' "$4" > "$data/prefs.json"
            head -c 4000000 /dev/zero > "$data/filler" 2>/dev/null
            dotnet "$dll" --headless --autoplay --data-dir "$data" > "$out/stdout" 2> "$out/stderr" &
            game=$!
            # Play on the full disk for a while once the first save has failed.
            i=0
            until grep -q "could not be written" "$out/stderr" || ! kill -0 "$game" 2>/dev/null || [ $i -ge 600 ]; do sleep 0.1; i=$((i+1)); done
            sleep 2
            cp "$data/prefs.json" "$out/during.json"
            rm "$data/filler"
            # Then wait for the retried save.
            i=0
            until ! cmp -s "$data/prefs.json" "$out/during.json" || ! kill -0 "$game" 2>/dev/null || [ $i -ge 600 ]; do sleep 0.1; i=$((i+1)); done
            kill -TERM "$game"
            wait "$game"
            echo $? > "$out/code"
            cp "$data/prefs.json" "$out/after.json"
            cp "$data/korvalin.log" "$out/korvalin.log"
            """);
        // `unshare -rm` makes the caller root inside its own user and mount namespaces, so the
        // mount needs no real root rights and stays invisible to the rest of the system.
        var run = ChildProcess.Run("unshare", ["-rm", "sh", script, data, output, ChildProcess.GameDll, lastGood], timeoutSeconds: 90);
        Assert.True(run.Code == 0, $"the script failed ({run.Code}): {run.Stderr}");

        string stderr = File.ReadAllText(Path.Combine(output, "stderr"));
        // This is the game's own exit code, saved by the script after TERM. A process that died of
        // the signal would show 143 in the shell.
        Assert.Equal("0", File.ReadAllText(Path.Combine(output, "code")).Trim());
        Assert.DoesNotContain("Unhandled exception", stderr);
        // The log's failure is said once, on stderr; the failing save once too.
        Assert.Single(Regex.Matches(stderr, "The log file .* cannot be written"));
        Assert.Single(Regex.Matches(stderr, "Stored preferences could not be written"));
        // Unlike the two messages above, this one may be absent; it may only not be repeated.
        Assert.InRange(Regex.Matches(stderr, "Game service file .* could not be written").Count, 0, 1);
        // With room again the log takes lines again: the stop is in it, and so is what was lost meanwhile.
        string log = File.ReadAllText(Path.Combine(output, "korvalin.log"));
        Assert.Contains("Stopped by a signal.", log);
        Assert.Contains("could not be written while the file took none", log);
        Assert.Matches(@"frames=\d+ game_s=", File.ReadAllText(Path.Combine(output, "stdout")));
        // Full: the last good file stays as it was. With room again: the play since then is saved.
        Assert.Equal(lastGood, File.ReadAllText(Path.Combine(output, "during.json")));
        using var after = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, "after.json")));
        // The store began with 7 launches, so a higher number can only come from play that was
        // saved after the filler was removed.
        Assert.True(after.RootElement.GetProperty("int").GetProperty("LaunchCountEarth").GetInt32() > 7,
            "the game never saved its launches once the disk had room again");
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_signal_ends_the_run_politely_with_the_moment_stored(string signal)
    {
        string data = Folder("data");
        using var game = Process.Start(ChildProcess.Info("dotnet", [ChildProcess.GameDll, "--headless", "--autoplay", "--data-dir", data]))!;
        using var gameReaper = ChildProcess.KillOnExit(game);
        game.StandardInput.Close();
        // Both pipes are read from the start, because a child that fills an unread pipe blocks on
        // its next write and would never reach its stop.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // The first prefs.json is the sign that the game is up. Passing the deadline does not fail
        // by itself; the assertions further down do that.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(Path.Combine(data, "prefs.json")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Thread.Sleep(500);
        Assert.Equal(0, ChildProcess.Run("kill", ["-" + signal, game.Id.ToString()]).Code);
        Assert.True(game.WaitForExit(30_000), "the game did not stop");

        // An exit code of 0 means the game handled the signal and closed in its normal way instead
        // of being ended by it.
        Assert.True(game.ExitCode == 0, $"SIG{signal}: exit {game.ExitCode}: {await stderr}");
        Assert.Matches(@"frames=\d+ game_s=", await stdout);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // The stamp is read as UTC and kept in UTC. Without these styles the difference from
        // `UtcNow` could be off by the machine's time zone.
        var stamp = DateTime.Parse(prefs.RootElement.GetProperty("string").GetProperty("SuspendTimeStamp").GetString()!,
            System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal | System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.InRange(DateTime.UtcNow - stamp, TimeSpan.Zero, TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void Time_away_is_paid_once_across_clean_stops_and_kills()
    {
        string data = Folder("data");
        // A Mars colony of 20 (0.02222 coins a second), last paused a day ago: 1920 coins to collect, once.
        string dayAgo = DateTime.UtcNow.AddDays(-1).ToString("G", System.Globalization.CultureInfo.InvariantCulture);
        // Three dollar signs make only triple braces an insertion, so the JSON's own single and
        // double braces can stand as they are.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            $$$"""{"int":{"CoinAmount":0,"PeopleAmount":20,"IsFirstLaunchTime":0,"TutorialShown":1},"string":{"SuspendTimeStamp":"{{{dayAgo}}}"}}""");
        var paid = new List<int>();
        string log = Path.Combine(data, "korvalin.log");
        // Runs 0 and 2 stop cleanly, runs 1 and 3 are killed. The later runs therefore start once
        // after a kill and twice after a clean stop, and neither may pay the day again.
        for (int run = 0; run < 4; run++)
        {
            // Each run's own log says what it paid.
            File.Delete(log);
            if (run % 2 == 0)
            {
                var clean = ChildProcess.Game(["--headless", "--frames", "200", "--data-dir", data]);
                Assert.True(clean.Code == 0, clean.Stderr);
            }
            else
            {
                using var game = Process.Start(ChildProcess.Info("dotnet", [ChildProcess.GameDll, "--headless", "--autoplay", "--data-dir", data]))!;
                using var gameReaper = ChildProcess.KillOnExit(game);
                game.StandardInput.Close();
                // The output is not needed, but it must be drained so that the game cannot block
                // on a full pipe.
                _ = game.StandardOutput.ReadToEndAsync();
                _ = game.StandardError.ReadToEndAsync();
                // Killed a second into its play, well after the start settled the time away.
                var deadline = DateTime.UtcNow.AddSeconds(30);
                while (!(File.Exists(log) && File.ReadAllText(log).Contains("autoplay:")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
                Thread.Sleep(1000);
                // On Unix this is SIGKILL, which the game cannot handle, so nothing can be stored
                // at the moment of stopping.
                game.Kill();
                game.WaitForExit();
            }
            var m = Regex.Match(File.ReadAllText(log), @"Time away paid: (\d+) coins");
            // A run whose log has no such line counts as having paid 0.
            paid.Add(m.Success ? int.Parse(m.Groups[1].Value) : 0);
        }
        // A day is 86,400 s, times 0.02222 gives about 1919.8 coins; the range leaves a coin
        // either way for rounding and start-up time.
        Assert.InRange(paid[0], 1919, 1921);
        // At this rate one coin takes about 45 s, so the short gaps between runs may earn one coin
        // at most.
        Assert.All(paid.Skip(1), p => Assert.InRange(p, 0, 1));
    }

    [NeedsFact(Need.UnknownAccount)]
    public void Without_any_home_the_game_says_so_and_keeps_nothing_in_the_current_folder()
    {
        string cwd = Folder("started-from-here");
        // The folder is opened to every account, so finding it empty at the end means the game
        // chose to keep nothing there, not that a write was refused.
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(cwd, (UnixFileMode)Convert.ToInt32("777", 8));
        // An account the user database does not know, and no HOME: there is no home to be found.
        var command = new List<string>();
        // Run as root, the command first drops to id 65534 without extra groups. In both cases
        // `unshare` then shows the game the id 54321.
        if (Environment.UserName == "root") command.AddRange(["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"]);
        command.AddRange(["unshare", "--user", "--map-user=54321", "dotnet", ChildProcess.GameDll, "--headless", "--frames", "5"]);
        var run = ChildProcess.Run(command[0], command.Skip(1), new Dictionary<string, string?> { ["HOME"] = null }, cwd);

        Assert.Equal(1, run.Code);
        Assert.Contains("there is no home folder to keep the game's progress in", run.Stderr);
        Assert.Contains("--data-dir", run.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_it_alone()
    {
        string data = Folder("data");
        using var first = Process.Start(ChildProcess.Info("dotnet", [ChildProcess.GameDll, "--headless", "--autoplay", "--data-dir", data]))!;
        using var firstReaper = ChildProcess.KillOnExit(first);
        try
        {
            first.StandardInput.Close();
            string log = Path.Combine(data, "korvalin.log");
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(Path.Combine(data, "prefs.json")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            // Without this check a first copy that failed to start would make the second one's
            // success look like a locking fault.
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the first copy never started playing");

            var second = ChildProcess.Game(["--headless", "--frames", "5", "--data-dir", data]);
            Assert.Equal(1, second.Code);
            Assert.Contains($"the game is already running with the data folder '{data}'", second.Stderr);
            Assert.Contains("--data-dir", second.Stderr);
            // The running copy's log was neither set aside nor written by the second.
            Assert.False(File.Exists(Path.Combine(data, "korvalin.previous.log")));
            // The second copy runs without --autoplay, so this line can only be the first one's,
            // still in place.
            Assert.Contains("autoplay:", File.ReadAllText(log));

            // Elsewhere, a second copy runs.
            Assert.Equal(0, ChildProcess.Game(["--headless", "--frames", "5", "--data-dir", Folder("elsewhere")]).Code);
        }
        finally
        {
            // Runs even when an assertion fails, so the first copy does not outlive the test.
            // Waiting for its exit also matters to the start below, which needs the data folder
            // free.
            first.Kill();
            first.WaitForExit();
        }
        // Killed, the first copy leaves no lock behind.
        Assert.Equal(0, ChildProcess.Game(["--headless", "--frames", "5", "--data-dir", data]).Code);
    }

    /// <summary>
    /// The columns are DISPLAY, WAYLAND_DISPLAY and the reason the message must give. The last two
    /// rows set a Wayland display and still expect a failure, since the window needs X.
    /// </summary>
    public static TheoryData<string?, string?, string> Displays => new()
    {
        { null, null, "DISPLAY is not set" },
        { ":9473", null, "DISPLAY ':9473' names no X server that answers" },
        { null, "wayland-0", "DISPLAY is not set; the window needs X" },
        { "nowhere.invalid:0", "wayland-0", "DISPLAY 'nowhere.invalid:0' names no X server that answers" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_display_that_cannot_be_reached_fails_with_one_clear_message_instead_of_crashing(string? display, string? wayland, string why)
    {
        // The row with ":9473" rests on no server being there. An X server on display N listens on
        // the socket file XN, so its absence is checked first.
        Assert.False(File.Exists("/tmp/.X11-unix/X9473"), "an X server answers on :9473 here");
        var run = ChildProcess.Game(["--frames", "3", "--data-dir", Folder("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(1, run.Code);
        // The parenthesis is left open on purpose in the expected text, so the reason may be
        // followed by more detail.
        Assert.Contains($"No display to open a window on ({why}", run.Stderr);
        Assert.Contains("--headless runs without one.", run.Stderr);
    }

    /// <summary>
    /// On a POSIX system a rename is sure to survive a power cut only once the folder holding the
    /// name is flushed, so the system calls are traced to see the order.
    /// </summary>
    [NeedsFact(Need.Strace)]
    public void After_the_rename_the_folder_is_flushed_too()
    {
        string data = Folder("data"), trace = Path.Combine(m_scratch.Path, "trace.txt");
        // `-f` follows the threads and children as well, as the save need not happen on the first
        // thread. The trace is kept outside the data folder.
        var run = ChildProcess.Run("strace", ["-f", "-qq", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", trace,
            "dotnet", ChildProcess.GameDll, "--headless", "--frames", "3", "--data-dir", data]);
        Assert.Equal(0, run.Code);

        string prefs = Path.Combine(data, "prefs.json");
        string[] lines = File.ReadAllLines(trace);
        // Looks for a successful rename from a name starting with "prefs.json.tmp-" to prefs.json
        // itself; the quotes around the target keep the temporary's longer name from matching as
        // the target.
        int renamed = Array.FindIndex(lines, l => l.Contains("rename") && l.Contains(prefs + ".tmp-") && l.Contains($"\"{prefs}\"") && l.EndsWith("= 0"));
        Assert.True(renamed >= 0, "no rename of a temporary over prefs.json was traced");
        // The folder is opened after the rename, and that descriptor is flushed.
        var opened = lines.Skip(renamed).Select(l => Regex.Match(l, $"openat\\(AT_FDCWD, \"{Regex.Escape(data)}\", [^)]*\\) = (\\d+)$")).FirstOrDefault(m => m.Success);
        Assert.True(opened is not null, "the data folder is never opened after the rename");
        // From a line ending in `= 57` this takes 57, and the flush must name the same descriptor.
        // The search starts at the rename, so an earlier flush does not count.
        string fd = opened.Groups[1].Value;
        Assert.Contains(lines.Skip(renamed), l => Regex.IsMatch(l, $"fsync\\({fd}\\) += 0$"));
    }
}
