namespace Korvalin.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log: console, an optional file, and an event for on-screen mirrors.</summary>
public sealed class Log
{
    readonly object m_lock = new();
    StreamWriter? m_file;

    public event Action<LogLevel, string>? Written;
    public bool ToConsole { get; set; } = true;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Appends every later line to a file as well.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            lock (m_lock)
            {
                m_file?.Dispose();
                m_file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
        }
        catch (Exception e)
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
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            m_file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
        }
        Written?.Invoke(level, message);
    }

    internal void Close()
    {
        lock (m_lock) { m_file?.Dispose(); m_file = null; }
    }
}
