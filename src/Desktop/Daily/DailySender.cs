/*
 * Posts the queued uploads one by one and settles each file by its answer: a run id marks it
 * taken, a refusal drops it. The first offline result ends the pass.
 */
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>Sends the queued attempts, oldest first, until the server stops answering.</summary>
public static class DailySender
{
    /// <summary>Sent, refused and still waiting, and whether the server answered at all.</summary>
    public sealed record Outcome(int Sent, int Refused, int Waiting, bool Offline);

    public static async Task<Outcome> SendAll(LeaderboardClient client, string dataFolder, Log log, CancellationToken cancel = default)
    {
        var queue = new DailyQueue(dataFolder);
        string playerId = DailyProfile.Load(dataFolder, log).PlayerId;
        int sent = 0, refused = 0;
        var waiting = queue.Waiting();
        foreach (var file in waiting)
        {
            var result = await client.Send(File.ReadAllBytes(file), playerId, cancel);
            // Offline also covers a 429, a 5xx or a timeout, so this file stays queued. With 5
            // files, 2 sent and 1 refused, it reports 2 waiting, this one included.
            if (result.Offline) return new Outcome(sent, refused, waiting.Count - sent - refused, true);
            if (result.RunId is { } id)
            {
                queue.Taken(file, id);
                sent++;
            }
            else
            {
                log.Warning($"daily: the board refused {Path.GetFileName(file)}: {result.Refused}");
                queue.Drop(file);
                refused++;
            }
        }
        // Zero waiting, as each listed file was taken or dropped.
        return new Outcome(sent, refused, 0, false);
    }
}
