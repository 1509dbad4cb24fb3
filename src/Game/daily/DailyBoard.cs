using Korvalin.Game.Core;
namespace Korvalin.Game.Daily;

/// <summary>How the game reaches the day's board: none set, asking, answering, or not answering.</summary>
public enum DailyLink { NoServer, Connecting, Online, Offline }

/// <summary>One row of a board as the daily page shows it.</summary>
public sealed record DailyRow(int Rank, string Name, int Score, bool IsPlayer);

/// <summary>
/// What the daily page shows: the day, the player's attempts and best, the link to the board, the attempts waiting
/// to be sent, those sent and not yet judged, those the server refused (since the game started), and the board.
/// </summary>
public sealed record DailyView(
    DailyChallenge Challenge,
    int AttemptsLeft,
    int BestScore,
    bool BestWithAssist,
    string PlayerName,
    DailyLink Link,
    int Waiting,
    int Verifying,
    int Refused,
    int? Rank,
    int Total,
    IReadOnlyList<DailyRow> Top,
    IReadOnlyList<DailyRow> Around);

/// <summary>
/// The daily challenge's service, which the host provides (the desktop: a profile in the data folder, a queue
/// and the leaderboard server). The page reads <see cref="View"/>, which is replaced whole when anything changes.
/// </summary>
public interface IDailyBoard
{
    DailyView View { get; }
    /// <summary>Sends what is queued and reads the board again, in the background.</summary>
    void Refresh();
    /// <summary>Keeps the name when none is chosen yet and it is one; false otherwise.</summary>
    bool ChooseName(string name);
    /// <summary>Leaves the game for one attempt of the day's flight, coming back to the daily page after it.</summary>
    void StartAttempt();
}

/// <summary>The host's daily board, if it has one, and whether the daily page opens as the game starts.</summary>
public static class DailyService
{
    public static IDailyBoard? Board;
    public static bool OpenAtStart;

    static DailyService() => ProcessState.Register(() =>
    {
        Board = null;
        OpenAtStart = false;
    });
}
