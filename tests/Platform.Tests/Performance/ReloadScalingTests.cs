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
            // Side by side along a street: a pile of overlapping colliders would time the broad phase instead.
            var root = new SceneObject("house" + i);
            root.Transform.Position = new Vector3(i * 3f, 0, 0);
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
    public void Four_times_the_objects_take_about_four_times_as_long_to_reload()
    {
        // Warm-up: every path compiled and promoted to optimised code before anything is timed.
        ReloadMs(1500);
        ReloadMs(3000);
        // From a game scene's size (about 3000 objects with a full colony) to a few times that.
        double one = ReloadMs(2000), four = ReloadMs(8000);
        // Linear gives 4; the square of the count would give 16. Leave room for a shared machine.
        double ratio = four / one;
        Assert.True(ratio < 8, $"1×: {one:0.00} ms, 4×: {four:0.00} ms, ratio {ratio:0.0}");
    }
}
