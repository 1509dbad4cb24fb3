using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// Attempts waiting for the board, one gzip file each in <c>daily/queue</c>: kept until the server has taken
/// one (or refused it for good), so an attempt flown offline is sent when the server answers again.
/// </summary>
public sealed class DailyQueue(string dataFolder)
{
    public string Folder { get; } = Path.Combine(DailyProfile.Folder(dataFolder), "queue");
    /// <summary>Answers of the board for attempts it took, by attempt id (what "GET /v1/runs/{id}" tells).</summary>
    public string SentFolder => Path.Combine(DailyProfile.Folder(dataFolder), "sent");

    public void Add(string attemptId, byte[] upload)
    {
        Directory.CreateDirectory(Folder);
        AtomicFile.WriteAllBytes(Path.Combine(Folder, attemptId + ".gz"), upload);
    }

    public IReadOnlyList<string> Waiting() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.gz").Order(StringComparer.Ordinal).ToList() : Array.Empty<string>();

    /// <summary>The server took the attempt: it leaves the queue, its run id kept to ask for the outcome.</summary>
    public void Taken(string file, string runId)
    {
        Directory.CreateDirectory(SentFolder);
        File.WriteAllText(Path.Combine(SentFolder, Path.GetFileNameWithoutExtension(file) + ".run"), runId);
        File.Delete(file);
    }

    public void Drop(string file) => File.Delete(file);

    public IReadOnlyList<string> SentRunIds() => Sent().Select(s => s.RunId).ToList();

    /// <summary>The runs the server took and has not judged yet (as far as the game has heard): each one's file and run id.</summary>
    public IReadOnlyList<(string File, string RunId)> Sent() =>
        Directory.Exists(SentFolder) ? Directory.GetFiles(SentFolder, "*.run").Order(StringComparer.Ordinal).Select(f => (f, File.ReadAllText(f).Trim())).ToList()
            : Array.Empty<(string, string)>();

    /// <summary>The server has judged a sent run: nothing is left to ask about it.</summary>
    public static void Judged(string sentFile) => File.Delete(sentFile);
}
