using System.Diagnostics;

namespace Korvalin.LeaderboardLoad;

/// <summary>Reads the day's top and a random player's neighbours in turn while the workers verify, timing each answer.</summary>
public static class Reader
{
    public sealed record Sample(string Endpoint, double Milliseconds);

    public static async Task<List<Sample>> Read(HttpClient http, string day, string[] players, int reads, CancellationToken stop)
    {
        var samples = new List<Sample>(reads);
        var random = new Random();
        for (int i = 0; i < reads && !stop.IsCancellationRequested; i++)
        {
            bool top = i % 2 == 0;
            string path = top ? $"/v1/days/{day}?limit=10" : $"/v1/days/{day}/around/{players[random.Next(players.Length)]}";
            var clock = Stopwatch.StartNew();
            try
            {
                using var answer = await http.GetAsync(path, stop);
                await answer.Content.ReadAsByteArrayAsync(stop);
                if (answer.IsSuccessStatusCode) samples.Add(new Sample(top ? "GET /v1/days/{date}" : "GET /v1/days/{date}/around/{player}", clock.Elapsed.TotalMilliseconds));
            }
            catch (OperationCanceledException) { break; }
            // A pause between reads keeps the readers a player's pace, not a flood.
            try { await Task.Delay(20, stop); } catch (OperationCanceledException) { break; }
        }
        return samples;
    }
}
