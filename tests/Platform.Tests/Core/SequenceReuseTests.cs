using System.Collections;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

/// <summary>Sequences and routines are reused; a handle from an earlier run never reaches a later one.</summary>
public class SequenceReuseTests
{
    static IEnumerator Frames(int n, List<string> log, string name)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add(name + i);
            yield return null;
        }
    }

    [Fact]
    public void A_handle_kept_after_its_sequence_ended_stops_nothing_that_runs_later()
    {
        var host = new HeadlessHost();
        var p = new SceneObject("owner").AddComponent<Probe>();
        host.Step();
        var log = new List<string>();
        var first = p.Run(Frames(1, log, "a"));
        host.Step(2); // ended and taken back for reuse
        Assert.False(first.IsRunning);

        var second = p.Run(Frames(5, log, "b"));
        first.Stop();
        host.Step(2);
        Assert.True(second.IsRunning);
        Assert.Equal(new[] { "a0", "b0", "b1", "b2" }, log);

        // Stopping every sequence of the owner ends the live one; the stale handle still reads as ended.
        p.StopAllSequences();
        host.Step();
        Assert.False(second.IsRunning);
        Assert.False(first.IsRunning);
        Assert.Equal(4, log.Count);
    }

    sealed class Counter : Routine
    {
        public readonly List<int> Steps = new();
        protected override object? Step(int step)
        {
            Steps.Add(step);
            return step < 2 ? null : End;
        }
    }

    [Fact]
    public void A_routine_runs_from_its_first_step_each_start_and_a_pool_lends_only_idle_ones()
    {
        var host = new HeadlessHost();
        var p = new SceneObject("owner").AddComponent<Probe>();
        host.Step();
        var pool = new RoutinePool<Counter>(ready: 1);

        var a = pool.Rent();
        a.Start(p);
        Assert.True(a.IsRunning);
        var b = pool.Rent(); // a is busy
        Assert.NotSame(a, b);
        host.Step(3);
        Assert.False(a.IsRunning);
        Assert.Equal(new[] { 0, 1, 2 }, a.Steps);

        Assert.Same(a, pool.Rent()); // idle again
        a.Steps.Clear();
        var handle = a.Start(p);
        handle.Stop();
        a.Start(p); // stopped halfway: starts over
        host.Step(3);
        Assert.Equal(new[] { 0, 0, 1, 2 }, a.Steps);
    }
}
