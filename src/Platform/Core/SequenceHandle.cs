using System.Collections;

namespace Korvalin.Platform;

/// <summary>
/// A running sequence: a routine across frames owned by a component. Stop() ends it. The sequence behind
/// it is reused once it has ended, so a handle kept after that reads as ended and stops nothing.
/// </summary>
public readonly struct SequenceHandle : IPendingOperation
{
    readonly Sequence? m_sequence;
    readonly int m_generation;

    internal SequenceHandle(Sequence sequence) { m_sequence = sequence; m_generation = sequence.m_generation; }

    /// <summary>A handle to nothing: a sequence that never started.</summary>
    internal static SequenceHandle Finished => default;

    public bool IsRunning => m_sequence is { } s && s.m_generation == m_generation && s.m_running;
    bool IPendingOperation.IsDone => !IsRunning;

    public void Stop()
    {
        if (IsRunning) m_sequence!.Stop();
    }
}

/// <summary>The state of one run of a routine; pooled by the scheduler.</summary>
internal sealed class Sequence
{
    internal Component? m_owner;
    internal readonly Stack<IEnumerator> m_stack = new(2);
    // Bumped on every reuse: handles of earlier runs no longer match.
    internal int m_generation;
    internal bool m_running;
    internal WaitKind m_wait;
    internal double m_until;
    internal int m_yieldFrame;
    internal object? m_waitTarget;

    public void Stop()
    {
        if (!m_running) return;
        m_running = false;
        m_stack.Clear();
        m_waitTarget = null;
    }
}

internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, Until, While, Operation }
