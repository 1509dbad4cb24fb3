using Korvalin.Platform;

namespace Korvalin.Game.Debug;

/// <summary>
/// Mirrors every log message written after it starts into the text on its object, newest last, after what the
/// text held when it started. Only the newest lines are kept: a long session would otherwise grow the text
/// without end and slow every frame that draws it.
/// </summary>
public sealed class AttachDebug : Component
{
    internal int m_maxLines;

    readonly Queue<string> m_lines = new();
    readonly object m_lock = new();
    readonly System.Text.StringBuilder m_builder = new();
    UIText? m_text;
    string m_start = "";
    Log? m_log;
    bool m_dirty;

    protected override void OnStarted()
    {
        m_text = GetComponent<UIText>();
        m_start = m_text?.Text ?? "";
        m_log = Runtime.Current.Log;
        m_log.Written += OnLogMessage;
    }

    protected override void OnDestroyed()
    {
        if (m_log is not null) m_log.Written -= OnLogMessage;
    }

    // Anything may log, from any thread; the text is only touched on the main loop.
    void OnLogMessage(LogLevel level, string message)
    {
        lock (m_lock)
        {
            m_lines.Enqueue(message);
            while (m_lines.Count > m_maxLines) m_lines.Dequeue();
            m_dirty = true;
        }
    }

    protected override void OnLateFrame()
    {
        if (m_text is null) return;
        lock (m_lock)
        {
            if (!m_dirty) return;
            m_dirty = false;
            m_builder.Clear().Append(m_start);
            foreach (var line in m_lines) m_builder.Append(line).Append('\n');
            m_text.Text = m_builder.ToString();
        }
    }
}
