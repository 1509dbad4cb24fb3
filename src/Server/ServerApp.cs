/*
 * Builds and runs the leaderboard's web host. Serve calls Build, which registers the options,
 * database, run store, verifier and background workers, sets up rate limiting and error answers,
 * and maps the endpoints. Serve then applies the migrations through the same Database singleton,
 * and only afterwards does RunAsync start the listener and the workers, so neither meets a
 * database without its tables. A caller that uses Build alone has to apply the migrations itself.
 * A request passes the exception handler, then the rate limiter, then its endpoint.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;

namespace Korvalin.Server;

/// <summary>
/// The leaderboard as a web application: the endpoints, the rate limits (per player and per address), a cap on
/// the request body, error answers without the server's insides, the OpenAPI document and the workers.
/// </summary>
public static class ServerApp
{
    public const string OpenApiPath = "/openapi/v1.json";

    public static WebApplication Build(ServerOptions options, string[]? args = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args ?? Array.Empty<string>());
        builder.WebHost.UseUrls(options.Urls);
        // The extra byte lets a body of MaxCompressedBytes + 1 reach the endpoint, which can then
        // tell an oversized upload from one exactly at the limit; Kestrel itself refuses anything
        // longer.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Korvalin.Desktop.DailyUpload.MaxCompressedBytes + 1);
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(c => { c.SingleLine = true; c.TimestampFormat = "HH:mm:ss "; });
        // Request lines would log the players' keys from the paths; the server's own lines say what matters.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton<Database>();
        builder.Services.AddSingleton<RunStore>();
        builder.Services.AddSingleton<RunVerifier>();
        builder.Services.AddHostedService<VerifyWorkers>();
        builder.Services.AddOpenApi(o => o.AddDocumentTransformer((doc, _, _) =>
        {
            doc.Info.Title = "Korvalin leaderboard";
            doc.Info.Version = "v1";
            doc.Info.Description = "The daily challenge's world board: runs are flown again by the server before their score counts.";
            doc.Servers?.Clear();
            return Task.CompletedTask;
        }));
        // A request needs a permit from every chained limiter, and a null key lets it through that
        // one. Permits already taken are not given back: with the defaults, a player's 11th POST
        // within a minute is refused by the player limit but still uses one of the address's 60.
        builder.Services.AddRateLimiter(r =>
        {
            r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            r.OnRejected = async (context, cancel) =>
                await context.HttpContext.Response.WriteAsJsonAsync(new Korvalin.Desktop.ProblemText("too many requests; wait a minute"), cancel);
            // Sending is held per address and per player; reading per address. Both limits hold at once.
            r.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                Limit(c => IsSend(c) ? "a " + Address(c) : null, options.RunsPerMinutePerAddress),
                Limit(c => IsSend(c) ? "p " + Player(c) : null, options.RunsPerMinutePerPlayer),
                Limit(c => IsSend(c) ? null : "r " + Address(c), options.ReadsPerMinutePerAddress));
        });

        var app = builder.Build();
        app.UseExceptionHandler(e => e.Run(async context =>
        {
            var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Korvalin.Server").LogError(error, "A request failed");
            // Kestrel's own refusals, such as 413 for a body over the cap, keep their status; any
            // other exception becomes 500. Its message goes to the log only.
            context.Response.StatusCode = error is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
            await context.Response.WriteAsJsonAsync(new Korvalin.Desktop.ProblemText(
                context.Response.StatusCode == 500 ? "the server failed; try again later" : "the request is not one this server takes"));
        }));
        app.UseRateLimiter();
        app.MapOpenApi(OpenApiPath);
        app.MapGet("/v1/health", Health).WithTags("Health").WithName("Health").WithSummary("Whether the server and its database answer.").Produces<HealthText>();
        RunEndpoints.Map(app);
        DayEndpoints.Map(app);
        return app;
    }

    public sealed record HealthText(string Status, string Build, Dictionary<string, long> Runs);

    /// <summary>
    /// Counts queries the database, so when that fails the exception handler answers 500 and "ok"
    /// is never sent.
    /// </summary>
    static async Task<IResult> Health(RunStore store, CancellationToken cancel) =>
        Results.Json(new HealthText("ok", Korvalin.Desktop.Replay.BuildIdentity.Current.ToString(), await store.Counts(cancel)));

    /// <summary>Applies the migrations, then serves until stopped.</summary>
    public static async Task<int> Serve(ServerOptions options)
    {
        await using var app = Build(options);
        var db = app.Services.GetRequiredService<Database>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Korvalin.Server");
        var applied = await Migrations.Apply(db);
        log.LogInformation("Database {Database}: {Count} migrations applied", db.Describe(), applied.Count);
        try { await app.RunAsync(); }
        catch (IOException e)
        {
            // Most often the port is taken by another server.
            log.LogError("The server cannot listen on {Urls}: {Reason}", options.Urls, e.Message);
            // Program returns this as the exit code. Only an IOException ends here; a failed
            // migration is thrown to the caller.
            return 1;
        }
        return 0;
    }

    static string Address(HttpContext context) => (context.Connection.RemoteIpAddress ?? IPAddress.None).ToString();

    /// <summary>
    /// A missing, empty or over-long header becomes "-", so all such senders share one budget and
    /// no partition key grows past 64 characters.
    /// </summary>
    static string Player(HttpContext context) => context.Request.Headers[RunEndpoints.PlayerHeader].ToString() is { Length: > 0 and <= 64 } p ? p : "-";

    /// <summary>
    /// With no queue, a request over the limit is refused at once instead of being held until the
    /// next window.
    /// </summary>
    static FixedWindowRateLimiterOptions PerMinute(int permits) =>
        new() { PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true };

    static bool IsSend(HttpContext context) => HttpMethods.IsPost(context.Request.Method);

    static PartitionedRateLimiter<HttpContext> Limit(Func<HttpContext, string?> key, int perMinute) =>
        PartitionedRateLimiter.Create<HttpContext, string>(context => key(context) is { } k
            ? RateLimitPartition.GetFixedWindowLimiter(k, _ => PerMinute(perMinute))
            : RateLimitPartition.GetNoLimiter(""));
}
