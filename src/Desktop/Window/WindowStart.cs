using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The work of a window's start that needs no window, begun before the window opens so that it runs while the
/// window and its GL context come up: each font's atlas is rasterised on a thread of its own, the game's scene
/// is built (the boot) on another, and the window's per-frame code is compiled on one more (<see cref="JitWarmUp"/>).
/// Who owns what: until <see cref="WaitForBoot"/> returns, the boot's thread alone touches the runtime and the
/// game; the window's thread only opens the window, makes the renderers (which read no game state) and logs.
/// An atlas belongs to its thread until <see cref="TakeAtlases"/> hands it to the window's thread.
/// <see cref="Dispose"/> waits for every thread, so nothing of the start outlives a failed one.
/// </summary>
public sealed class WindowStart : IDisposable
{
    readonly Task<FontAtlas> m_regular;
    readonly Task<FontAtlas>? m_bold;
    readonly Task m_boot, m_warmUp;
    readonly Log m_log;
    bool m_atlasesTaken, m_bootWaited, m_disposed;

    WindowStart(Task<FontAtlas> regular, Task<FontAtlas>? bold, Task boot, Task warmUp, Log log)
    {
        m_regular = regular;
        m_bold = bold;
        m_boot = boot;
        m_warmUp = warmUp;
        m_log = log;
    }

    /// <summary>Starts rasterising the fonts (no bold file: none), the boot and compiling <paramref name="warmUp"/>, each on its own thread.</summary>
    public static WindowStart Begin(string regularFont, string? boldFont, int size, Action boot, IReadOnlyList<Type> warmUp, Log log)
    {
        var regular = OnItsOwnThread(() => FontAtlas.Rasterise(regularFont, size));
        var bold = boldFont is null ? null : OnItsOwnThread(() => FontAtlas.Rasterise(boldFont, size));
        var booted = OnItsOwnThread(() => { boot(); return true; });
        var compiled = OnItsOwnThread(() => JitWarmUp.Compile(warmUp));
        return new WindowStart(regular, bold, booted, compiled, log);
    }

    static Task<T> OnItsOwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Waits for the atlases and hands them over (bold null without a bold file); a font's failure is thrown as it was raised.</summary>
    public (FontAtlas Regular, FontAtlas? Bold) TakeAtlases()
    {
        if (m_atlasesTaken) throw new InvalidOperationException("the atlases were already taken");
        var regular = m_regular.GetAwaiter().GetResult();
        var bold = m_bold?.GetAwaiter().GetResult();
        m_atlasesTaken = true;
        return (regular, bold);
    }

    /// <summary>Waits for the boot; its failure is thrown as it was raised. From here on the runtime is the window thread's.</summary>
    public void WaitForBoot()
    {
        m_bootWaited = true;
        m_boot.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        try { Task.WaitAll(Tasks()); }
        catch (AggregateException) { /* each failure is looked at below */ }
        if (!m_bootWaited && m_boot.Exception?.InnerException is { } bootFailure)
            m_log.Exception(bootFailure, "The game's start failed as well");
        if (m_atlasesTaken) return;
        foreach (var atlas in new[] { m_regular, m_bold })
            if (atlas is { IsCompletedSuccessfully: true }) atlas.Result.Dispose();
    }

    Task[] Tasks() => m_bold is null ? [m_regular, m_boot, m_warmUp] : [m_regular, m_bold, m_boot, m_warmUp];
}
