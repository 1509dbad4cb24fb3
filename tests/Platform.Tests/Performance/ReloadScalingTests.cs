using System.Diagnostics;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

/// <summary>Reloading a scene costs time in proportion to its objects, not to their square.</summary>
public class ReloadScalingTests
{
    sealed class Ticker : Component
    {
        protected internal override void OnFrame() { }
        protected internal override void OnLateFrame() { }
    }

    /// <summary>Roots with a few levels of children, a per-frame component and a collider on each, like a colony.</summary>
    static void Build(int objects)
    {
        for (int i = 0; i < objects / 4; i++)
        {
            var root = new SceneObject("house" + i);
            root.AddComponent<Ticker>();
            var wall = new SceneObject("wall", root.Transform);
            wall.AddComponent<BoxCollider>();
            var roof = new SceneObject("roof", wall.Transform);
            roof.AddComponent<Ticker>();
            new SceneObject("door", root.Transform).AddComponent<Ticker>();
        }
    }

    /// <summary>Shortest wall time, of several, of reloading a scene of <paramref name="objects"/> objects (destroy all, build again).</summary>
    static double ReloadMs(int objects)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Colony", 0, () => Build(objects));
        host.Runtime.Boot("Colony");
        host.Step(2);
        var times = new List<double>();
        for (int i = 0; i < 9; i++)
        {
            // Other tests' garbage is collected first; the shortest run is the one least disturbed by the machine.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long start = Stopwatch.GetTimestamp();
            host.Runtime.Scenes.Load("Colony");
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Assert.Equal(objects, host.Runtime.World.Objects.Count);
        return times.Min();
    }

    [Fact]
    public void Eight_times_the_objects_take_about_eight_times_as_long_to_reload()
    {
        // Warm-up: every path compiled and promoted to optimised code before anything is timed.
        ReloadMs(2000);
        ReloadMs(4000);
        double one = ReloadMs(2000), eight = ReloadMs(16000);
        // Linear gives 8; the square of the count would give 64. Leave room for a shared machine.
        double ratio = eight / one;
        Assert.True(ratio < 20, $"1×: {one:0.00} ms, 8×: {eight:0.00} ms, ratio {ratio:0.0}");
    }
}
