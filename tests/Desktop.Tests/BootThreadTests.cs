using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The window boots the game on a thread of its own and runs its frames on another.</summary>
public sealed class BootThreadTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    // A seeded bot's play, booted here or on a thread of its own, then stepped here; what it left stored.
    string Play(bool bootElsewhere)
    {
        Korvalin.Game.Core.ProcessState.ResetAll();
        // The quit stores the moment: both runs quit at the same one.
        Korvalin.Game.Progress.TimeManager.TimeSource = new FixedClock();
        string data = m_scratch.Folder(bootElsewhere ? "elsewhere" : "here");
        var options = CommandLine.Parse(["--headless", "--autoplay", "--seed", "3", "--data-dir", data]).Options!;
        var runtime = DesktopApp.CreateRuntime(options, data);
        runtime.Log.ToConsole = false;
        Exception? failure = null;
        void Boot()
        {
            try { DesktopApp.Boot(runtime, options); }
            catch (Exception e) { failure = e; }
        }
        if (bootElsewhere)
        {
            var thread = new Thread(Boot);
            thread.Start();
            thread.Join();
            Assert.NotEqual(Environment.CurrentManagedThreadId, thread.ManagedThreadId);
        }
        else Boot();
        Assert.Null(failure);
        for (int frame = 0; frame < 3000; frame++) runtime.Tick(HeadlessRun.FrameTime);
        runtime.Shutdown();
        Assert.Equal(0, runtime.Log.ErrorCount);
        // The moment the run stopped is the wall clock's, not the game's: two runs straddle a second often.
        return System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(Path.Combine(data, "prefs.json")),
            "\"SuspendTimeStamp\": \"[^\"]*\"", "\"SuspendTimeStamp\": \"(the moment)\"");
    }

    sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);
    }

    [Fact]
    public void A_game_booted_on_another_thread_plays_on_the_frame_thread_as_one_booted_there()
    {
        string here = Play(bootElsewhere: false);
        Assert.Contains("\"LaunchCountEarth\"", here);
        Assert.Equal(here, Play(bootElsewhere: true));
    }
}
