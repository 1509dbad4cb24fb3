using System.Globalization;
using System.Text;

namespace Korvalin.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: console, an optional file, and an event for on-screen mirrors. Logging never throws and
/// never waits for a disk: the file is written by a thread of its own from a bounded queue (a line that finds
/// it full is counted and dropped), and <see cref="Flush"/> (at quit, and when the process dies of an
/// exception) drains it. A file that stops taking lines (a full disk) is reported once on stderr; the console
/// goes on, and the file is tried again every second until it takes lines again. Every line is made safe on
/// the way in: registered secrets become "***", control characters are escaped, a line after a line break is
/// indented (nothing from outside can forge a line of its own) and a message is cut to a length.
/// </summary>
public sealed class Log
{
    /// <summary>Longest message kept whole; a longer one is cut, saying how much was left off.</summary>
    public const int MaxMessageChars = 8192;
    /// <summary>Longest text from outside (a server's answer, a file's name) kept in a line by <see cref="Outside"/>.</summary>
    public const int MaxOutsideChars = 200;
    /// <summary>The file is rotated to <see cref="PreviousPath"/> once it is this large.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;
    const int QueueCapacity = 4096;
    const long ReopenAfterFailureMs = 1000;
    const long DrainTimeoutMs = 5000;

    readonly object m_lock = new();
    readonly List<string> m_secrets = new();
    TextWriter? m_errorOut;

    // The file's queue and its writer thread; everything below is guarded by m_fileLock.
    readonly object m_fileLock = new();
    readonly Queue<(long Ticks, string Line)> m_queue = new();
    Thread? m_writer;
    FileStream? m_file;
    StreamWriter? m_text;
    string? m_filePath;
    bool m_writing;
    bool m_failing;
    // Set for the last drain: a failing file is tried once more at once, or the stop's own lines would be lost.
    bool m_closing;
    long m_retryAtMs;
    long m_lost;
    long m_dropped;
    long m_fileBytes;

    public event Action<LogLevel, string>? Written;
    public bool ToConsole { get; set; } = true;
    /// <summary>Where a failing log file is reported; stderr unless a test says otherwise.</summary>
    public TextWriter ErrorOut { get => m_errorOut ?? Console.Error; set => m_errorOut = value; }
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    /// <summary>The size at which the file is rotated; <see cref="MaxFileBytes"/> unless a test says otherwise.</summary>
    public long RotateAtBytes { get; init; } = MaxFileBytes;
    /// <summary>Full path of the log file being written, or null.</summary>
    public string? FilePath { get { lock (m_fileLock) return m_filePath; } }

    /// <summary>The name the previous run's log keeps beside <paramref name="path"/>: korvalin.log → korvalin.previous.log.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!,
                     Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    /// <summary>
    /// A value that must never be written anywhere (a key): from now on every occurrence in a message, as it
    /// stands or escaped for a link, is written as "***".
    /// </summary>
    public void AddSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return;
        lock (m_lock)
        {
            foreach (string s in new[] { secret, Uri.EscapeDataString(secret) })
                if (!m_secrets.Contains(s)) m_secrets.Add(s);
            // The longest first, so a secret inside another is not half replaced.
            m_secrets.Sort(static (a, b) => b.Length.CompareTo(a.Length));
        }
    }

    /// <summary>
    /// Text from outside the game (a server's answer, a name from a file) as it may stand inside a line:
    /// every control character and line break escaped, and cut to <paramref name="max"/> characters.
    /// </summary>
    public static string Outside(string? text, int max = MaxOutsideChars)
    {
        if (text is null) return "(none)";
        var b = new StringBuilder(Math.Min(text.Length, max) + 16);
        int i = 0;
        for (; i < text.Length && b.Length < max; i++) AppendEscaped(b, text[i], escapeBreaks: true);
        if (i < text.Length) b.Append("… (").Append(text.Length - i).Append(" more characters)");
        return b.ToString();
    }

    /// <summary>
    /// Writes every later line to a file as well. A log already at <paramref name="path"/> (the last run's,
    /// perhaps one that crashed) is kept as <see cref="PreviousPath"/>. Anything but a regular file (a FIFO
    /// would wait for a reader forever, a device) is refused: the log goes on on the console only.
    /// </summary>
    public void OpenFile(string path)
    {
        path = Path.GetFullPath(path);
        var node = FileNode.Of(path);
        if (node.Kind is not (FileKind.Missing or FileKind.Regular))
        {
            Warning($"Log file '{path}' is {node.What}, not a regular file; it is left alone and the log goes on on the console only.");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (node.Kind == FileKind.Regular) File.Move(path, PreviousPath(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"The last run's log '{path}' could not be kept as '{PreviousPath(path)}': {e.Message}");
        }
        string? failure = null;
        lock (m_fileLock)
        {
            DrainLocked();
            CloseFileLocked();
            m_filePath = path;
            m_failing = false;
            m_closing = false;
            if (!TryOpenLocked(out string problem)) failure = problem;
            if (failure is not null) m_filePath = null;
            else if (m_writer is null)
            {
                m_writer = new Thread(WriterLoop) { IsBackground = true, Name = "log writer" };
                m_writer.Start();
                // A process that dies of an exception still leaves its last lines in the file.
                AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => FinalFlush();
            }
        }
        if (failure is not null) Warning($"Log file '{path}' could not be opened: {failure}");
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    public void Write(LogLevel level, string message)
    {
        string line;
        lock (m_lock)
        {
            message = Clean(message);
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            line = level switch
            {
                LogLevel.Warning => "[warn] " + message,
                LogLevel.Error => "[error] " + message,
                _ => message,
            };
            if (ToConsole) WriteConsole(level, line);
        }
        QueueLine(line);
        Written?.Invoke(level, message);
    }

    /// <summary>Waits until every line logged so far is in the file (or could not be written).</summary>
    public void Flush()
    {
        lock (m_fileLock) DrainLocked();
    }

    // Secrets out, controls escaped, continuation lines indented, cut to length.
    string Clean(string message)
    {
        foreach (string secret in m_secrets)
            if (message.Contains(secret, StringComparison.Ordinal)) message = message.Replace(secret, "***", StringComparison.Ordinal);
        bool plain = message.Length <= MaxMessageChars;
        if (plain)
            foreach (char c in message)
                if (NeedsEscape(c) || c == '\n') { plain = false; break; }
        if (plain) return message;
        var b = new StringBuilder(Math.Min(message.Length, MaxMessageChars) + 48);
        int i = 0;
        for (; i < message.Length && b.Length < MaxMessageChars; i++)
        {
            char c = message[i];
            if (c == '\n') b.Append("\n  ");
            else if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n') continue;
            else AppendEscaped(b, c, escapeBreaks: false);
        }
        if (i < message.Length) b.Append("… (").Append(message.Length - i).Append(" more characters)");
        return b.ToString();
    }

    // C0 and C1 controls, and the two separators some terminals and viewers break lines at.
    static bool NeedsEscape(char c) => (c < ' ' && c != '\t') || (c >= (char)0x7f && c <= (char)0x9f) || c == (char)0x2028 || c == (char)0x2029;

    static void AppendEscaped(StringBuilder b, char c, bool escapeBreaks)
    {
        if (c == '\n' && escapeBreaks) b.Append("\\n");
        else if (c == '\r') b.Append("\\r");
        else if (c == '\t' && escapeBreaks) b.Append("\\t");
        else if (NeedsEscape(c) && c != '\n') b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        else b.Append(c);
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

    void QueueLine(string line)
    {
        lock (m_fileLock)
        {
            if (m_filePath is null) return;
            if (m_queue.Count >= QueueCapacity)
            {
                m_dropped++;
                return;
            }
            m_queue.Enqueue((DateTime.Now.Ticks, line));
            Monitor.PulseAll(m_fileLock);
        }
    }

    void WriterLoop()
    {
        while (true)
        {
            (long Ticks, string Line)[] batch;
            long dropped;
            lock (m_fileLock)
            {
                while (m_queue.Count == 0 && m_dropped == 0) Monitor.Wait(m_fileLock);
                batch = m_queue.ToArray();
                m_queue.Clear();
                dropped = m_dropped;
                m_dropped = 0;
                m_writing = true;
            }
            try { WriteBatch(batch, dropped); }
            finally
            {
                lock (m_fileLock)
                {
                    m_writing = false;
                    Monitor.PulseAll(m_fileLock);
                }
            }
        }
    }

    // Writes outside m_fileLock's queue: the game thread only ever waits for the queue, never for the disk.
    // The file handle itself is only touched here or with the writer idle (DrainLocked first).
    void WriteBatch((long Ticks, string Line)[] batch, long dropped)
    {
        string? report = null;
        lock (m_fileLock)
        {
            if (m_filePath is null) return;
            if (m_failing && !m_closing && Environment.TickCount64 < m_retryAtMs)
            {
                m_lost += batch.Length + dropped;
                return;
            }
        }
        try
        {
            var text = m_text;
            if (text is null)
            {
                lock (m_fileLock)
                    if (!TryOpenLocked(out string problem)) throw new IOException(problem);
                text = m_text!;
            }
            if (m_lost > 0)
            {
                text.WriteLine($"[warn] {m_lost} line(s) of the log could not be written while the file took none.");
                m_lost = 0;
            }
            if (dropped > 0) text.WriteLine($"[warn] {dropped} line(s) of the log were left out: they came faster than the disk took them.");
            Span<char> stamp = stackalloc char[16];
            foreach (var (ticks, line) in batch)
            {
                new DateTime(ticks).TryFormat(stamp, out int n, "HH:mm:ss.fff ", CultureInfo.InvariantCulture);
                text.Write(stamp[..n]);
                text.WriteLine(line);
                m_fileBytes += n + 1 + Encoding.UTF8.GetByteCount(line);
                if (m_fileBytes < RotateAtBytes) continue;
                text.Flush();
                Rotate();
                text = m_text ?? throw new IOException("the log could not be started again after its rotation");
            }
            text.Flush();
            bool recovered;
            lock (m_fileLock)
            {
                recovered = m_failing;
                m_failing = false;
            }
            if (recovered) report = $"The log file '{m_filePath}' takes lines again.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            lock (m_fileLock)
            {
                m_lost += batch.Length;
                CloseFileLocked(keepPath: true);
                if (!m_failing)
                    report = $"[error] The log file '{m_filePath}' cannot be written ({e.Message}); the log goes on on the console only, and the file is tried again every second.";
                m_failing = true;
                m_retryAtMs = Environment.TickCount64 + ReopenAfterFailureMs;
            }
        }
        if (report is null) return;
        try { ErrorOut.WriteLine(report); }
        catch (IOException) { }
    }

    // The full file becomes the previous one; a new one goes on from here.
    void Rotate()
    {
        lock (m_fileLock)
        {
            string path = m_filePath!;
            CloseFileLocked(keepPath: true);
            try { File.Move(path, PreviousPath(path), overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
            if (TryOpenLocked(out _))
                m_text!.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture)}The log reached {RotateAtBytes} bytes; the lines before these are in '{PreviousPath(path)}'.");
        }
    }

    bool TryOpenLocked(out string problem)
    {
        problem = "";
        try
        {
            // Checked again on every open: what sits at the path may have changed since.
            var node = FileNode.Of(m_filePath!);
            if (node.Kind is not (FileKind.Missing or FileKind.Regular))
            {
                problem = $"it is {node.What}";
                return false;
            }
            m_file = new FileStream(m_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            m_text = new StreamWriter(m_file, new UTF8Encoding(false));
            m_fileBytes = m_file.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    // A disk that hangs (a network folder gone) must not hang the quit with it.
    void DrainLocked()
    {
        long giveUpAt = Environment.TickCount64 + DrainTimeoutMs;
        while (m_writer is not null && m_writer.IsAlive && (m_queue.Count > 0 || m_dropped > 0 || m_writing) &&
               Environment.TickCount64 < giveUpAt)
            Monitor.Wait(m_fileLock, 200);
    }

    void CloseFileLocked(bool keepPath = false)
    {
        var text = m_text;
        var file = m_file;
        m_text = null;
        m_file = null;
        if (!keepPath) m_filePath = null;
        // Lines still buffered for a full disk fail again here; they are already reported.
        try { text?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void FinalFlush()
    {
        lock (m_fileLock)
        {
            m_closing = true;
            DrainLocked();
        }
    }

    internal void Close()
    {
        lock (m_fileLock)
        {
            m_closing = true;
            DrainLocked();
            CloseFileLocked();
            m_queue.Clear();
        }
    }
}
