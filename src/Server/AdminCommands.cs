/*
 * Carries out one-shot server commands and returns a number to the caller: 0 when the work is
 * done, 1 when no player matched, 2 after the usage text. The commands that need the database open
 * their own Database, disposed on return, and run Migrations.Apply before any other work on it.
 * Messages go to the writer passed in.
 */
namespace Korvalin.Server;

/// <summary>The server's commands besides serving: hiding a player, applying the migrations.</summary>
public static class AdminCommands
{
    public static async Task<int> Hide(ServerOptions options, string who, bool hide, TextWriter stdout)
    {
        using var db = new Database(options);
        await Migrations.Apply(db);
        // The lookup uses the trimmed text, while the message below quotes it as typed.
        if (!await new RunStore(db).SetHidden(who.Trim(), hide))
        {
            stdout.WriteLine($"korvalin-server: no player has the key or tag '{who}'.");
            return 1;
        }
        stdout.WriteLine(hide ? "korvalin-server: the player is hidden from every board." : "korvalin-server: the player shows on the boards again.");
        return 0;
    }

    public static async Task<int> Migrate(ServerOptions options, TextWriter stdout)
    {
        using var db = new Database(options);
        var applied = await Migrations.Apply(db);
        stdout.WriteLine($"korvalin-server: {db.Describe()}: {applied.Count} migrations applied.");
        return 0;
    }

    public static int Usage(TextWriter stderr)
    {
        stderr.WriteLine("Usage: korvalin-server            serve the leaderboard (KORVALIN_DB, KORVALIN_SERVER_URLS, ... see README)");
        stderr.WriteLine("       korvalin-server hide ID    hide a player (by key or board tag) from every board; unhide ID shows them again");
        stderr.WriteLine("       korvalin-server migrate    apply the database migrations and exit");
        return 2;
    }
}
