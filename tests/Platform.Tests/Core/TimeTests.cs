/*
 * Checks the clock that frames and physics steps read, by stepping a HeadlessHost with chosen
 * frame lengths and comparing the time values that come out.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class TimeTests
{
    [Fact]
    public void Long_frames_are_clamped_and_scaled_but_unscaled_time_is_not()
    {
        var host = new HeadlessHost();
        host.Runtime.Time.Scale = 0.5f;
        host.Step(1, 2f);
        // The 2 s frame is cut to Clock.MaxFrame first and halved after that; unscaled time still
        // counts the full 2 s.
        Assert.Equal(Clock.MaxFrame * 0.5f, host.Runtime.Time.FrameDelta, 5);
        Assert.Equal(Clock.MaxFrame * 0.5, host.Runtime.Time.Now, 5);
        Assert.Equal(2.0, host.Runtime.Time.UnscaledNow, 5);
    }

    [Fact]
    public void Delta_reads_the_fixed_step_inside_physics()
    {
        var host = new HeadlessHost();
        var seen = new List<float>();
        var p = new SceneObject("a").AddComponent<StepDeltaProbe>();
        p.Seen = seen;
        host.Step(3);
        Assert.All(seen, d => Assert.Equal(Clock.FixedStep, d));
        // Assert.All passes on an empty list, so this proves that a physics step ran.
        Assert.NotEmpty(seen);
    }

    sealed class StepDeltaProbe : Component
    {
        public List<float>? Seen;
        protected internal override void OnPhysicsStep() => Seen!.Add(Time.Delta);
    }
}
