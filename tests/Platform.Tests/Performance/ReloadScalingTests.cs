using System.Diagnostics;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

/// <summary>Reloading a scene costs time in proportion to its objects, not to their square.</summary>
public class ReloadScalingTests
{
    /// <summary>Shortest wall time, of several, of reloading a scene of <paramref name="objects"/> objects (destroy all, build again).</summary>
    static double ReloadMs(int objects)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Street", 0, () => StreetScene.Build(objects));
        host.Runtime.Boot("Street");
        host.Step(2);
        var times = new List<double>();
        for (int i = 0; i < 9; i++)
        {
            // Other tests' garbage is collected first; the shortest run is the one least disturbed by the machine.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long start = Stopwatch.GetTimestamp();
            host.Runtime.Scenes.Load("Street");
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
