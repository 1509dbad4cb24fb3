/*
 * Checks how sequences advance: what runs inside the Run call, what each frame resumes, and what
 * ends a sequence early. Each test takes a host and a started Probe from Setup, runs local
 * iterator methods on the probe, and steps the host by hand. The iterators write to a log or set a
 * flag, so the tests can tell in which frame each part ran.
 */
using System.Collections;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class SequenceTests
{
    static (HeadlessHost host, Probe probe) Setup()
    {
        var host = new HeadlessHost();
        var p = new SceneObject("owner").AddComponent<Probe>();
        // Gets the probe's start and first frame over with, so later steps are counted from a
        // settled owner.
        host.Step();
        return (host, p);
    }

    [Fact]
    public void First_part_runs_inside_the_start_call_then_one_step_per_frame()
    {
        var (host, p) = Setup();
        var log = new List<string>();
        IEnumerator R()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            yield return null;
            log.Add("c");
        }
        var h = p.Run(R());
        Assert.Equal(new[] { "a" }, log);
        host.Step();
        Assert.Equal(new[] { "a", "b" }, log);
        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, log);
        // The handle reads as ended in the same frame that ran the last part, without a further
        // step.
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void Until_is_tested_at_once_then_each_frame()
    {
        var (host, p) = Setup();
        bool flag = true, passed = false;
        IEnumerator R() { yield return Wait.Until(() => flag); passed = true; }
        p.Run(R());
        // The condition already holds, so the sequence passes the wait inside Run, before any
        // step.
        Assert.True(passed);

        flag = false; passed = false;
        // R() makes a new iterator that starts from the top; the finished one could not be run
        // again.
        p.Run(R());
        host.Step(3);
        Assert.False(passed);
        flag = true;
        host.Step();
        Assert.True(passed);

        bool busy = true, left = false;
        IEnumerator W() { yield return Wait.While(() => busy); left = true; }
        p.Run(W());
        host.Step(2);
        Assert.False(left);
        busy = false;
        host.Step();
        Assert.True(left);
    }

    [Fact]
    public void Nested_routine_runs_its_first_part_at_once_and_parent_waits_for_handles()
    {
        var (host, p) = Setup();
        var log = new List<string>();
        IEnumerator Child() { log.Add("child1"); yield return null; log.Add("child2"); }
        IEnumerator Parent() { log.Add("p1"); yield return Child(); log.Add("p2"); }
        p.Run(Parent());
        Assert.Equal(new[] { "p1", "child1" }, log);
        host.Step();
        // The child ends and the parent goes on within one frame, so nesting costs no extra frame.
        Assert.Equal(new[] { "p1", "child1", "child2", "p2" }, log);

        var other = p.Run(Ticks(3));
        bool after = false;
        IEnumerator Waiter() { yield return other; after = true; }
        p.Run(Waiter());
        // Ticks(3) yields first inside Run and needs three steps to end, so two are too few. Four
        // leave a frame for the waiter to notice, whichever of the two is resumed first.
        host.Step(2);
        Assert.False(after);
        host.Step(2);
        Assert.True(after);
    }

    static IEnumerator Ticks(int n) { for (int i = 0; i < n; i++) yield return null; }

    [Fact]
    public void End_of_frame_runs_after_drawing_in_the_same_frame()
    {
        var (host, p) = Setup();
        var log = new List<string>();
        host.Runtime.Draw = () => log.Add("draw");
        IEnumerator R()
        {
            yield return Wait.EndOfFrame;
            log.Add("eof1");
            yield return Wait.EndOfFrame;
            log.Add("eof2");
        }
        // The empty log lets this start the sequence in the first frame only; without the test,
        // each frame would start another.
        p.Frame = _ => { if (log.Count == 0) { log.Add("frame"); p.Run(R()); } };
        host.Step();
        Assert.Equal(new[] { "frame", "draw", "eof1" }, log);
        host.Step();
        // A wait for the end of the frame made at the end of a frame holds until the next one, so
        // a second draw comes between.
        Assert.Equal(new[] { "frame", "draw", "eof1", "draw", "eof2" }, log);
    }

    [Fact]
    public void Handle_stops_a_sequence_and_destroying_the_owner_stops_all()
    {
        var (host, p) = Setup();
        int n = 0;
        IEnumerator Forever() { while (true) { n++; yield return null; } }
        var h = p.Run(Forever());
        h.Stop();
        host.Step(3);
        // The single count comes from the part that runs inside Run; the handle was stopped before
        // any frame could resume it.
        Assert.Equal(1, n);

        var h2 = p.Run(Forever());
        SceneObject.Destroy(p.Owner);
        host.Step();
        Assert.False(h2.IsRunning);
        // Read after the step, because the sequence may still run once in the frame that destroys
        // its owner.
        int seen = n;
        host.Step(3);
        Assert.Equal(seen, n);
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing()
    {
        var (host, p) = Setup();
        p.Owner.SetActive(false);
        bool ran = false;
        IEnumerator R() { ran = true; yield break; }
        // Run still returns a handle that can be asked, and it reads as ended from the start.
        var h = p.Run(R());
        Assert.False(ran);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void Real_seconds_run_while_game_time_stands_still()
    {
        var (host, p) = Setup();
        bool done = false;
        IEnumerator R() { yield return Wait.RealSeconds(0.5f); done = true; }
        host.Runtime.Time.Scale = 0;
        p.Run(R());
        // Half a second is 30 frames, so 29 fall short and 31 are past it, all at time scale 0.
        host.Step(29);
        Assert.False(done);
        host.Step(2);
        Assert.True(done);
    }
}
