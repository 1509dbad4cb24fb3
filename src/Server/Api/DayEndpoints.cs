/*
 * Serves read-only JSON views of one day's leaderboard. Map ties two GET routes to handlers, whose
 * route values, query values, store and cancellation token are supplied by the framework. Each
 * handler checks its input first and answers 400 through RunEndpoints.Problem, so RunStore is
 * queried only once those checks pass.
 */
using Korvalin.Desktop;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Daily;

namespace Korvalin.Server;

/// <summary>A day's board: its top, paged, and one player's place among their neighbours.</summary>
public static class DayEndpoints
{
    /// <summary>
    /// The GetDay summary spells this bound out as text, so change both together.
    /// </summary>
    public const int MaxLimit = 100;

    public static void Map(WebApplication app)
    {
        app.MapGet("/v1/days/{date}", Top)
            .Produces<BoardPage>()
            .Produces<ProblemText>(StatusCodes.Status400BadRequest)
            .WithTags("Days")
            .WithName("GetDay")
            .WithSummary("A page of the day's board (date as yyyy-MM-dd, UTC): offset from 0, limit 1 to 100 (10 by default).");
        app.MapGet("/v1/days/{date}/around/{player}", Around)
            .Produces<BoardAround>()
            .Produces<ProblemText>(StatusCodes.Status400BadRequest)
            .WithTags("Days")
            .WithName("GetAround")
            .WithSummary("The player's place on the day's board with the 3 players above and below; player is null without a verified run.");
    }

    static async Task<IResult> Top(string date, int? offset, int? limit, RunStore store, CancellationToken cancel)
    {
        // Only the success of the parse counts: the parsed day is discarded and the store gets the
        // route text itself.
        if (!DailyChallenge.TryParseDay(date, out _)) return RunEndpoints.Problem(StatusCodes.Status400BadRequest, "the date is not yyyy-MM-dd");
        int o = offset ?? 0, l = limit ?? DailyContent.TopRows;
        // Out-of-range values are refused, not clamped: limit 100 passes, while 0 and 101 get a
        // 400.
        if (o < 0 || l < 1 || l > MaxLimit) return RunEndpoints.Problem(StatusCodes.Status400BadRequest, $"offset must be 0 or more and limit 1 to {MaxLimit}");
        return Results.Json(await store.Top(date, o, l, cancel));
    }

    static async Task<IResult> Around(string date, string player, RunStore store, CancellationToken cancel)
    {
        if (!DailyChallenge.TryParseDay(date, out _)) return RunEndpoints.Problem(StatusCodes.Status400BadRequest, "the date is not yyyy-MM-dd");
        if (!PlayerNames.IsPlayerId(player)) return RunEndpoints.Problem(StatusCodes.Status400BadRequest, "the player id is not 32 hex digits");
        return Results.Json(await store.Around(date, player, DailyContent.Neighbours, cancel));
    }
}
