/*
 * Checks how a window's size and fullscreen flag are stored in a data folder and read back,
 * including when the file is missing, damaged or replaced by a FIFO. xUnit builds a new instance
 * for each test case, so each one starts with an empty folder of its own and no captured log
 * lines, and Dispose removes the folder afterwards.
 */
using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    readonly string m_data = Path.Combine(Path.GetTempPath(), "korvalin-window-" + Guid.NewGuid().ToString("N"));
    readonly Log m_log = new() { ToConsole = false };
    readonly List<string> m_lines = [];

    public WindowPlacementTests()
    {
        Directory.CreateDirectory(m_data);
        m_log.Written += (_, line) => m_lines.Add(line);
    }

    public void Dispose() => Directory.Delete(m_data, recursive: true);

    string File_ => Path.Combine(m_data, WindowPlacement.FileName);

    [Fact]
    public void A_stored_placement_comes_back_at_the_next_start()
    {
        // The folder is still empty here, so this covers a first start; the empty log at the end
        // shows that a missing file isn't reported.
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(m_data, m_log));
        new WindowPlacement(720, 1280, Fullscreen: true).Save(m_data, m_log);
        Assert.Equal(new WindowPlacement(720, 1280, true), WindowPlacement.Load(m_data, m_log));
        Assert.Empty(m_lines);
    }

    /// <summary>
    /// Width and height fall back as a pair, while a readable Fullscreen is kept: 99999×1280
    /// becomes 540×960, although a height of 1280 is accepted in the round trip above.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\": 100, \"Height\": 100, \"Fullscreen\": true}", 540, 960, true)]   // too small to play in: the default size
    [InlineData("{\"Width\": 99999, \"Height\": 1280, \"Fullscreen\": false}", 540, 960, false)]
    [InlineData("{\"Fullscreen\": true}", 540, 960, true)]
    [InlineData("{\"Width\": \"wide\"}", 540, 960, false)]
    [InlineData("not json", 540, 960, false)]
    [InlineData("null", 540, 960, false)]
    public void A_damaged_or_odd_file_gives_the_default_window(string text, int width, int height, bool fullscreen)
    {
        File.WriteAllText(File_, text);
        Assert.Equal(new WindowPlacement(width, height, fullscreen), WindowPlacement.Load(m_data, m_log));
    }

    [Fact]
    public async Task A_fifo_in_its_place_is_not_opened_and_nothing_is_stored_through_it()
    {
        Fifo.Make(File_);
        // Opening the FIFO would wait for a writer for ever.
        var loaded = await Task.Run(() => WindowPlacement.Load(m_data, m_log)).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(WindowPlacement.Default, loaded);
        new WindowPlacement(600, 1000, true).Save(m_data, m_log);
        Assert.Contains(m_lines, l => l.Contains("could not be stored"));
        // Still not a regular file, so the failed save did not replace the FIFO either.
        Assert.Equal(FileKind.Other, FileNode.Of(File_).Kind);
    }
}
