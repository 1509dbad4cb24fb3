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
    // Neighbours in the owner's list of sequences.
    Sequence? m_prev, m_next;
    bool m_linked;

    internal void Link(Component owner)
    {
        m_owner = owner;
        m_prev = null;
        m_next = owner.m_sequences;
        if (m_next is not null) m_next.m_prev = this;
        owner.m_sequences = this;
        m_linked = true;
    }

    internal void Unlink()
    {
        if (!m_linked) return;
        m_linked = false;
        if (m_prev is not null) m_prev.m_next = m_next;
        else if (m_owner is not null) m_owner.m_sequences = m_next;
        if (m_next is not null) m_next.m_prev = m_prev;
        m_prev = m_next = null;
    }

    public void Stop()
    {
        if (!m_running) return;
        m_running = false;
        m_stack.Clear();
        m_waitTarget = null;
    }
}

internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, Until, While, Operation }
