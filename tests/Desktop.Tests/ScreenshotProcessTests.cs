using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>--screenshot in a real window: what the exit code says, and what is left at the target.</summary>
public sealed class ScreenshotProcessTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();


    [NeedsFact(Need.Xvfb)]
    public void A_screenshot_that_cannot_be_written_fails_the_run_and_leaves_the_target_alone()
    {
        using var screen = new VirtualScreen();
        string data = Path.Combine(m_scratch.Path, "data");
        ChildProcess.Outcome Shoot(string target) => ChildProcess.Game(["--frames", "5", "--data-dir", data, "--screenshot", target],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });

        string good = Path.Combine(m_scratch.Path, "shots", "good.png");
        var ok = Shoot(good);
        Assert.True(ok.Code == 0, ok.Stderr);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(good)[..4]);

        // A folder that cannot be made: a file stands where it would go.
        string blocker = Path.Combine(m_scratch.Path, "a-file");
        File.WriteAllText(blocker, "mine");
        var unwritable = Shoot(Path.Combine(blocker, "shot.png"));
        Assert.Equal(1, unwritable.Code);
        Assert.Contains("Screenshot could not be saved", unwritable.Stderr);
        Assert.Equal("mine", File.ReadAllText(blocker));

        // A FIFO, like a device node, is not a file to replace.
        string fifo = Path.Combine(m_scratch.Path, "pipe.png");
        Fifo.Make(fifo);
        var refused = Shoot(fifo);
        Assert.Equal(1, refused.Code);
        Assert.Contains("is a FIFO, not a regular file", refused.Stderr);
        Assert.Equal(Platform.FileKind.Other, Platform.FileNode.Of(fifo).Kind);
    }
}
