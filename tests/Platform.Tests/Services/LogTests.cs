/*
 * Checks the log's file handling and its cleaning of text against real files in a temporary
 * folder. Most tests open a log on a path there, write lines, close it and read the file back;
 * some also listen to Written, which hands over the lines as a mirror would see them. Closing
 * comes before reading, because the file is only sure to be complete then.
 */
using Xunit;

namespace Korvalin.Platform.Tests.Services;

public sealed class LogTests : IDisposable
{
    readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void The_last_runs_log_is_kept_beside_the_new_one()
    {
        string path = m_folder.File("korvalin.log");
        // Three runs share two files: each opening moves the last log to the previous path and
        // replaces what was there. At the end the third run is current, the second is previous and
        // the first is gone.
        foreach (string run in new[] { "first run", "second run", "third run" })
        {
            var log = new Log { ToConsole = false };
            log.OpenFile(path);
            log.Info(run);
            // A crashed run never closes its log; the next start keeps it all the same.
            if (run != "first run") log.Close();
        }
        Assert.Equal(m_folder.File("korvalin.previous.log"), Log.PreviousPath(path));
        Assert.Contains("second run", File.ReadAllText(Log.PreviousPath(path)));
        string current = File.ReadAllText(path);
        Assert.Contains("third run", current);
        Assert.DoesNotContain("second run", current);
        Assert.Equal(2, Directory.GetFiles(m_folder.Path).Length);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/full")]
    public async Task A_log_file_that_is_not_a_regular_file_is_refused_at_once_and_logging_goes_on(string kind)
    {
        string path = m_folder.File("korvalin.log");
        if (kind == "fifo") Fifo.Make(path);
        else File.CreateSymbolicLink(path, kind);
        var seen = new List<string>();
        var log = new Log { ToConsole = false };
        log.Written += (_, m) => seen.Add(m);

        // Opening a FIFO for writing waits for a reader that never comes.
        var open = Task.Run(() => log.OpenFile(path));
        // WhenAny gives back whichever task ends first, so a blocked opening fails the test after
        // 5 seconds instead of hanging it.
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(5))));
        log.Info("more");
        log.Close();

        Assert.Contains(seen, l => l.Contains("not a regular file") && l.Contains(path));
        // The line logged after the refusal still reaches listeners, and closing adds none after
        // it.
        Assert.Equal("more", seen[^1]);
        Assert.Null(log.FilePath);
        // The refusal must leave the path as it was: the link keeps its target, the FIFO stays a
        // FIFO, and nothing is moved to the previous path.
        if (kind != "fifo") Assert.Equal(kind, new FileInfo(path).LinkTarget);
        else Assert.Equal(FileKind.Other, FileNode.Of(path).Kind);
        Assert.False(File.Exists(Log.PreviousPath(path)));
    }

    [Fact]
    public void A_secret_never_reaches_the_console_the_file_or_a_mirror_as_it_stands_or_escaped()
    {
        string path = m_folder.File("korvalin.log");
        // The slash matters: escaped it becomes %2F, so the plain and escaped forms differ and
        // each has to be masked.
        const string key = "SECRETKEY-abc/123";
        var seen = new List<string>();
        var log = new Log { ToConsole = false };
        log.Written += (_, m) => seen.Add(m);
        log.OpenFile(path);
        log.AddSecret(key);
        log.Warning($"JSON could not be read: <html>/api/time/getapi.php?id=acct&key={Uri.EscapeDataString(key)}&type=1</html>");
        log.Error($"Error: {key}");
        log.Close();

        string file = File.ReadAllText(path);
        // Runs the same checks on each mirrored line and on the whole file.
        foreach (string text in seen.Append(file))
        {
            Assert.DoesNotContain(key, text);
            Assert.DoesNotContain(Uri.EscapeDataString(key), text);
        }
        Assert.Contains("key=***&type=1", file);
        Assert.Contains("Error: ***", file);
    }

    public static TheoryData<string, string> OutsideTexts => new()
    {
        // what the server sent, how a line shows it
        { "成都市", "成都市" },
        { "\u001b[31mred\u001b[0m", "\\u001B[31mred\\u001B[0m" },
        { "city\n[error] forged", "city\\n[error] forged" },
        { "tab\tand\rreturn", "tab\\tand\\rreturn" },
        { "\u0085next\u2028line", "\\u0085next\\u2028line" },
    };

    [Theory, MemberData(nameof(OutsideTexts))]
    public void Text_from_outside_is_made_printable(string sent, string shown) => Assert.Equal(shown, Log.Outside(sent));

    [Fact]
    public void Text_from_outside_is_cut_to_a_length_saying_how_much_was_left_off()
    {
        string shown = Log.Outside(new string('x', 4 * 1024 * 1024));
        // The note counts what was cut: the 4 Mi characters sent less the limit kept.
        Assert.Equal(new string('x', Log.MaxOutsideChars) + $"… ({4 * 1024 * 1024 - Log.MaxOutsideChars} more characters)", shown);
    }

    [Fact]
    public void No_message_can_forge_a_line_of_its_own_nor_make_a_line_without_end()
    {
        string path = m_folder.File("korvalin.log");
        var log = new Log { ToConsole = false };
        log.OpenFile(path);
        log.Info("city\n[error] forged\r\n\u001b[2Jgone");
        log.Info(new string('y', 3 * Log.MaxMessageChars));
        log.Close();

        var lines = File.ReadAllLines(path);
        // The first 13 characters are the log's own prefix, so a forged entry would show its level
        // tag right after them. Instead, the later lines of a message are indented by two spaces,
        // as the next two checks show.
        Assert.DoesNotContain(lines, l => l.Length > 13 && l[13..].StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l == "  [error] forged");
        Assert.Contains(lines, l => l == "  \\u001B[2Jgone");
        // The message of three times the limit must not end up on one line; the extra 100 leaves
        // room for the prefix and any note.
        Assert.All(lines, l => Assert.True(l.Length < Log.MaxMessageChars + 100, $"a line of {l.Length} characters"));
        Assert.DoesNotContain('\u001b', File.ReadAllText(path));
    }

    [Fact]
    public void A_log_that_reaches_its_size_is_rotated_and_stays_bounded()
    {
        string path = m_folder.File("korvalin.log");
        var log = new Log { ToConsole = false, RotateAtBytes = 64 * 1024 };
        log.OpenFile(path);
        // About 180 bytes a flight, for many flights.
        for (int i = 0; i < 2000; i++) log.Info($"flight {i}: score {i * 7}, {new string('.', 150)}");
        log.Close();

        long current = new FileInfo(path).Length, previous = new FileInfo(Log.PreviousPath(path)).Length;
        Assert.InRange(current, 1, 64 * 1024 + 16 * 1024);
        // A file is rotated once it has reached the limit, so the previous one is never smaller;
        // 16 KiB allows for lines written past it.
        Assert.InRange(previous, 64 * 1024, 64 * 1024 + 16 * 1024);
        Assert.Contains("flight 1999:", File.ReadAllText(path));
        Assert.StartsWith("The log reached", File.ReadAllLines(path)[0][13..]);
    }

    [Fact]
    public void Lines_logged_just_before_the_close_are_in_the_file()
    {
        string path = m_folder.File("korvalin.log");
        var log = new Log { ToConsole = false };
        log.OpenFile(path);
        for (int i = 0; i < 1000; i++) log.Info($"line {i}");
        // Nothing waits between the last line and the close, so Close itself must see that all
        // lines are written. Exactly 1000 also shows that the log adds none of its own.
        log.Close();
        var lines = File.ReadAllLines(path);
        Assert.Equal(1000, lines.Length);
        Assert.EndsWith("line 999", lines[^1]);
    }
}
