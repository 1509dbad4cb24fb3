using System.Collections;

namespace Korvalin.Platform;

/// <summary>A running sequence: a routine across frames owned by a component. Stop() ends it.</summary>
public sealed class SequenceHandle : IPendingOperation
{
    internal static readonly SequenceHandle Finished = new(null) { m_running = false };

    internal readonly Component? m_owner;
    internal readonly Stack<IEnumerator> m_stack = new(2);
    internal bool m_running = true;
    internal WaitKind m_wait;
    internal double m_until;
    internal int m_yieldFrame;
    internal object? m_waitTarget;

    internal SequenceHandle(Component? owner) { m_owner = owner; }

    public bool IsRunning => m_running;
    bool IPendingOperation.IsDone => !m_running;

    public void Stop()
    {
        if (!m_running) return;
        m_running = false;
        m_stack.Clear();
        m_waitTarget = null;
    }
}

internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, Until, While, Operation }
