/*
 * Takes in uploaded runs and reports their state. Post reads the body under a size cap, unpacks
 * it, checks header, name and rules in turn, then hands RunStore a run that is either queued with
 * its body or already refused with a reason. The first failed check ends the request, so nothing
 * is stored before all have passed. The 202 answer and Get both return the store's outcome for an
 * id.
 */
using Korvalin.Desktop;

namespace Korvalin.Server;

/// <summary>POST /v1/runs takes a daily attempt for verification; GET /v1/runs/{id} tells how it went.</summary>
public static class RunEndpoints
{
    public const string PlayerHeader = "X-Korvalin-Player";

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/runs", Post)
            .Accepts<byte[]>("application/gzip")
            .Produces<RunOutcome>(StatusCodes.Status202Accepted)
            .Produces<ProblemText>(StatusCodes.Status400BadRequest)
            .Produces<ProblemText>(StatusCodes.Status409Conflict)
            .Produces<ProblemText>(StatusCodes.Status413PayloadTooLarge)
            .Produces<ProblemText>(StatusCodes.Status429TooManyRequests)
            .Produces<ProblemText>(StatusCodes.Status503ServiceUnavailable)
            .WithTags("Runs")
            .WithName("SendRun")
            .WithSummary("Send a daily attempt: the upload (player, name, attempt id, recording) as gzip-compressed JSON, at most 256 KB.");
        app.MapGet("/v1/runs/{id}", Get)
            .Produces<RunOutcome>()
            .Produces<ProblemText>(StatusCodes.Status404NotFound)
            .WithTags("Runs")
            .WithName("GetRun")
            .WithSummary("How a sent run stands: queued, verifying, verified (with its score) or refused (with the reason).");
    }

    static async Task<IResult> Post(HttpRequest request, RunStore store, ServerOptions options, CancellationToken cancel)
    {
        var body = await ReadCapped(request, DailyUpload.MaxCompressedBytes, cancel);
        if (body is null) return Problem(StatusCodes.Status413PayloadTooLarge, $"the upload is larger than {DailyUpload.MaxCompressedBytes} bytes");
        var upload = DailyUpload.FromGzip(body, out string? unreadable, out bool tooLarge);
        // The tooLarge flag separates 413 from 400; unreadable must hold a text whenever upload is
        // null.
        if (upload is null) return Problem(tooLarge ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status400BadRequest, unreadable!);
        // The comparison is exact, so an id that differs only in letter case is refused.
        if (request.Headers[PlayerHeader].ToString() != upload.PlayerId)
            return Problem(StatusCodes.Status400BadRequest, $"the {PlayerHeader} header does not name the upload's player");
        if (PlayerNames.Clean(upload.PlayerName, out string? badName) is not { } name) return Problem(StatusCodes.Status400BadRequest, badName!);
        if (DailyRules.Read(upload, DateTimeOffset.UtcNow, out string day, out string build) is { } bad) return Problem(StatusCodes.Status400BadRequest, bad);

        // Another build is refused at once, and kept as refused so the game can be told why.
        bool known = DailyRules.IsThisBuild(build);
        // A build mismatch is no request error: the run still goes through Add, with a reason and
        // no body, and gets a 202 if Add takes it.
        var run = new RunStore.NewRun(upload.PlayerId, name, upload.AttemptId, day, build,
            known ? RunStatus.Queued : RunStatus.Refused,
            known ? null : $"it was recorded with another build ({build}); this server holds {Korvalin.Desktop.Replay.BuildIdentity.Current}",
            known ? body : null);
        var (result, id) = await store.Add(run, options.AttemptsPerDay, options.QueueCap, cancel);
        // Results other than the two limits fall to the last arm, which relies on id being set.
        return result switch
        {
            RunStore.AddResult.NoAttemptsLeft => Problem(StatusCodes.Status409Conflict, $"the {options.AttemptsPerDay} attempts of {day} are used"),
            RunStore.AddResult.QueueFull => Problem(StatusCodes.Status503ServiceUnavailable, "too many runs wait for verification; send it again later"),
            _ => Results.Json(await store.Outcome(id!, cancel), statusCode: StatusCodes.Status202Accepted),
        };
    }

    static async Task<IResult> Get(string id, RunStore store, CancellationToken cancel)
    {
        // Anything but 32 lowercase hex digits gets the same 404 as an unknown id, without a store
        // query.
        if (id.Length != 32 || !id.All(char.IsAsciiHexDigitLower)) return Problem(StatusCodes.Status404NotFound, "no such run");
        return await store.Outcome(id, cancel) is { } outcome ? Results.Json(outcome) : Problem(StatusCodes.Status404NotFound, "no such run");
    }

    /// <summary>The body, or null when it is longer than <paramref name="cap"/> (read no further than one byte past it).</summary>
    static async Task<byte[]?> ReadCapped(HttpRequest request, int cap, CancellationToken cancel)
    {
        // ContentLength is null when the client declares none; the comparison is then false and
        // the loop below enforces the cap.
        if (request.ContentLength > cap) return null;
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        // The cap is tested after each chunk is stored: a body of exactly cap bytes passes, and at
        // most cap plus 16384 bytes are held before null is returned.
        while ((read = await request.Body.ReadAsync(buffer, cancel)) > 0)
        {
            body.Write(buffer, 0, read);
            if (body.Length > cap) return null;
        }
        return body.ToArray();
    }

    public static IResult Problem(int status, string error) => Results.Json(new ProblemText(error), statusCode: status);
}
