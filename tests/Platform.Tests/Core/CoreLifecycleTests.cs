/*
 * Checks when component callbacks, physics steps and timed waits happen as a HeadlessHost is
 * stepped by hand. A Probe component logs its callbacks and counts its frames and physics steps.
 * Frames last a sixtieth of a second, so 60 steps make one second of game time.
 */
using System.Collections;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class CoreLifecycleTests
{
    [Fact]
    public void Lifecycle_runs_in_order_and_start_once_before_first_frame()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        // Creation and activation happen inside AddComponent, while the start waits for the first
        // frame.
        Assert.Equal(new[] { "created", "activated" }, p.Calls);
        host.Step();
        Assert.Equal(new[] { "created", "activated", "started" }, p.Calls);
        Assert.Equal(1, p.Frames);
        o.SetActive(false);
        o.SetActive(true);
        host.Step(2);
        // Switching off and on adds its two calls at once, but no second start. The frame count is
        // 1 + 2 = 3.
        Assert.Equal(new[] { "created", "activated", "started", "deactivated", "activated" }, p.Calls);
        Assert.Equal(3, p.Frames);
        SceneObject.Destroy(o);
        // Destroy only marks the object; it stays usable until the next frame has run.
        Assert.True(ObjectBase.Exists(o));
        Assert.False(o.IsDestroyed);
        host.Step();
        Assert.True(o.IsDestroyed);
        // Comparison with null is overloaded to be true for destroyed objects, though the
        // reference is still set. That is why p.Calls can be read here.
        Assert.True(o == null);
        Assert.Equal("destroyed", p.Calls[^1]);
        Assert.True(p == null);
    }

    [Fact]
    public void Deactivating_a_parent_stops_child_work_and_sequences()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var h = p.Run(Count());
        Assert.Equal(1, ticks);
        host.Step(3);
        // One tick inside the Run call plus one for each of three frames.
        Assert.Equal(4, ticks);
        parent.SetActive(false);
        Assert.False(h.IsRunning);
        Assert.Contains("deactivated", p.Calls);
        int frames = p.Frames;
        host.Step(3);
        Assert.Equal(frames, p.Frames);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Physics_steps_fifty_times_a_second_and_not_at_scale_zero()
    {
        var host = new HeadlessHost();
        var p = new SceneObject("a").AddComponent<Probe>();
        host.Step(60);
        // 60 frames are one second, which holds 50 physics steps of 0.02 s.
        Assert.Equal(50, p.Steps);
        host.Runtime.Time.Scale = 0;
        host.Step(60);
        Assert.Equal(50, p.Steps);
    }

    [Fact]
    public void Wait_seconds_stands_still_at_time_scale_zero()
    {
        var host = new HeadlessHost();
        var p = new SceneObject("a").AddComponent<Probe>();
        bool done = false, firstPart = false;
        IEnumerator R() { firstPart = true; yield return Wait.Seconds(1f); done = true; }
        p.Run(R());
        Assert.True(firstPart);
        host.Runtime.Time.Scale = 0;
        host.Step(120);
        Assert.False(done);
        host.Runtime.Time.Scale = 1;
        // One frame short of the second. The two frames after it reach 61, which leaves one spare
        // for rounding.
        host.Step(59);
        Assert.False(done);
        host.Step(2);
        Assert.True(done);
    }
}
