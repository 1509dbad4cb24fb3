/*
 * Runs Log against real files in a temporary folder that is disposed of after each test. One test
 * follows the log through three starts, the other makes every write to the file fail.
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
        // Three runs are needed to see the kept log itself replaced: after the third, the previous
        // file holds the second run and the first run's text is gone.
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

    [Fact]
    public void A_log_file_on_a_full_disk_is_reported_once_and_logging_goes_on()
    {
        // /dev/full answers every write with "no space left on device".
        string path = m_folder.File("korvalin.log");
        // The link gives Log an ordinary path to open while the writes behind it fail.
        File.CreateSymbolicLink(path, "/dev/full");
        var errors = new StringWriter();
        var seen = new List<string>();
        var log = new Log { ToConsole = false, ErrorOut = errors };
        log.Written += (_, m) => seen.Add(m);
        log.OpenFile(path);
        log.Info("start");
        log.Error("something");
        log.Info("more");
        log.Close();

        // Written still fires for each message although none reaches the file.
        Assert.Equal(new[] { "start", "something", "more" }, seen);
        // Three messages and a close add up to a single line on ErrorOut.
        string report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be written", report);
        Assert.Contains(path, report);
        // The link is the player's: left where it was, pointing where it did.
        Assert.Equal("/dev/full", new FileInfo(path).LinkTarget);
        // Something did exist at the path when the log was opened, yet it was not renamed to the
        // previous name.
        Assert.False(File.Exists(Log.PreviousPath(path)));
    }
}
