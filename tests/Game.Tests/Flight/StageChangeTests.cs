/*
 * Flies a rocket off the pad and checks the ways a stage can end: dropped by a tap, burnt out, or
 * dropped as the last one before the coast to the peak. Each test calls GameFixture.Flight and
 * then Launch, and waits for a state of the flight before it acts. Outcomes are read from the
 * rocket, from GameManager and from the saved BestScore.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class StageChangeTests
{
    /// <summary>
    /// Each row taps on the first frame whose scale is under tapBelow. The less of the bar is left,
    /// the longer the pause: a full second at 0.035, none at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.035f, 1.0f)]
    [InlineData(0.065f, 0.75f)]
    [InlineData(0.095f, 0.5f)]
    [InlineData(0.5f, 0f)]
    public void A_tap_is_graded_by_scale_with_its_pause_and_adds_the_boost(float tapBelow, float pause)
    {
        var host = GameFixture.Flight();
        GameFixture.Launch(host);
        var rocket = GameFixture.Rocket;
        host.WaitUntil(() => UserInput.InputEnabled, 200);
        // The boost is checked as a difference in thrust, so the ignition ramp has to be over;
        // otherwise its own rise would be added to the sum.
        host.WaitUntil(() => rocket.CurrentThrust >= rocket.IgnitionVariables.ThrustMax - 1e-3f, 200); // ramp done
        var engine = rocket.Engine;
        host.WaitUntil(() => engine.Scale < tapBelow, 2000);
        // Read before the step, because the tap moves rocket.Engine on to the next stage and
        // changes the thrust.
        float thrustBefore = rocket.CurrentThrust, boost = engine.BoostAmount, scale = engine.Scale;
        host.Input.SetPointer(new Vector2(540, 900), true);
        host.Step();
        host.Input.SetPointer(new Vector2(540, 900), false);
        Assert.Equal(thrustBefore + boost, rocket.CurrentThrust, 3);
        // Agreement to five decimals with the value read before the step means the tap is graded
        // before that frame burns the bar any further.
        Assert.Equal(scale, SuccessIndicator.Instance!.LastScale, 5);
        Assert.True(engine.IsUsed);
        var next = rocket.Engine;
        Assert.NotSame(engine, next);
        // The next bar waits out the pause, then starts.
        int framesUntilBurn = 0;
        // At 60 steps a second a pause of 0.75 is 45 steps, so 44 to 48 are accepted. The limit of
        // 200 ends the loop if the next bar never starts.
        while (next.Scale >= 1f && framesUntilBurn < 200) { host.Step(); framesUntilBurn++; }
        Assert.InRange(framesUntilBurn, (int)(pause * 60) - 1, (int)(pause * 60) + 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_pressed_and_released_between_two_frames_drops_the_stage(bool key)
    {
        var host = GameFixture.Flight();
        GameFixture.Launch(host);
        var rocket = GameFixture.Rocket;
        var engine = rocket.Engine;
        host.WaitUntil(() => engine.IsBurning && engine.Scale < 0.1f, 2000);
        // Press and release both come before the next Step, so the input is already up when the
        // frame reads it. The tap counts only if the press is kept as an event; sampling the held
        // state would miss it.
        if (key)
        {
            host.Input.SetKey(Key.Space, true);
            host.Input.SetKey(Key.Space, false);
        }
        else
        {
            host.Input.SetPointer(new Vector2(540, 900), true);
            host.Input.SetPointer(new Vector2(540, 900), false);
        }
        host.Step();
        Assert.True(engine.IsUsed);
        Assert.NotSame(engine, rocket.Engine);
        Assert.Equal(GameState.Flying, GameManager.State);
    }

    [Fact]
    public void A_burnt_out_bar_explodes_the_rocket_and_saves_the_best_score()
    {
        var host = GameFixture.Flight();
        GameFixture.Launch(host);
        var rocket = GameFixture.Rocket;
        // No tap is sent, so the first bar runs down to nothing and that alone ends the flight.
        host.WaitUntil(() => GameManager.State == GameState.GameOver, 2000);
        Assert.Equal(GameManager.EndSituation.Explosion, GameFixture.Manager.EndReason);
        Assert.True(rocket.RB.IsKinematic);
        Assert.False(UserInput.InputEnabled);
        int score = GameFixture.Manager.Score;
        Assert.True(score > 0);
        Assert.Equal(score, Prefs.GetInt("BestScore"));
        host.Step(120);
        Assert.Equal(score, GameFixture.Manager.Score); // hangs in place, the score stays
    }

    [Fact]
    public void The_last_tap_ends_powered_flight_then_the_peak_freezes_the_score()
    {
        var host = GameFixture.Flight();
        GameFixture.Launch(host);
        var rocket = GameFixture.Rocket;
        GameFixture.FlyOut(host, 0.05f);
        Assert.Equal(GameState.GameOver, GameManager.State);
        Assert.Single(rocket.Engines);
        Assert.True(rocket.RB.UseGravity);
        Assert.False(rocket.EngineTop.Owner.ActiveSelf);
        // Coasting up: the score follows the height until the first frame below the top.
        var gm = GameFixture.Manager;
        float top = 0;
        host.WaitUntil(() =>
        {
            // The highest position is tracked inside the condition, so it includes the very frame
            // on which the score settles.
            top = MathF.Max(top, rocket.Transform.Position.Y);
            return gm.EndReason != GameManager.EndSituation.NoRecord;
        }, 3000, "the score to settle");
        Assert.True(rocket.Transform.Position.Y < top);
        Assert.Equal(GameManager.EndSituation.NewRecord, gm.EndReason);
        int frozen = gm.Score;
        // The score is about three points per unit of height: a top of 100 would accept 297 to
        // 303, which is one unit of slack either way.
        Assert.InRange(frozen, (int)(top * 3) - 3, (int)(top * 3) + 3);
        host.Step(200);
        Assert.Equal(frozen, gm.Score);
        Assert.Equal(frozen, Prefs.GetInt("BestScore"));
    }
}
