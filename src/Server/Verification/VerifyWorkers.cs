using System.Diagnostics;

namespace Korvalin.Server;

/// <summary>
/// The server's verification workers: each claims the oldest queued run, flies it again and stores the verdict,
/// and waits a moment when there is nothing to do. Claims left by a server that stopped wait again after a while.
/// </summary>
public sealed class VerifyWorkers(RunStore store, RunVerifier verifier, ServerOptions options, ILogger<VerifyWorkers> log) : BackgroundService
{
    static readonly TimeSpan Idle = TimeSpan.FromMilliseconds(250);

    protected override Task ExecuteAsync(CancellationToken stop)
    {
        log.LogInformation("{Workers} verification workers on {Database}", options.Workers, store.Database.Describe());
        var workers = Enumerable.Range(0, options.Workers).Select(i => Task.Run(() => Work(i, stop), stop)).ToList();
        workers.Add(Task.Run(() => ReleaseStale(stop), stop));
        return Task.WhenAll(workers);
    }

    async Task Work(int index, CancellationToken stop)
    {
        string name = $"{options.Name}/{index}";
        while (!stop.IsCancellationRequested)
        {
            try
            {
                var run = await store.Claim(name, stop);
                if (run is null)
                {
                    await Task.Delay(Idle, stop);
                    continue;
                }
                var clock = Stopwatch.StartNew();
                var verdict = await verifier.Verify(run, stop);
                await store.Finish(run, verdict.Status, verdict.Score, verdict.Reason, clock.ElapsedMilliseconds, stop);
                log.LogInformation("Run {Run} {Status} in {Ms} ms", run.Id, verdict.Status, clock.ElapsedMilliseconds);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { return; }
            catch (Exception e)
            {
                // The run stays claimed and waits again once the claim is stale; the worker goes on.
                log.LogError(e, "A verification worker failed");
                try { await Task.Delay(Idle * 4, stop); } catch (OperationCanceledException) { return; }
            }
        }
    }

    async Task ReleaseStale(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                int released = await store.Release(DateTimeOffset.UtcNow - options.StaleClaim, stop);
                if (released > 0) log.LogWarning("{Count} runs claimed too long ago wait again", released);
                await Task.Delay(options.StaleClaim / 4, stop);
            }
            catch (OperationCanceledException) { return; }
            catch (Exception e)
            {
                log.LogError(e, "Releasing stale claims failed");
                try { await Task.Delay(options.StaleClaim / 4, stop); } catch (OperationCanceledException) { return; }
            }
        }
    }
}
