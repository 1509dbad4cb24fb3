/*
 * Measures how fast the leaderboard verifies queued runs and how quickly it answers readers
 * meanwhile. It records one flight, starts a server in this process, sends the recording as many
 * players' runs, then lets readers query the board while it polls the store's counts. When the
 * runs are judged or time is up, it stops the readers and prints rates, latencies and database
 * size. The scratch folder is deleted at the end, also on failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Korvalin.Desktop;
using Korvalin.LeaderboardLoad;
using Korvalin.Server;

// A load test of the leaderboard on this machine: a server of its own on 127.0.0.1 (SQLite in a scratch folder,
// or the PostgreSQL in KORVALIN_DB), one genuine daily flight sent as every player's runs, the board read while
// the workers verify. Every loop is bounded by the counts given.
var o = LoadOptions.Parse(args);
if (o is null)
{
    Console.Error.WriteLine("usage: leaderboard-load [--players 1000] [--runs 10000] [--workers 4] [--readers 4] [--senders 16] [--reads 5000] [--seconds 3600]");
    return 2;
}
string scratch = Directory.CreateTempSubdirectory("korvalin-load-").FullName;
try
{
    Console.WriteLine($"leaderboard-load: {o.Runs} runs from {o.Players} players, {o.Workers} workers; load average {File.ReadAllText("/proc/loadavg").Trim()}");
    string recording = Flight.Record(Path.Combine(scratch, "game"));
    // The limits are set so that they don't hold back the load: the queue has room for one more
    // than the runs, and attempts per player are rounded up, so 10,001 runs from 1,000 players
    // allow 11 each.
    var options = new ServerOptions
    {
        DataFolder = Path.Combine(scratch, "server"),
        Database = Environment.GetEnvironmentVariable("KORVALIN_DB") ?? "",
        Urls = "http://127.0.0.1:0",
        Workers = o.Workers,
        QueueCap = o.Runs + 1,
        AttemptsPerDay = (o.Runs + o.Players - 1) / o.Players,
        RunsPerMinutePerPlayer = int.MaxValue / 2,
        RunsPerMinutePerAddress = int.MaxValue / 2,
        ReadsPerMinutePerAddress = int.MaxValue / 2,
    };
    // Declared inside the try, so the app is disposed before the finally block deletes its data.
    await using var app = ServerApp.Build(options);
    var db = (Database)app.Services.GetService(typeof(Database))!;
    await Migrations.Apply(db);
    await app.StartAsync();
    string url = app.Urls.First();
    using var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(60) };

    var players = Enumerable.Range(0, o.Players).Select(_ => PlayerNames.NewPlayerId()).ToArray();
    // Started before sending, because the workers verify while runs still arrive; the rates below
    // therefore include the sending time.
    var clock = Stopwatch.StartNew();
    // The wait below is for the number returned here, not for the number asked for.
    int sent = await Sender.SendAll(http, recording, players, o.Runs, o.Senders);
    Console.WriteLine($"sent {sent} runs in {clock.Elapsed.TotalSeconds:0.0} s");

    var store = (RunStore)app.Services.GetService(typeof(RunStore))!;
    string day = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    using var reading = new CancellationTokenSource();
    // Each reader ends after its reads or on cancellation, and hands back the samples it has so
    // far.
    var readers = Enumerable.Range(0, o.Readers).Select(i => Reader.Read(http, day, players, o.ReadsPerReader, reading.Token)).ToArray();
    long finished;
    // Ends when all sent runs are judged, when the time is up, or when the app is shutting down.
    // It looks every two seconds, so it can overrun the limit slightly.
    do
    {
        await Task.Delay(2000);
        var counts = await store.Counts();
        finished = counts.GetValueOrDefault(RunStatus.Verified) + counts.GetValueOrDefault(RunStatus.Refused);
        Console.WriteLine($"  {clock.Elapsed.TotalSeconds,6:0} s: {counts.GetValueOrDefault(RunStatus.Verified)} verified, {counts.GetValueOrDefault(RunStatus.Refused)} refused, {counts.GetValueOrDefault(RunStatus.Queued)} queued");
    } while (finished < sent && clock.Elapsed.TotalSeconds < o.Seconds && !app.Lifetime.ApplicationStopping.IsCancellationRequested);
    if (finished < sent) Console.WriteLine($"stopped waiting after {o.Seconds} s: {sent - finished} runs still wait; the figures below cover the runs verified so far");
    // Taken before the readers are stopped, so that winding them down doesn't lower the rates.
    double seconds = clock.Elapsed.TotalSeconds;
    reading.Cancel();
    var samples = (await Task.WhenAll(readers)).SelectMany(s => s).ToList();
    var final = await store.Counts();

    Console.WriteLine($"verified {final.GetValueOrDefault(RunStatus.Verified)}, refused {final.GetValueOrDefault(RunStatus.Refused)}, verified twice {final["verified_twice"]}");
    // For example, 10,000 verified in 500 s by 4 workers print 20.00 in all and 5.00 per worker.
    Console.WriteLine($"runs verified per second: {final.GetValueOrDefault(RunStatus.Verified) / seconds:0.00} in all, {final.GetValueOrDefault(RunStatus.Verified) / seconds / o.Workers:0.00} per worker ({o.Workers} workers, {seconds:0} s)");
    foreach (var group in samples.GroupBy(s => s.Endpoint))
    {
        // Percentile picks by position, so the times must be in ascending order.
        var ms = group.Select(s => s.Milliseconds).Order().ToList();
        Console.WriteLine($"{group.Key}: {ms.Count} answers, p50 {Percentile(ms, 0.5):0.0} ms, p99 {Percentile(ms, 0.99):0.0} ms");
    }
    Console.WriteLine($"database: {db.Describe()}, {await db.SizeBytes() / 1024.0 / 1024.0:0.0} MiB");
    Console.WriteLine($"load average at the end {File.ReadAllText("/proc/loadavg").Trim()}");
    await app.StopAsync();
    return 0;
}
finally
{
    try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
}

// Takes the value at position p × count, rounded down: p50 of four samples is the third smallest.
// Min keeps p = 1 inside the list, and an empty list gives NaN.
static double Percentile(List<double> sorted, double p) => sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
