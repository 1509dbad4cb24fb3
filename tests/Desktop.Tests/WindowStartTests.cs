/*
 * Checks how WindowStart shares work and failures between threads. Begin starts the fonts and the
 * boot, TakeAtlases hands over the fonts or throws their error, WaitForBoot throws the boot's
 * error, and Dispose waits for a boot that still runs. A failure should reach the caller or the
 * log, not both, so m_lines collects what the log writes and the tests count it.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The window's start runs its fonts and the boot on threads of their own; failures still come out whole.</summary>
public sealed class WindowStartTests : IDisposable
{
    static readonly string Regular = Repo.PathOf("assets", "fonts", "KorvalinSansSC-Regular.otf");
    static readonly string Bold = Repo.PathOf("assets", "fonts", "KorvalinSansSC-Bold.otf");
    /// <summary>
    /// Bounds the wait inside the boot, so that a start which wrongly blocks on it ends in a failed
    /// test instead of a hang.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly ScratchFolder m_scratch = new();
    readonly Log m_log = new() { ToConsole = false };
    readonly List<string> m_lines = new();

    /// <summary>
    /// The log may be written from the boot's thread, so the list is locked while a line is added.
    /// </summary>
    public WindowStartTests() => m_log.Written += (_, line) => { lock (m_lines) m_lines.Add(line); };

    public void Dispose() => m_scratch.Dispose();

    WindowStart Begin(string regular, string? bold, Action boot) =>
        WindowStart.Begin(regular, bold, FontFace.RasterSize, boot, [typeof(MipmapChain)], m_log);

    /// <summary>
    /// A hundred zero bytes carry no font signature, so the file exists and can be read but is
    /// refused as a font.
    /// </summary>
    string BrokenFont()
    {
        string path = Path.Combine(m_scratch.Path, "broken.otf");
        File.WriteAllBytes(path, new byte[100]);
        return path;
    }

    [Fact]
    public void The_boot_runs_on_its_own_thread_while_the_caller_goes_on_and_is_waited_for()
    {
        using var release = new ManualResetEventSlim();
        int bootThread = 0;
        using var start = Begin(Regular, Bold, () =>
        {
            bootThread = Environment.CurrentManagedThreadId;
            Assert.True(release.Wait(Patience), "the boot was never let go");
        });
        // The caller takes the fonts while the boot is still held: nothing here waits for it.
        var (regular, bold) = start.TakeAtlases();
        // The atlases belong to the caller once taken, so the test disposes them itself.
        using (regular)
        using (bold)
        {
            Assert.Equal(Regular, regular.Path);
            Assert.Equal(Bold, bold!.Path);
        }
        release.Set();
        start.WaitForBoot();
        // Zero is the starting value and would mean that the boot never ran.
        Assert.NotEqual(0, bootThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, bootThread);
    }

    [Fact]
    public void A_broken_font_comes_out_as_its_own_error_and_the_boot_is_finished_before_the_start_is_gone()
    {
        bool booted = false;
        // There is no using here, because the test must look at booted after its own call to
        // Dispose.
        var start = Begin(BrokenFont(), Bold, () =>
        {
            // The pause keeps the boot busy while the font fails, so booted can only be relied on
            // below if Dispose waits.
            Thread.Sleep(200);
            booted = true;
        });
        var e = Assert.Throws<InvalidDataException>(() => start.TakeAtlases());
        Assert.Contains("not an OpenType or TrueType font", e.Message);
        start.Dispose();
        Assert.True(booted, "the boot was still running when the start was disposed");
        // The font's error was already thrown to the caller and the boot succeeded, so nothing is
        // left to log.
        Assert.Empty(m_lines);
    }

    [Fact]
    public void Without_a_bold_file_there_is_no_bold_atlas()
    {
        using var start = Begin(Regular, null, () => { });
        var (regular, bold) = start.TakeAtlases();
        using (regular) Assert.Null(bold);
        start.WaitForBoot();
    }

    [Fact]
    public void The_boot_failing_comes_out_of_the_wait_as_it_was_raised()
    {
        using var start = Begin(Regular, Bold, () => throw new FileNotFoundException("no scene file"));
        var e = Assert.Throws<FileNotFoundException>(() => start.WaitForBoot());
        Assert.Equal("no scene file", e.Message);
        // Disposed by hand so that the log can be checked afterwards; the using then disposes a
        // second time, which must do no harm. The wait already delivered the failure, so it is not
        // logged again.
        start.Dispose();
        Assert.Empty(m_lines);
    }

    [Fact]
    public void A_boot_failure_no_one_waited_for_is_logged_when_an_earlier_step_failed()
    {
        var start = Begin(BrokenFont(), Bold, () => throw new InvalidOperationException("the scene would not build"));
        Assert.Throws<InvalidDataException>(() => start.TakeAtlases());
        // Here WaitForBoot is never called, so Dispose is the last chance to report the boot's
        // failure. The second call must not repeat the line, which Assert.Single proves.
        start.Dispose();
        start.Dispose();
        var line = Assert.Single(m_lines);
        Assert.Contains("The game's start failed as well", line);
        Assert.Contains("the scene would not build", line);
    }
}
