using System.Runtime.ExceptionServices;

namespace Korvalin.Platform;

/// <summary>
/// Writes whole snapshots of one file with <see cref="AtomicFile"/>, on a worker, one write at a time. A
/// snapshot queued while another is being written waits; a newer one queued before it starts replaces it, so
/// the file only ever goes forward to the newest state and a burst of changes costs one write. A writer made
/// with a retry interval tries a failed snapshot again on its own, until it lands or a newer one replaces it;
/// a pending retry is not a write in progress, so <see cref="Wait"/> never waits for a full disk to empty.
/// A snapshot may also be queued as a way to make its bytes, which the worker runs: the caller's thread then
/// only hands over a copy of its state, and a snapshot replaced before it starts is never encoded at all.
/// </summary>
public sealed class SnapshotWriter
{
    /// <summary>What became of the last snapshot written: its number (1 for the first queued) and the error, if any.</summary>
    public readonly record struct Outcome(long Snapshot, ExceptionDispatchInfo? Error);

    readonly object m_lock = new();
    readonly string m_path;
    // Bytes, or a Func<byte[]> that makes them on the worker.
    object? m_waiting;
    long m_queued;
    bool m_working;
    Outcome? m_outcome;
    readonly TimeSpan? m_retryEvery;
    readonly Action<Outcome>? m_onOutcome;
    byte[]? m_retry;
    Timer? m_retryTimer;

    /// <param name="path">The file the snapshots replace.</param>
    /// <param name="retryEvery">How long after a failed write to try it again; null leaves that to the caller.</param>
    /// <param name="onOutcome">Told of every write's outcome, on the worker.</param>
    public SnapshotWriter(string path, TimeSpan? retryEvery = null, Action<Outcome>? onOutcome = null)
    {
        m_path = path;
        m_retryEvery = retryEvery;
        m_onOutcome = onOutcome;
    }

    /// <summary>Snapshots queued so far; the number of the newest.</summary>
    public long Queued { get { lock (m_lock) return m_queued; } }

    /// <summary>True while a snapshot is waiting or being written.</summary>
    public bool Busy { get { lock (m_lock) return m_working; } }

    /// <summary>Queues <paramref name="bytes"/> as the file's next content (the array is the writer's from now on); returns its number.</summary>
    public long Queue(byte[] bytes) => Enqueue(bytes);

    /// <summary>
    /// Queues the file's next content as <paramref name="encode"/>, called on the worker when its turn comes
    /// (not at all if a newer snapshot replaces it first); it must only read state the caller no longer
    /// changes. An exception it throws is that snapshot's error, and is not retried. Returns its number.
    /// </summary>
    public long Queue(Func<byte[]> encode) => Enqueue(encode);

    long Enqueue(object snapshot)
    {
        lock (m_lock)
        {
            m_waiting = snapshot;
            m_retry = null;
            m_queued++;
            StartLocked();
            return m_queued;
        }
    }

    void StartLocked()
    {
        if (m_working) return;
        m_working = true;
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Work(), this, preferLocal: false);
    }

    // The failed snapshot goes again, unless a newer one took its place meanwhile.
    void Retry()
    {
        lock (m_lock)
        {
            if (m_retry is null) return;
            m_waiting ??= m_retry;
            m_retry = null;
            StartLocked();
        }
    }

    /// <summary>Blocks until every queued snapshot is written (or has failed).</summary>
    public void Wait()
    {
        lock (m_lock)
            while (m_working) Monitor.Wait(m_lock);
    }

    /// <summary>The outcome of the last write that ended since the previous call, or null.</summary>
    public Outcome? TakeOutcome()
    {
        lock (m_lock)
        {
            var o = m_outcome;
            m_outcome = null;
            return o;
        }
    }

    void Work()
    {
        while (true)
        {
            object snapshot;
            long number;
            lock (m_lock)
            {
                if (m_waiting is null)
                {
                    m_working = false;
                    Monitor.PulseAll(m_lock);
                    return;
                }
                snapshot = m_waiting;
                m_waiting = null;
                number = m_queued;
            }
            ExceptionDispatchInfo? error = null;
            byte[]? bytes = snapshot as byte[];
            try
            {
                bytes ??= ((Func<byte[]>)snapshot)();
                AtomicFile.WriteAllBytes(m_path, bytes);
            }
            catch (Exception e) { error = ExceptionDispatchInfo.Capture(e); }
            var outcome = new Outcome(number, error);
            lock (m_lock)
            {
                m_outcome = outcome;
                // A snapshot that could not even be encoded would fail the same way again.
                if (error is not null && bytes is not null && m_retryEvery is { } every && m_waiting is null)
                {
                    m_retry = bytes;
                    m_retryTimer ??= new Timer(static w => ((SnapshotWriter)w!).Retry(), this, Timeout.Infinite, Timeout.Infinite);
                    m_retryTimer.Change(every, Timeout.InfiniteTimeSpan);
                }
            }
            m_onOutcome?.Invoke(outcome);
        }
    }
}
