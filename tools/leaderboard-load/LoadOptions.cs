namespace Korvalin.LeaderboardLoad;

/// <summary>The load test's counts: players, runs, verification workers, board readers, concurrent senders, reads, and the most seconds to wait for the workers.</summary>
public sealed record LoadOptions(int Players, int Runs, int Workers, int Readers, int Senders, int ReadsPerReader, int Seconds)
{
    public static LoadOptions? Parse(string[] args)
    {
        var o = new LoadOptions(1000, 10_000, 4, 4, 16, 5000, 3600);
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (!int.TryParse(args[i + 1], out int v) || v < 1) return null;
            o = args[i] switch
            {
                "--players" => o with { Players = v },
                "--runs" => o with { Runs = v },
                "--workers" => o with { Workers = v },
                "--readers" => o with { Readers = v },
                "--senders" => o with { Senders = v },
                "--reads" => o with { ReadsPerReader = v },
                "--seconds" => o with { Seconds = v },
                _ => null,
            };
            if (o is null) return null;
        }
        return args.Length % 2 == 0 ? o : null;
    }
}
