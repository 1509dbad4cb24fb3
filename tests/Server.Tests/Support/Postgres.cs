/*
 * Starts one private PostgreSQL for the test process the first time Missing or Shared is read, and
 * keeps either the server or the reason there is none. PostgresFactAttribute reads Missing to
 * decide on skipping, and tests then call NewDatabase on Shared. Start finds the tools, picks an
 * account, creates the data folder and launches the server; Dispose, hooked to process exit, stops
 * it and deletes the folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Korvalin.Server.Tests;

/// <summary>
/// A throwaway PostgreSQL for the tests: the distribution's initdb and pg_ctl in a temporary folder, run as an
/// unprivileged account (PostgreSQL refuses to run as root), listening on a free port of 127.0.0.1 only.
/// One per test run; every test takes a database of its own.
/// </summary>
public sealed class Postgres : IDisposable
{
    /// <summary>
    /// Lazy runs Start once even when several threads ask at the same time, and a failure is
    /// remembered too. Exactly one of the two values is null.
    /// </summary>
    static readonly Lazy<(Postgres? Server, string? Missing)> s_shared = new(Start);

    readonly string m_folder;
    /// <summary>
    /// Words put before a command to run it as another account, or empty. Stopping needs the same
    /// prefix as starting, since pg_ctl refuses to run as root.
    /// </summary>
    readonly string[] m_asUser;
    readonly int m_port;
    int m_databases;

    Postgres(string folder, string[] asUser, int port)
    {
        m_folder = folder;
        m_asUser = asUser;
        m_port = port;
        // The tests share this instance and none of them owns it, so it is stopped when the
        // process exits.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    /// <summary>Why there is no PostgreSQL to test against, or null when there is one.</summary>
    public static string? Missing => s_shared.Value.Missing;

    /// <summary>
    /// Reached without a server when skipping is turned off; the exception then fails the test with
    /// the reason.
    /// </summary>
    public static Postgres Shared => s_shared.Value.Server ?? throw new InvalidOperationException(Missing);

    /// <summary>A fresh empty database; its connection string.</summary>
    public string NewDatabase()
    {
        // The atomic count keeps names distinct between parallel tests. CREATE DATABASE takes no
        // parameters, so the name goes into the SQL text; a fixed word and two numbers need no
        // quoting.
        string name = $"korvalin_{Environment.ProcessId}_{Interlocked.Increment(ref m_databases)}";
        // The new database doesn't exist yet, so this connects to the "postgres" one that initdb
        // creates.
        using (var c = new NpgsqlConnection(Connection("postgres")))
        {
            c.Open();
            using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            cmd.ExecuteNonQuery();
        }
        return Connection(name);
    }

    /// <summary>
    /// No password is needed because initdb sets trust authentication. Npgsql pools by connection
    /// string, so each database gets its own pool: four full ones take 160 of the server's 200
    /// connections.
    /// </summary>
    string Connection(string database) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = m_port, Username = "korvalin", Database = database, Pooling = true, MaxPoolSize = 40 }.ToString();

    static (Postgres?, string?) Start()
    {
        string? initdb = Find("initdb"), pgctl = Find("pg_ctl");
        if (initdb is null || pgctl is null) return (null, "PostgreSQL is not installed (no initdb and pg_ctl; .ci/run installs the postgresql package)");
        string[] asUser = Array.Empty<string>();
        if (Environment.UserName == "root")
        {
            string? account = Account();
            if (account is null) return (null, "running as root and there is no unprivileged account (postgres or nobody) to run PostgreSQL as");
            asUser = ["runuser", "-u", account, "--"];
        }
        string folder = Directory.CreateTempSubdirectory("korvalin-pg-").FullName;
        // The temporary folder is open to its creator only, here root; the unprivileged account
        // must be able to enter it and write there.
        if (asUser.Length > 0 && !OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        int port = FreePort();
        string data = Path.Combine(folder, "data");
        // Syncing is off here and in the server's options: the data is thrown away, so speed
        // matters more than surviving a crash.
        var init = Run(asUser, initdb, "-D", data, "-A", "trust", "-U", "korvalin", "-E", "UTF8", "--no-sync");
        if (init.Code != 0) return (null, $"initdb failed: {init.Output}");
        // With -w, pg_ctl returns only once the server accepts connections, or fails after 60 s,
        // so NewDatabase can connect at once. The socket goes in the scratch folder, as the
        // account may lack access to the default place.
        var start = Run(asUser, pgctl, "-D", data, "-l", Path.Combine(folder, "log"), "-w", "-t", "60", "-o",
            $"-p {port} -c listen_addresses=127.0.0.1 -k {folder} -c fsync=off -c max_connections=200", "start");
        if (start.Code != 0) return (null, $"pg_ctl could not start PostgreSQL: {start.Output}");
        return (new Postgres(folder, asUser, port), null);
    }

    static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Append("/usr/lib/postgresql"))
        {
            string path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        // Some distributions keep these tools in a folder per version, outside PATH. Names are
        // compared as text in descending order, so 16 is tried before 15.
        if (Directory.Exists("/usr/lib/postgresql"))
            foreach (var version in Directory.GetDirectories("/usr/lib/postgresql").OrderDescending())
                if (File.Exists(Path.Combine(version, "bin", tool))) return Path.Combine(version, "bin", tool);
        return null;
    }

    static string? Account()
    {
        // The exit code of id is 0 only when the account exists.
        foreach (var name in new[] { "postgres", "nobody" })
            if (Run(Array.Empty<string>(), "id", "-u", name).Code == 0) return name;
        return null;
    }

    static int FreePort()
    {
        // Port 0 makes the system pick a free port; the listener is closed so that PostgreSQL can
        // bind it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// The first word of prefix plus file is the program started, so with a prefix runuser runs and
    /// the tool becomes one of its arguments. A timeout or a program that can't be started gives
    /// code -1 instead of an exception.
    /// </summary>
    static (int Code, string Output) Run(string[] prefix, string file, params string[] args)
    {
        var all = prefix.Append(file).Concat(args).ToList();
        // Another account may not be allowed into the current directory, so the command starts in
        // the root.
        var info = new ProcessStartInfo(all[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = "/" };
        foreach (var a in all.Skip(1)) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            // Both streams are drained while the process runs; otherwise it could block on a full
            // pipe and never exit.
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(90_000)) { p.Kill(true); return (-1, "timed out"); }
            return (p.ExitCode, output.Result + error.Result);
        }
        catch (System.ComponentModel.Win32Exception e) { return (-1, e.Message); }
    }

    bool m_stopped;

    public void Dispose()
    {
        // Dispose can be called directly and again at process exit; only the first call does the
        // work.
        if (m_stopped) return;
        m_stopped = true;
        NpgsqlConnection.ClearAllPools();
        // An immediate stop skips the orderly shutdown, which is enough for data about to be
        // deleted; -w waits for the end, so the files are no longer in use.
        Run(m_asUser, Find("pg_ctl")!, "-D", Path.Combine(m_folder, "data"), "-m", "immediate", "-w", "stop");
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A test against PostgreSQL: skipped, with the reason, where there is none to start.</summary>
public sealed class PostgresFactAttribute : Xunit.FactAttribute
{
    /// <summary>
    /// Skip must be set before the test runs, so the first such attribute xunit creates already
    /// starts the server.
    /// </summary>
    public PostgresFactAttribute()
    {
        // Where PostgreSQL must be there (CI), a missing one fails the test instead of skipping it.
        if (Postgres.Missing is { } why && Environment.GetEnvironmentVariable("KORVALIN_REQUIRE_POSTGRES") != "1") Skip = why;
    }
}
