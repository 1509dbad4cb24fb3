namespace Korvalin.Platform;

/// <summary>
/// One web request in flight. It completes on a worker thread; the game reads it on the main loop by
/// polling <see cref="IsDone"/> (a sequence can yield it). Its results are fixed before IsDone turns true.
/// </summary>
public sealed class WebRequest : IPendingOperation, IDisposable
{
    readonly CancellationTokenSource m_abort = new();
    volatile bool m_done;

    internal WebRequest(string url, float timeoutSeconds)
    {
        Url = url;
        TimeoutSeconds = timeoutSeconds;
    }

    public string Url { get; }
    public float TimeoutSeconds { get; }
    public bool IsDone => m_done;
    /// <summary>Done with a 2xx answer whose body was read in full.</summary>
    public bool Succeeded { get; private set; }
    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; private set; }
    /// <summary>The HTTP status of the answer, 0 when none arrived.</summary>
    public int StatusCode { get; private set; }
    /// <summary>The body of the answer ("" when none arrived).</summary>
    public string Text { get; private set; } = "";

    internal CancellationToken AbortToken => m_abort.Token;

    /// <summary>Stops a request in flight; it ends as failed with the error "aborted".</summary>
    public void Abort()
    {
        if (!m_done) m_abort.Cancel();
    }

    /// <summary>Releases the request, aborting it if it still runs.</summary>
    public void Dispose() => Abort();

    internal void Complete(int status, string text, string? error)
    {
        StatusCode = status;
        Text = text;
        Error = error;
        Succeeded = error is null;
        m_done = true;
    }

    public override string ToString() =>
        !IsDone ? $"GET {Url} (running)" : Succeeded ? $"GET {Url} → {StatusCode}" : $"GET {Url} failed: {Error}";
}
