/*
 * Posts a fixed number of gzipped runs that share one replay element built from a single
 * recording: concurrent loops draw run numbers from a common counter until it passes the limit,
 * and the count of 202 Accepted answers is returned.
 */
using System.Net;
using System.Text;
using Korvalin.Desktop;
using Korvalin.Server;

namespace Korvalin.LeaderboardLoad;

/// <summary>Sends the runs, player after player in turn, a bounded number at a time.</summary>
public static class Sender
{
    public static async Task<int> SendAll(HttpClient http, string recording, string[] players, int runs, int concurrency)
    {
        var replay = DailyUpload.ReplayElement(Encoding.UTF8.GetBytes(recording));
        int sent = 0, next = -1;
        var senders = Enumerable.Range(0, concurrency).Select(async _ =>
        {
            // Each increment claims one run number, so two loops can't send the same run. Starting
            // from -1 makes the first claim 0; with 3 runs and 2 loops, claims 3 and 4 end them.
            for (int i = Interlocked.Increment(ref next); i < runs; i = Interlocked.Increment(ref next))
            {
                string player = players[i % players.Length];
                var upload = new DailyUpload { PlayerId = player, PlayerName = $"玩家{i % players.Length}", AttemptId = $"load-{i}", Replay = replay }.ToGzip();
                using var content = new ByteArrayContent(upload);
                content.Headers.ContentType = new("application/gzip");
                using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = content };
                request.Headers.Add(RunEndpoints.PlayerHeader, player);
                using var answer = await http.SendAsync(request);
                if (answer.StatusCode == HttpStatusCode.Accepted) Interlocked.Increment(ref sent);
                else Console.Error.WriteLine($"run {i}: {(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
            }
        });
        // Select is lazy, so the loops start here, when WhenAll enumerates them.
        await Task.WhenAll(senders);
        return sent;
    }
}
