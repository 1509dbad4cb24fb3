/*
 * Checks the bounded waits of HeadlessHost: how many frames they run, when they return and what
 * their timeout message says.
 */
using Xunit;

namespace Korvalin.Platform.Tests;

public class HeadlessWaitTests
{
    [Fact]
    public void A_wait_that_runs_out_names_its_condition_and_how_long_it_waited()
    {
        var host = new HeadlessHost();
        var clock = host.Runtime.Time;
        var e = Assert.Throws<WaitTimeoutException>(() => host.WaitUntil(() => clock.FrameCount > 1000, 30));
        // The message quotes the condition as written in the source, so rewording the lambda means
        // changing this text too. 30 frames at 60 a second are 0.5 s.
        Assert.Equal("waited 30 frames (0.5 s of game time) for: () => clock.FrameCount > 1000", e.Message);
        Assert.Equal(30, clock.FrameCount);
    }

    [Fact]
    public void A_wait_that_holds_returns_in_the_frame_it_holds_and_a_named_wait_says_its_name()
    {
        var host = new HeadlessHost();
        host.WaitUntil(() => host.Runtime.Time.FrameCount >= 5, 30);
        Assert.Equal(5, host.Runtime.Time.FrameCount);
        var e = Assert.Throws<WaitTimeoutException>(() => host.WaitUntil(() => false, 3, "the door to open"));
        Assert.EndsWith("for: the door to open", e.Message);
    }

    [Fact]
    public void A_loop_while_a_condition_holds_counts_its_frames_and_throws_past_its_bound()
    {
        var host = new HeadlessHost();
        var seen = new List<int>();
        int ran = host.StepWhile(() => host.Runtime.Time.FrameCount < 4, 10, () => seen.Add(host.Runtime.Time.FrameCount));
        Assert.Equal(4, ran);
        // The callback runs after each frame, so it first sees 1 and last sees 4, the frame that
        // ends the loop.
        Assert.Equal([1, 2, 3, 4], seen);
        var e = Assert.Throws<WaitTimeoutException>(() => host.StepWhile(() => true, 7));
        // The loop waits for its condition to fail, hence the "not". 7 / 60 is 0.1167, shown as
        // 0.12.
        Assert.Equal("waited 7 frames (0.12 s of game time) for: not () => true", e.Message);
    }
}
