using System.Text.RegularExpressions;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The window's drawing makes no garbage once a page has settled: the closing log counts it by half.</summary>
public sealed partial class SteadyDrawingProcessTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    [GeneratedRegex(@"in (\d+) steady frames .*the scene's drawing allocated in (\d+) of them \((\d+) B.*the UI's in (\d+) \((\d+) B")]
    private static partial Regex SteadyLine();

    [NeedsFact(Need.Xvfb)]
    public void The_build_screen_with_its_icons_draws_its_steady_frames_without_allocating()
    {
        string data = m_scratch.Folder("data");
        File.WriteAllText(Path.Combine(data, "prefs.json"), UiScene.ReturningPlayer);
        using var screen = new VirtualScreen();
        var run = ChildProcess.Game(["--frames", "400", "--uncapped", "--no-ads", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 120);
        Assert.True(run.Code == 0, run.Stderr);

        var m = SteadyLine().Match(run.Stdout + run.Stderr);
        Assert.True(m.Success, run.Stdout);
        // The pad's last 200-odd frames are steady; an icon drawn through a boxed enumerator allocated in each.
        Assert.True(int.Parse(m.Groups[1].Value) > 100, m.Value);
        Assert.True(m.Groups[4].Value == "0", $"the UI's drawing allocated: {m.Value}");
        Assert.True(m.Groups[2].Value == "0", $"the scene's drawing allocated: {m.Value}");
    }
}
