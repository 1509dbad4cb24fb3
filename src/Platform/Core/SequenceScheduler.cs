using System.Collections;

namespace Korvalin.Platform;

/// <summary>
/// Runs sequences. A new one runs at once up to its first wait; afterwards it resumes in the frame phase
/// its wait belongs to. A nested routine runs as part of its parent; a yielded handle is waited for.
/// </summary>
public sealed class SequenceScheduler
{
    readonly Runtime m_runtime;
    // Sized and filled for a busy scene from the start (every stage of the tallest rocket runs two at
    // lift-off), so reaching a new peak of sequences in flight allocates nothing.
    const int ReadySequences = 128;
    readonly List<Sequence> m_running = new(ReadySequences);
    readonly Stack<Sequence> m_pool = new(ReadySequences);
    readonly Predicate<Sequence> m_recycleEnded;

    internal SequenceScheduler(Runtime runtime)
    {
        m_runtime = runtime;
        m_recycleEnded = RecycleIfEnded;
        for (int i = 0; i < ReadySequences; i++) m_pool.Push(new Sequence());
    }

    public int Count => m_running.Count;

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var h = m_pool.Count > 0 ? m_pool.Pop() : new Sequence();
        h.m_generation++;
        h.Link(owner);
        h.m_running = true;
        h.m_wait = WaitKind.None;
        h.m_stack.Push(routine);
        m_running.Add(h);
        var handle = new SequenceHandle(h);
        Advance(h);
        return handle;
    }

    /// <summary>Resumes sequences waiting for the next frame, for seconds, for conditions or operations.</summary>
    internal void RunFramePhase() => RunPhase(endOfFrame: false);

    internal void RunEndOfFramePhase() => RunPhase(endOfFrame: true);

    void RunPhase(bool endOfFrame)
    {
        int frame = m_runtime.Time.FrameCount;
        int n = m_running.Count;
        for (int i = 0; i < n && i < m_running.Count; i++)
        {
            var h = m_running[i];
            if (!h.m_running || h.m_yieldFrame >= frame && h.m_wait != WaitKind.EndOfFrame) continue;
            if (endOfFrame != (h.m_wait == WaitKind.EndOfFrame)) continue;
            if (endOfFrame && h.m_yieldFrame > frame) continue;
            if (Ready(h)) Advance(h);
        }
        m_running.RemoveAll(m_recycleEnded);
    }

    bool RecycleIfEnded(Sequence h)
    {
        if (h.m_running) return false;
        h.Unlink();
        h.m_owner = null;
        m_pool.Push(h);
        return true;
    }

    bool Ready(Sequence h)
    {
        var t = m_runtime.Time;
        switch (h.m_wait)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.EndOfFrame: return true;
            case WaitKind.Seconds: return t.Now >= h.m_until;
            case WaitKind.RealSeconds: return t.UnscaledNow >= h.m_until;
            case WaitKind.Until: return ((WaitUntil)h.m_waitTarget!).Condition();
            case WaitKind.While: return !((WaitWhile)h.m_waitTarget!).Condition();
            case WaitKind.Operation: return ((IPendingOperation)h.m_waitTarget!).IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine until it waits for something that is not yet there, or ends.</summary>
    void Advance(Sequence h)
    {
        var t = m_runtime.Time;
        while (h.m_running && h.m_stack.Count > 0)
        {
            var top = h.m_stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (!m_runtime.RethrowExceptions)
            {
                m_runtime.Log.Exception(e, $"sequence of {h.m_owner}");
                more = false;
                h.Stop();
                break;
            }
            if (!h.m_running) break; // stopped from inside its own body
            if (!more) { h.m_stack.Pop(); continue; }

            h.m_yieldFrame = t.FrameCount;
            h.m_waitTarget = null;
            switch (top.Current)
            {
                case null:
                    h.m_wait = WaitKind.NextFrame; return;
                case WaitSeconds s:
                    h.m_wait = WaitKind.Seconds; h.m_until = t.Now + s.Seconds; return;
                case WaitRealSeconds r:
                    h.m_wait = WaitKind.RealSeconds; h.m_until = t.UnscaledNow + r.Seconds; return;
                case WaitEndOfFrame:
                    h.m_wait = WaitKind.EndOfFrame;
                    // Yielded during the end-of-frame phase itself: the next frame's end.
                    if (m_runtime.InEndOfFramePhase) h.m_yieldFrame = t.FrameCount + 1;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    h.m_wait = WaitKind.Until; h.m_waitTarget = u; return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    h.m_wait = WaitKind.While; h.m_waitTarget = w; return;
                case IEnumerator nested:
                    h.m_stack.Push(nested); continue;
                case IPendingOperation op:
                    if (op.IsDone) continue;
                    h.m_wait = WaitKind.Operation; h.m_waitTarget = op; return;
                default:
                    h.m_wait = WaitKind.NextFrame; return;
            }
        }
        if (h.m_stack.Count == 0) h.Stop();
        h.Unlink();
    }

    internal void Clear()
    {
        foreach (var h in m_running) h.Stop();
        m_running.RemoveAll(m_recycleEnded);
    }
}
