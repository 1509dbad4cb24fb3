namespace Korvalin.Platform.Tests.Services;

/// <summary>A log that keeps its lines for checks instead of printing them.</summary>
public sealed class LogRecorder
{
    public LogRecorder()
    {
        Log = new Log { ToConsole = false };
        Log.Written += (level, message) => Lines.Add((level, message));
    }

    public Log Log { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public List<string> Errors => Lines.FindAll(l => l.Level == LogLevel.Error).ConvertAll(l => l.Message);
    public List<string> Warnings => Lines.FindAll(l => l.Level == LogLevel.Warning).ConvertAll(l => l.Message);
}
