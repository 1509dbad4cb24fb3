namespace Korvalin.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: console, an optional file, and an event for on-screen mirrors. Logging never throws: a file
/// that stops taking lines (a full disk) is reported once on stderr and dropped, and the console goes on.
/// </summary>
public sealed class Log
{
    readonly object m_lock = new();
    StreamWriter? m_file;
    string? m_filePath;
    TextWriter? m_errorOut;

    public event Action<LogLevel, string>? Written;
    public bool ToConsole { get; set; } = true;
    /// <summary>Where a failing log file is reported; stderr unless a test says otherwise.</summary>
    public TextWriter ErrorOut { get => m_errorOut ?? Console.Error; set => m_errorOut = value; }
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>The name the previous run's log keeps beside <paramref name="path"/>: korvalin.log → korvalin.previous.log.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!,
                     Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    /// <summary>
    /// Writes every later line to a file as well. A log already at <paramref name="path"/> (the last run's,
    /// perhaps one that crashed) is kept as <see cref="PreviousPath"/>.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Only a log of ours is moved: a link to a device or a FIFO stays where the player put it.
            if (FileNode.Of(path).Kind == FileKind.Regular) File.Move(path, PreviousPath(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"The last run's log '{path}' could not be kept as '{PreviousPath(path)}': {e.Message}");
        }
        try
        {
            lock (m_lock)
            {
                CloseFile();
                m_file = new StreamWriter(path, append: true) { AutoFlush = true };
                m_filePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Warning($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    public void Write(LogLevel level, string message)
    {
        lock (m_lock)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            string line = level switch
            {
                LogLevel.Warning => "[warn] " + message,
                LogLevel.Error => "[error] " + message,
                _ => message,
            };
            if (ToConsole) WriteConsole(level, line);
            WriteFile(line);
        }
        Written?.Invoke(level, message);
    }

    // A closed or broken console (a pipe whose reader went away) must not stop the game either.
    static void WriteConsole(LogLevel level, string line)
    {
        try
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        catch (IOException) { }
    }

    void WriteFile(string line)
    {
        if (m_file is null) return;
        try
        {
            // Formatted in place: a line logged in the middle of a flight allocates nothing.
            Span<char> stamp = stackalloc char[16];
            DateTime.Now.TryFormat(stamp, out int n, "HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);
            m_file.Write(stamp[..n]);
            m_file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            string path = m_filePath ?? "the log file";
            CloseFile();
            try { ErrorOut.WriteLine($"[error] The log file '{path}' cannot be written ({e.Message}); the log goes on on the console only."); }
            catch (IOException) { }
        }
    }

    void CloseFile()
    {
        var file = m_file;
        m_file = null;
        m_filePath = null;
        // Lines still buffered for a full disk fail again here; they are already reported.
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    internal void Close()
    {
        lock (m_lock) CloseFile();
    }
}
