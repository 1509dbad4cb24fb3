using System.Globalization;
using System.Text;
using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>
/// The desktop's own game service: its player is always signed in; it keeps the achievements earned (first
/// time and count) and the ten best flights in a file of its own in the data folder, replaced whole on every
/// change. A file it cannot read is moved aside, never overwritten.
/// </summary>
public sealed class LocalGameService
{
    public const string FileName = "gameservice.json";
    public const int KeptFlights = 10;
    const long MaxFileBytes = 4 << 20;

    public sealed class Earned
    {
        public string FirstTime = "";
        public int Count;
    }

    public sealed class Flight
    {
        public long Score;
        public string Planet = "";
        public string Date = "";
        public string Leaderboard = "";
        /// <summary>Flown with the timing assist: kept among the best, marked, never a daily board's.</summary>
        public bool Assisted;
    }

    sealed class Stored
    {
        public Dictionary<string, Earned> Achievements = new();
        public List<Flight> Flights = new();
    }

    readonly string m_path;
    readonly Log m_log;
    readonly Func<DateTimeOffset> m_now;
    readonly SnapshotWriter m_writer;
    Stored m_stored = new();
    bool m_writeBlocked;
    // Set and read on the writer's worker only.
    bool m_failing;

    public LocalGameService(string dataFolder, Log log, Func<DateTimeOffset> now)
    {
        m_path = Path.Combine(dataFolder, FileName);
        m_log = log;
        m_now = now;
        // Written on a worker, like the store: a save never waits for the disk, and a failed one is tried again every second.
        m_writer = new SnapshotWriter(m_path, TimeSpan.FromSeconds(1), Written);
        Load();
    }

    /// <summary>Waits until the last change is on disk, or its write has failed (quit).</summary>
    public void WaitForWrite() => m_writer.Wait();

    /// <summary>An achievement was earned for the first time (its identifier).</summary>
    public event Action<string>? FirstEarned;

    public bool IsSignedIn => true;

    public IReadOnlyList<Flight> BestFlights => m_stored.Flights;

    public Earned? EarnedOf(string id) => m_stored.Achievements.GetValueOrDefault(id);

    public void ReportProgress(string id, double progress)
    {
        if (progress < 100) return;
        bool first = !m_stored.Achievements.TryGetValue(id, out var earned);
        if (first) m_stored.Achievements[id] = earned = new Earned { FirstTime = Stamp() };
        if (earned!.Count < int.MaxValue) earned.Count++;
        Save();
        if (first) FirstEarned?.Invoke(id);
    }

    public void ReportScore(long score, string leaderboard, string planet, bool assisted = false)
    {
        if (score <= 0) return;
        var flights = m_stored.Flights;
        if (flights.Count >= KeptFlights && score <= flights[^1].Score) return;
        Insert(flights, new Flight { Score = score, Planet = planet, Date = Stamp(), Leaderboard = leaderboard, Assisted = assisted });
        Save();
    }

    string Stamp() => m_now().ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    void Load()
    {
        // What a save cut off by a kill left beside the file; no other writer of it runs (the folder is locked).
        int stale = AtomicFile.RemoveTemporaries(m_path);
        if (stale > 0) m_log.Info($"Removed {stale} temporary file(s) of '{m_path}' left by a save that was cut off.");
        // Only a regular file of a sane size is read: a FIFO would wait for ever, a device never end.
        var node = FileNode.Of(m_path);
        if (node.Kind == FileKind.Missing) return;
        if (node.Kind != FileKind.Regular)
        {
            m_writeBlocked = true;
            m_log.Error($"Game service file '{m_path}' is {node.What}, not a regular file; nothing is kept in this run.");
            return;
        }
        string? problem = null;
        try
        {
            if (node.Size > MaxFileBytes) problem = $"larger than {MaxFileBytes} bytes";
            else if (!Json.TryFromJson(CheckedFile.ReadAllText(m_path, MaxFileBytes), out Stored? stored)) problem = "not a game-service file";
            else m_stored = Clean(stored);
        }
        catch (FileNotFoundException) { return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is not null) MoveAside(problem);
    }

    // Whatever a hand edit left in the file, what the game reads is well formed.
    static Stored Clean(Stored s)
    {
        var clean = new Stored();
        foreach (var (id, e) in s.Achievements ?? new())
            if (id is not null && e is not null) clean.Achievements[id] = new Earned { FirstTime = e.FirstTime ?? "", Count = Math.Max(1, e.Count) };
        foreach (var f in s.Flights ?? new())
            if (f is not null && f.Score > 0) Insert(clean.Flights, new Flight { Score = f.Score, Planet = f.Planet ?? "", Date = f.Date ?? "", Leaderboard = f.Leaderboard ?? "", Assisted = f.Assisted });
        return clean;
    }

    // Best first; a flight goes below every earlier one of the same score. A plain insertion: the first sort
    // of the process by a library's generic sorter costs milliseconds, and it would come at a flight's end.
    static void Insert(List<Flight> flights, Flight flight)
    {
        int at = flights.Count;
        while (at > 0 && flights[at - 1].Score < flight.Score) at--;
        if (at >= KeptFlights) return;
        if (flights.Count >= KeptFlights) flights.RemoveAt(flights.Count - 1);
        flights.Insert(at, flight);
    }

    void MoveAside(string problem)
    {
        if (AtomicFile.TryMoveAside(m_path, out string aside, out string failure))
        {
            m_log.Error($"Game service file '{m_path}' is unreadable ({problem}). Moved aside to '{aside}'; starting empty.");
            return;
        }
        // Saving now would overwrite the only copy of what the player earned.
        m_writeBlocked = true;
        m_log.Error($"Game service file '{m_path}' is unreadable ({problem}) and could not be moved aside ({failure}); nothing is kept in this run.");
    }

    // The caller's frame only copies what is kept (a few dozen small objects; the strings are shared): the
    // text is made on the writer's worker, from a copy the game can no longer change.
    void Save()
    {
        if (m_writeBlocked) return;
        var copy = Copy(m_stored);
        m_writer.Queue(() => Encoding.UTF8.GetBytes(Json.ToJson(copy, indented: true)));
    }

    static Stored Copy(Stored s)
    {
        var copy = new Stored { Achievements = new Dictionary<string, Earned>(s.Achievements.Count), Flights = new List<Flight>(s.Flights.Count) };
        foreach (var (id, e) in s.Achievements) copy.Achievements[id] = new Earned { FirstTime = e.FirstTime, Count = e.Count };
        foreach (var f in s.Flights) copy.Flights.Add(new Flight { Score = f.Score, Planet = f.Planet, Date = f.Date, Leaderboard = f.Leaderboard, Assisted = f.Assisted });
        return copy;
    }

    // A failure is said once, and its end once: a full disk must not fill the log as well.
    void Written(SnapshotWriter.Outcome outcome)
    {
        if (outcome.Error is { SourceException: var e })
        {
            if (m_failing) return;
            m_failing = true;
            m_log.Error($"Game service file '{m_path}' could not be written: {e.Message}. Will retry every second.");
            return;
        }
        if (!m_failing) return;
        m_failing = false;
        m_log.Info($"Game service file '{m_path}' written again.");
    }
}
