using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Korvalin.Desktop.Tests;

/// <summary>Runs the built game (or a tool around it) as a process of its own, the way a player starts it.</summary>
public static class ChildProcess
{
    public sealed record Outcome(int Code, string Stdout, string Stderr);

    /// <summary>
    /// The program beside the tests (<c>dotnet</c> with this as its first argument starts the game), or the
    /// build named by KORVALIN_TEST_GAME_DLL, to show what an older build does in the same tests.
    /// </summary>
    public static string GameDll { get; } =
        Environment.GetEnvironmentVariable("KORVALIN_TEST_GAME_DLL") is { Length: > 0 } other
            ? other
            : Path.Combine(AppContext.BaseDirectory, "Korvalin.Desktop.dll");

    public static ProcessStartInfo Info(string file, IEnumerable<string> args, IDictionary<string, string?>? env = null, string? cwd = null)
    {
        StopSignalsAsInForeground();
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = cwd ?? Path.GetTempPath(),
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        // A developer's own data folder or display must never leak into a test run.
        info.Environment.Remove("XDG_DATA_HOME");
        foreach (var (key, value) in env ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        return info;
    }

    /// <summary>
    /// A test run started in the background (a shell's <c>&amp;</c>, nohup) ignores SIGINT or SIGHUP, and a child
    /// inherits that: the game then rightly never hears Ctrl+C. Children here start as from a terminal instead.
    /// </summary>
    static void StopSignalsAsInForeground()
    {
        if (!OperatingSystem.IsLinux() || s_signalsReset) return;
        s_signalsReset = true;
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line is null) return;
        ulong ignored = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        foreach (int signal in new[] { SigHup, SigInt })
            if ((ignored & (1UL << (signal - 1))) != 0) SetSignal(signal, SigDefault);
    }

    const int SigHup = 1, SigInt = 2;
    static readonly IntPtr SigDefault = IntPtr.Zero;
    static bool s_signalsReset;

    [DllImport("libc", EntryPoint = "signal")]
    static extern IntPtr SetSignal(int signal, IntPtr handler);

    /// <summary>Ends the process (and its children) when the test leaves the scope, passed or failed.</summary>
    public static IDisposable KillOnExit(Process process) => new Reaper(process);

    sealed class Reaper(Process process) : IDisposable
    {
        public void Dispose()
        {
            try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }
    }

    public static Outcome Run(string file, IEnumerable<string> args, IDictionary<string, string?>? env = null, string? cwd = null, int timeoutSeconds = 60)
    {
        using var p = Process.Start(Info(file, args, env, cwd))!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{file} {string.Join(' ', args)}' still ran after {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static Outcome Game(IEnumerable<string> args, IDictionary<string, string?>? env = null, string? cwd = null, int timeoutSeconds = 60) =>
        Run("dotnet", [GameDll, .. args], env, cwd, timeoutSeconds);

    /// <summary>True when the command runs and ends with 0 (a probe for what a test needs).</summary>
    public static bool Works(string file, params string[] args)
    {
        try { return Run(file, args, timeoutSeconds: 20).Code == 0; }
        catch (System.ComponentModel.Win32Exception) { return false; }
        catch (TimeoutException) { return false; }
    }
}
