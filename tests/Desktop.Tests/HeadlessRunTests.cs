/*
 * Drives the desktop program through DesktopApp.Run with real arguments and reads its exit code,
 * its output, its log and the files it leaves. Results and errors go to writers passed in, while
 * the log goes to Console.Out, which the constructor swaps for m_log and Dispose puts back. Each
 * test works in a data folder of its own. Two tests skip the command line and call CreateRuntime
 * to look at the runtime itself.
 */
using System.Text.RegularExpressions;
using Korvalin.Desktop.Tools;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>Runs the real entry point in-process with --headless and looks at what a user would see.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Tests read groups by number: 1 is the frames, 2 the game time and 4 the bytes a frame. The
    /// optional decimals are group 5, so a group added earlier in the pattern shifts the numbers
    /// used below.
    /// </summary>
    static readonly Regex BenchmarkLine = new(
        @"^frames=(\d+) game_s=(\d+\.\d{3}) wall_ms_per_frame=(\d+\.\d+) alloc_bytes_per_frame=(\d+(\.\d)?) gc0=(\d+) gc0_flight=(\d+) p99_ms=(\d+\.\d{3}) worst_ms=(\d+\.\d{3})$");

    /// <summary>
    /// xunit builds a new instance for each test, so each gets a new name. Only the path is made
    /// here, not the folder.
    /// </summary>
    readonly string m_data = Path.Combine(Path.GetTempPath(), "korvalin-desktop-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the real console.
    /// </summary>
    readonly TextWriter m_console = Console.Out;
    readonly StringWriter m_log = new();

    public HeadlessRunTests() => Console.SetOut(m_log);

    public void Dispose()
    {
        // The console is restored first, so a failed delete cannot leave later tests writing into
        // this log.
        Console.SetOut(m_console);
        if (Directory.Exists(m_data)) Directory.Delete(m_data, recursive: true);
    }

    (int code, string stdout) Run(params string[] args)
    {
        // This writer is apart from the console, so log lines do not mix with the result lines.
        // Error text is dropped here, and a test that needs it calls DesktopApp.Run itself.
        var stdout = new StringWriter();
        int code = DesktopApp.Run(args, stdout, new StringWriter());
        return (code, stdout.ToString());
    }

    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_and_ends_with_the_benchmark_line()
    {
        var (code, stdout) = Run("--headless", "--frames", "90", "--data-dir", m_data);
        Assert.Equal(0, code);
        // Only the last line counts, as others may come before it.
        var last = stdout.TrimEnd().Split('\n')[^1];
        var m = BenchmarkLine.Match(last);
        Assert.True(m.Success, $"not a benchmark line: '{last}'");
        Assert.Equal("90", m.Groups[1].Value);
        Assert.Equal("1.500", m.Groups[2].Value); // fixed 1/60 s frames
        // The log goes to the console and to the data folder.
        string logFile = File.ReadAllText(Path.Combine(m_data, "korvalin.log"));
        Assert.Contains("Korvalin headless: data folder " + m_data, logFile);
        // The log opens with the version and commit the run was built from.
        Assert.EndsWith(" " + Korvalin.Game.Core.GameVersion.Line, logFile.Split('\n')[0]);
        Assert.Contains("Korvalin headless: data folder", m_log.ToString());
    }

    [Fact]
    public void The_benchmark_modes_fly_and_reload_the_game_they_are_given()
    {
        // In this mode --frames sets the number of flights, and in the reload mode further down
        // the number of reloads.
        var (code, stdout) = Run("--benchmark", "flight", "--stages", "2", "--colony", "0", "--frames", "2", "--data-dir", m_data);
        Assert.Equal(0, code);
        var flight = Regex.Match(stdout.TrimEnd().Split('\n')[^1],
            @"^benchmark=flight stages=2 colony=0 flights=2 logic_ms_per_frame=(\d+\.\d{4}) min=\S+ max=\S+ first_flight=\S+ alloc_bytes_per_frame=(\S+) p99_ms=\d+\.\d{4} worst_ms=\d+\.\d{4}$");
        Assert.True(flight.Success, stdout);
        // The invariant culture reads '.' as the decimal point whatever the machine's language.
        Assert.True(double.Parse(flight.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
        // Flying must allocate nothing at all once measured, so the text is exactly "0".
        Assert.Equal("0", flight.Groups[2].Value);

        (code, stdout) = Run("--benchmark", "reload", "--stages", "2", "--frames", "3", "--data-dir", m_data);
        Assert.Equal(0, code);
        // No --colony is given here, so the line shows the default of 10000.
        var reload = Regex.Match(stdout.TrimEnd().Split('\n')[^1],
            @"^benchmark=reload stages=2 colony=10000 objects=(\d+) reloads=3 warm_up_ms=\d+ first_ms=\S+ first_gc0=\d+ median_ms=(\d+\.\d\d) min=\S+ max=\S+ p99_ms=\S+ alloc_kb=\d+ gc0=\d+ first_cpu_ms=\S+ cpu_median_ms=\S+ cpu_max=\S+$");
        Assert.True(reload.Success, stdout);
        Assert.True(int.Parse(reload.Groups[1].Value) > 100, "a whole flight scene");

        // A session flies, retries and visits the pages: the wheel comes first, the gacha second.
        (code, stdout) = Run("--benchmark", "session", "--stages", "9", "--colony", "0", "--frames", "2", "--data-dir", m_data);
        Assert.Equal(0, code);
        // Groups 3 to 7 are the worst times of the load, game-over, share, page and flight frames,
        // which the loop below checks in turn. Groups 1 and 2 are the frame count and the overall
        // worst.
        var session = Regex.Match(stdout.TrimEnd().Split('\n')[^1],
            @"^benchmark=session stages=9 colony=0 flights=2 frames=(\d+) median_ms=\S+ p99_ms=\S+ worst_ms=(\S+) worst_kind=\w+ over_1ms=\d+ pad_worst_ms=\S+ load_worst_ms=(\S+) gameover_worst_ms=(\S+) share_worst_ms=(\S+) page_worst_ms=(\S+) flight_worst_ms=(\S+) cpu_p99_ms=\S+ cpu_worst_ms=\S+ cpu_over_1ms=\d+ alloc_kb=\d+ gc0=\d+ gc1=\d+ gc2=\d+$");
        Assert.True(session.Success, stdout);
        // Every kind of frame was seen (a kind never seen stays at zero).
        for (int g = 3; g <= 7; g++) Assert.True(double.Parse(session.Groups[g].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"group {g}: {stdout}");
    }

    [Fact]
    public void A_dumped_frame_reads_back_with_the_meshes_the_world_pass_draws()
    {
        Directory.CreateDirectory(m_data);
        string file = Path.Combine(m_data, "frame.json");
        var (code, _) = Run("--headless", "--frames", "200", "--data-dir", m_data, "--dump-frame", file);
        Assert.Equal(0, code);
        var dump = FrameDump.Read(file);
        Assert.NotNull(dump.Camera);
        Assert.True(dump.Meshes.Count > 50, $"{dump.Meshes.Count} meshes");
        // A four-by-four matrix, stored flat.
        Assert.All(dump.Meshes, m => Assert.Equal(16, m.Matrix.Length));
        // Each mesh keeps its own place in the world.
        Assert.Contains(dump.Meshes, m => FrameDump.ToMatrix(m.Matrix).Translation != Vector3.Zero);
    }

    [Fact]
    public void The_showcase_steps_without_allocating_once_warm()
    {
        var (_, stdout) = Run("--headless", "--showcase", "--frames", "200", "--data-dir", m_data);
        var m = BenchmarkLine.Match(stdout.TrimEnd().Split('\n')[^1]);
        Assert.True(m.Success);
        // The figure is an average, so the limit leaves room for a rare small allocation but fails
        // on even one modest object in every frame.
        Assert.True(double.Parse(m.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture) < 64,
            $"the showcase allocates {m.Groups[4].Value} bytes a frame");
    }

    [Fact]
    public void Autoplay_starts_the_bot_in_the_game_and_says_there_is_nothing_to_play_in_the_showcase()
    {
        var (code, _) = Run("--headless", "--frames", "3", "--autoplay", "--data-dir", m_data);
        Assert.Equal(0, code);
        Assert.Contains("autoplay: a bot plays the game through the pointer.", m_log.ToString());
        (code, _) = Run("--headless", "--showcase", "--frames", "3", "--autoplay", "--data-dir", m_data);
        Assert.Equal(0, code);
        // m_log still holds the first run's text, so this check needs a message different from the
        // one above.
        Assert.Contains("autoplay: nothing to play in this scene", m_log.ToString());
    }

    [Fact]
    public void Without_a_frame_in_flight_the_benchmark_says_what_it_counted()
    {
        var (code, stdout) = Run("--headless", "--showcase", "--frames", "20", "--data-dir", m_data);
        Assert.Equal(0, code);
        Assert.Matches(BenchmarkLine, stdout.TrimEnd().Split('\n')[^1]);
        // The showcase has no flight, so the log must say that the allocation figure rests on
        // other frames.
        Assert.Contains("no frame was spent flying", m_log.ToString());
    }

    [Fact]
    public void A_headless_screenshot_writes_no_file_and_says_so()
    {
        string shot = Path.Combine(m_data, "shot.png");
        var (code, _) = Run("--headless", "--frames", "3", "--screenshot", shot, "--data-dir", m_data);
        // Asking for a picture that cannot be drawn is no error: the run still ends with 0.
        Assert.Equal(0, code);
        Assert.False(File.Exists(shot));
        Assert.Contains("no file is written", m_log.ToString());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_fails_with_a_message()
    {
        Directory.CreateDirectory(m_data);
        string file = Path.Combine(m_data, "a-file");
        // A plain file stands where a parent folder is needed, so making "sub" fails whatever
        // rights the user has.
        File.WriteAllText(file, "");
        var stderr = new StringWriter();
        int code = DesktopApp.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub")], new StringWriter(), stderr);
        Assert.Equal(1, code);
        Assert.Contains("cannot be made", stderr.ToString());
    }

    [Fact]
    public void Seed_editor_and_data_dir_reach_the_runtime()
    {
        // CreateRuntime is called directly here, so the test makes the data folder itself.
        Directory.CreateDirectory(m_data);
        var options = new DesktopOptions { Headless = true, Seed = 42, Editor = true, DataDir = m_data };
        var a = DesktopApp.CreateRuntime(options, m_data);
        // Three draws from a million values make a chance match practically impossible, so equal
        // draws later mean an equal seed.
        var first = new[] { a.Random.Range(0, 1000000), a.Random.Range(0, 1000000), a.Random.Range(0, 1000000) };
        Assert.True(a.Platform.IsEditor);
        Assert.Equal(PlatformKind.Other, a.Platform.Kind);
        Assert.Equal(m_data, a.Platform.DataFolder);
        // The first runtime is shut down before the second one opens the same data folder.
        a.Shutdown();
        // Only the editor flag changes, so the equal draws also show that it does not disturb the
        // random sequence.
        var b = DesktopApp.CreateRuntime(options with { Editor = false }, m_data);
        Assert.Equal(first, new[] { b.Random.Range(0, 1000000), b.Random.Range(0, 1000000), b.Random.Range(0, 1000000) });
        Assert.False(b.Platform.IsEditor);
        b.Shutdown();
    }

    [Fact]
    public void Links_from_a_headless_run_are_logged_not_opened()
    {
        Directory.CreateDirectory(m_data);
        var runtime = DesktopApp.CreateRuntime(new DesktopOptions { Headless = true }, m_data);
        // The link is one the desktop would open, so only the headless setting keeps it in the
        // log.
        runtime.Platform.OpenUrl("https://example.com/privacy");
        runtime.Shutdown();
        Assert.Contains("Open link: https://example.com/privacy", m_log.ToString());
    }
}
