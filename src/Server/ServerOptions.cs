namespace Korvalin.Server;

/// <summary>
/// How the server runs, each from an environment variable: where it keeps its data, which database, how many
/// workers verify and within what time and memory, and the rate limits. None of them is ever logged whole.
/// </summary>
public sealed record ServerOptions
{
    /// <summary>KORVALIN_SERVER_DATA: the folder of the SQLite database and the workers' scratch files.</summary>
    public string DataFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "data");
    /// <summary>KORVALIN_DB: a PostgreSQL connection string; empty keeps the runs in SQLite in the data folder.</summary>
    public string Database { get; init; } = "";
    /// <summary>KORVALIN_SERVER_URLS: where it listens; this machine only unless told otherwise.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:5080";
    public int Workers { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
    public TimeSpan VerifyBudget { get; init; } = TimeSpan.FromSeconds(60);
    public int VerifyMemoryMb { get; init; } = 512;
    /// <summary>Runs waiting for a worker at most; past it a new run is turned away (503) until the queue drains.</summary>
    public int QueueCap { get; init; } = 20_000;
    /// <summary>A run claimed this long ago and not finished belonged to a server that stopped: it waits again.</summary>
    public TimeSpan StaleClaim { get; init; } = TimeSpan.FromMinutes(5);
    /// <summary>A player's attempts a day; more than the game's own only for load tests.</summary>
    public int AttemptsPerDay { get; init; } = Korvalin.Game.Content.Tuning.DailyContent.AttemptsPerDay;
    public int RunsPerMinutePerPlayer { get; init; } = 10;
    public int RunsPerMinutePerAddress { get; init; } = 60;
    public int ReadsPerMinutePerAddress { get; init; } = 600;
    /// <summary>The game program that flies recordings again; by default the one beside the server.</summary>
    public string GameDll { get; init; } = Path.Combine(AppContext.BaseDirectory, "Korvalin.Desktop.dll");
    /// <summary>The server's own name in the claims it makes (tells which server verified a run).</summary>
    public string Name { get; init; } = $"{Environment.MachineName}-{Environment.ProcessId}";

    public bool UsesPostgres => Database.Length > 0;

    public static ServerOptions FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var o = new ServerOptions();
        string? Get(string key) => environment("KORVALIN_" + key) is { Length: > 0 } v ? v : null;
        int Int(string key, int fallback) => int.TryParse(Get(key), out int v) && v > 0 ? v : fallback;
        return o with
        {
            DataFolder = Get("SERVER_DATA") ?? o.DataFolder,
            Database = Get("DB") ?? "",
            Urls = Get("SERVER_URLS") ?? o.Urls,
            Workers = Int("VERIFY_WORKERS", o.Workers),
            VerifyBudget = TimeSpan.FromSeconds(Int("VERIFY_SECONDS", (int)o.VerifyBudget.TotalSeconds)),
            VerifyMemoryMb = Int("VERIFY_MEMORY_MB", o.VerifyMemoryMb),
            QueueCap = Int("QUEUE_CAP", o.QueueCap),
            AttemptsPerDay = Int("ATTEMPTS_PER_DAY", o.AttemptsPerDay),
            RunsPerMinutePerPlayer = Int("RUNS_PER_MINUTE_PER_PLAYER", o.RunsPerMinutePerPlayer),
            RunsPerMinutePerAddress = Int("RUNS_PER_MINUTE_PER_ADDRESS", o.RunsPerMinutePerAddress),
            ReadsPerMinutePerAddress = Int("READS_PER_MINUTE_PER_ADDRESS", o.ReadsPerMinutePerAddress),
            GameDll = Get("GAME_DLL") ?? o.GameDll,
        };
    }
}
