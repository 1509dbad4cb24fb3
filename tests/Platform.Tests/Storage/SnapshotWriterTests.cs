/*
 * Exercises SnapshotWriter, which takes whole file contents through Queue and writes them on a
 * worker thread. Tests queue, call Wait, then read the file and collect the result once with
 * TakeOutcome. They cover a reader racing the writer, recovery after a failed write, and contents
 * handed over as a function that the worker calls.
 */
using System.Text;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Platform.Tests.Storage;

public sealed class SnapshotWriterTests : StoreFolder
{
    /// <summary>
    /// The 4000 padding characters make a snapshot about 4 KB long, and the closing brace comes
    /// last, so a partly written file fails to parse.
    /// </summary>
    static byte[] Snapshot(int n) => Encoding.UTF8.GetBytes($"{{\"n\":{n},\"pad\":\"{new string('x', 4000)}\"}}");

    [Fact]
    public async Task A_reader_only_ever_sees_a_whole_snapshot_the_file_never_goes_back_and_the_newest_stays()
    {
        var writer = new SnapshotWriter(PrefsPath);
        const int snapshots = 300;
        int lastSeen = -1, reads = 0;
        string? problem = null;
        using var stop = new CancellationTokenSource();
        // Reads in a tight loop beside the writer. A missing file is expected before the first
        // write. Skipped or repeated numbers are fine, such as 5, 5, 9, but 5 after 9 is a fault.
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested && problem is null)
            {
                string text;
                try { text = File.ReadAllText(PrefsPath); }
                catch (FileNotFoundException) { continue; }
                int n;
                try { n = System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("n").GetInt32(); }
                catch (System.Text.Json.JsonException) { problem = $"a torn file of {text.Length} characters"; break; }
                if (n < lastSeen) problem = $"snapshot {n} after {lastSeen}";
                lastSeen = n;
                reads++;
            }
        });
        for (int i = 0; i < snapshots; i++)
        {
            // Queue returns a running number that starts at 1, so the snapshot with n = 299 is
            // number 300, the one the outcome reports. The short sleeps give the worker and the
            // reader time to meet between bursts.
            Assert.Equal(i + 1, writer.Queue(Snapshot(i)));
            if (i % 50 == 0) Thread.Sleep(2);
        }
        writer.Wait();
        stop.Cancel();
        // Awaiting the reader first makes its last values of problem and reads visible here.
        await reader;

        Assert.Null(problem);
        Assert.True(reads > 0);
        Assert.False(writer.Busy);
        Assert.Equal(Snapshot(snapshots - 1), File.ReadAllBytes(PrefsPath));
        Assert.Equal(new SnapshotWriter.Outcome(snapshots, null), writer.TakeOutcome());
        Assert.Null(writer.TakeOutcome());
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(m_folder.Path));
    }

    [Fact]
    public void A_failed_write_is_reported_with_its_error_and_the_next_snapshot_is_still_written()
    {
        // A file stands where the folder should be, so the write fails. Once it is deleted, the
        // same writer has to create the folder and carry on.
        string folder = m_folder.File("data");
        File.WriteAllText(folder, "not a folder");
        var writer = new SnapshotWriter(Path.Combine(folder, "prefs.json"));
        writer.Queue(Snapshot(1));
        writer.Wait();
        var failed = writer.TakeOutcome();
        Assert.Equal(1, failed?.Snapshot);
        Assert.IsAssignableFrom<IOException>(failed?.Error?.SourceException);

        File.Delete(folder);
        writer.Queue(Snapshot(2));
        writer.Wait();
        Assert.Equal(new SnapshotWriter.Outcome(2, null), writer.TakeOutcome());
        Assert.Equal(Snapshot(2), File.ReadAllBytes(Path.Combine(folder, "prefs.json")));
    }

    [Fact]
    public void A_snapshot_queued_as_its_encoding_is_encoded_on_the_worker_once_and_a_failed_encoding_is_not_retried()
    {
        var writer = new SnapshotWriter(PrefsPath, TimeSpan.FromMilliseconds(20));
        int caller = Environment.CurrentManagedThreadId;
        var encodedOn = new List<int>();
        // Records which thread runs the encoding. The list is locked because the worker adds to it
        // while the test thread reads it; Assert.Single then proves one call, and its value is
        // compared with the caller's thread.
        Func<byte[]> encoding(int n) => () =>
        {
            lock (encodedOn) encodedOn.Add(Environment.CurrentManagedThreadId);
            return Snapshot(n);
        };
        writer.Queue(encoding(1));
        writer.Wait();
        Assert.Equal(Snapshot(1), File.ReadAllBytes(PrefsPath));
        lock (encodedOn) Assert.NotEqual(caller, Assert.Single(encodedOn));

        int failures = 0;
        // The count is taken before the throw, so each attempt shows. One attempt, a reported
        // exception and the file still holding snapshot 1 mean that the failure was final and
        // harmed nothing on disk.
        writer.Queue(() =>
        {
            Interlocked.Increment(ref failures);
            throw new InvalidOperationException("no text");
        });
        writer.Wait();
        // Ten retry intervals: a retried encoding would have run again by now.
        Thread.Sleep(200);
        writer.Wait();
        Assert.IsType<InvalidOperationException>(writer.TakeOutcome()?.Error?.SourceException);
        Assert.Equal(1, failures);
        Assert.Equal(Snapshot(1), File.ReadAllBytes(PrefsPath));
    }
}
