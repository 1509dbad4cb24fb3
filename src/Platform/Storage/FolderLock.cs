namespace Korvalin.Platform;

/// <summary>
/// Holds a folder for one process at a time: a lock file inside it, locked exclusively for as long as this
/// lives. The system drops the lock when the process ends, however it ends (SIGKILL included), so a lock
/// file left behind never blocks a later run.
/// </summary>
public sealed class FolderLock : IDisposable
{
    // On Unix .NET locks a file opened without sharing (flock), and reports a lock held elsewhere with the
    // system's EWOULDBLOCK as the exception's HResult.
    const int HeldElsewhere = 11;

    readonly FileStream m_file;

    FolderLock(FileStream file, string path)
    {
        m_file = file;
        Path = path;
    }

    public string Path { get; }

    public readonly record struct Result(FolderLock? Lock, bool HeldByAnother, string? Problem);

    /// <summary>
    /// Locks <paramref name="fileName"/> in <paramref name="folder"/>. Either the lock, or whether another
    /// process holds it, or the reason no lock could be taken at all (a read-only or full folder).
    /// </summary>
    public static Result TryAcquire(string folder, string fileName)
    {
        string path = System.IO.Path.Combine(folder, fileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new Result(new FolderLock(file, path), false, null);
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            return new Result(null, true, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Result(null, false, e.Message);
        }
    }

    public void Dispose() => m_file.Dispose();
}
