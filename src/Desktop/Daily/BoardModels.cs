namespace Korvalin.Desktop;

/// <summary>One row of a day's board: place, name, a public tag of the player (never the key) and score.</summary>
public sealed record BoardEntry(int Rank, string Name, string Tag, int Score);

/// <summary>A page of a day's board: the players on it and how many there are in all.</summary>
public sealed record BoardPage(string Day, int Total, int Offset, IReadOnlyList<BoardEntry> Entries);

/// <summary>A player's place on a day's board with their neighbours; Player is null when they have no verified run.</summary>
public sealed record BoardAround(string Day, int Total, BoardEntry? Player, IReadOnlyList<BoardEntry> Entries);

/// <summary>What the server answers for a run it took: queued, verifying, verified (with the score) or refused (with why).</summary>
public sealed record RunOutcome(string Id, string Status, string Day, int? Score, string? Reason);

/// <summary>An error answer: what was wrong, without the server's insides.</summary>
public sealed record ProblemText(string Error);

public static class RunStatus
{
    public const string Queued = "queued", Verifying = "verifying", Verified = "verified", Refused = "refused";
}
