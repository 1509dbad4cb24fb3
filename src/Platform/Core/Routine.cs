using System.Collections;

namespace Korvalin.Platform;

/// <summary>
/// A routine written by hand as a small state machine, so one object can run again and again: for
/// sequences started on every tap, where the compiler's iterator would be a new object each time.
/// <see cref="Start"/> sets it up for a new run; each <see cref="MoveNext"/> runs up to the next wait.
/// </summary>
public abstract class Routine : IEnumerator
{
    int m_step;
    internal SequenceHandle m_handle;

    public object? Current { get; private set; }

    /// <summary>Whether a run of this object is still going.</summary>
    public bool IsRunning => m_handle.IsRunning;

    /// <summary>Runs step <paramref name="step"/> (0 first); returns what to wait for, or <see cref="End"/>.</summary>
    protected abstract object? Step(int step);

    /// <summary>Returned by <see cref="Step"/> when the routine is over.</summary>
    protected static readonly object End = new();

    public bool MoveNext()
    {
        var wait = Step(m_step++);
        if (ReferenceEquals(wait, End)) { Current = null; return false; }
        Current = wait;
        return true;
    }

    /// <summary>Starts a run from the first step, owned by <paramref name="owner"/>.</summary>
    public SequenceHandle Start(Component owner)
    {
        m_step = 0;
        Current = null;
        return m_handle = owner.StartSequence(this);
    }

    void IEnumerator.Reset() => m_step = 0;
}

/// <summary>Routines of one kind, reused once their run has ended; a new one only when all are busy.</summary>
public sealed class RoutinePool<T> where T : Routine, new()
{
    readonly List<T> m_items;

    /// <summary>Made with its owner, holding <paramref name="ready"/> routines, so the first uses allocate nothing.</summary>
    public RoutinePool(int ready = 2)
    {
        m_items = new List<T>(ready * 2);
        for (int i = 0; i < ready; i++) m_items.Add(new T());
    }

    /// <summary>An idle routine to set up and start.</summary>
    public T Rent()
    {
        for (int i = 0; i < m_items.Count; i++)
            if (!m_items[i].IsRunning) return m_items[i];
        var r = new T();
        m_items.Add(r);
        return r;
    }
}
