using System.Diagnostics;
using Korvalin.Desktop;
using Korvalin.Desktop.Replay;

namespace Korvalin.Server;

/// <summary>
/// Flies a claimed run again: the rules of the day first, then the game's own replay (the program run with
/// <c>--headless --replay</c>) in a process of its own, within a time budget and a heap cap. The score counts
/// only when the replay ends as recorded: the same frames, scene, state, score and stored values.
/// </summary>
public sealed class RunVerifier(ServerOptions options, ILogger<RunVerifier> log)
{
    public sealed record Verdict(string Status, int? Score, string? Reason);

    const int MaxReasonChars = 500;

    public async Task<Verdict> Verify(RunStore.Claimed run, CancellationToken cancel)
    {
        var upload = DailyUpload.FromGzip(run.Payload, out string? problem, out _);
        if (upload is null) return Refused(problem!);
        string work = Path.Combine(options.DataFolder, "work");
        Directory.CreateDirectory(work);
        string path = Path.Combine(work, run.Id + ".json");
        try
        {
            await File.WriteAllTextAsync(path, upload.Replay.GetRawText(), cancel);
            ReplayFile file;
            try { file = ReplayFile.Load(path); }
            // The reader names the file; a client is told about its recording, not the server's folders.
            catch (ReplayFileException e) { return Refused(e.Message.Replace($"'{path}'", "", StringComparison.Ordinal).Replace("  ", " ")); }
            if (DailyRules.Check(file, run.Day) is { } rule) return Refused(rule);
            return await Replay(path, file.End!.Score, cancel);
        }
        finally
        {
            try { File.Delete(path); } catch (IOException) { }
        }
    }

    async Task<Verdict> Replay(string path, int score, CancellationToken cancel)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(path)!,
        };
        foreach (var a in new[] { options.GameDll, "--headless", "--replay", path }) info.ArgumentList.Add(a);
        // The server's own settings (the database's password among them) are none of the game's business.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("KORVALIN_", StringComparison.Ordinal)).ToList()) info.Environment.Remove(key);
        info.Environment["DOTNET_GCHeapHardLimit"] = ((long)options.VerifyMemoryMb * 1024 * 1024).ToString("X");
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game could not be started");
        var stdout = process.StandardOutput.ReadToEndAsync(cancel);
        var stderr = process.StandardError.ReadToEndAsync(cancel);
        using var budget = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        budget.CancelAfter(options.VerifyBudget);
        try { await process.WaitForExitAsync(budget.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            cancel.ThrowIfCancellationRequested();
            return Refused($"its replay took longer than {options.VerifyBudget.TotalSeconds:0} s");
        }
        string said = await stderr;
        await stdout;
        if (process.ExitCode == 0 && said.Contains("the replay matches the recording", StringComparison.Ordinal))
            return new Verdict(RunStatus.Verified, score, null);
        var lines = said.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        int from = lines.FindIndex(l => l.Contains("the replay differs from the recording", StringComparison.Ordinal));
        string reason = from >= 0
            ? "its replay differs from the recording: " + string.Join("; ", lines.Skip(from + 1))
            : $"its replay failed (exit {process.ExitCode}): {lines.LastOrDefault(l => l.StartsWith("Korvalin:", StringComparison.Ordinal)) ?? "no reason given"}";
        if (from < 0) log.LogWarning("A replay failed with exit {Code}", process.ExitCode);
        return Refused(reason);
    }

    static Verdict Refused(string reason) =>
        new(RunStatus.Refused, null, reason.Length > MaxReasonChars ? reason[..MaxReasonChars] : reason);

    /// <summary>The dotnet host this server runs under, or the one on the path.</summary>
    static string DotnetHost() =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
}
