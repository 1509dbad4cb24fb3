/*
 * Checks the launch pad before and just after ignition: the tap tutorial, the tower with its
 * bridges, and the order and placement of the stages. Each test builds its own host through
 * GameFixture and then reads the rocket, tower or effects, so the host has to exist first. The
 * stage count comes from the EngineCount preference, which is either written before the scene
 * loads or followed by an explicit rebuild of the engines.
 */
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class PadTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Tap_tutorial_shows_for_five_stages_on_earth_only(int stages, bool shown)
    {
        var host = GameFixture.Flight(beforeLoad: _ => Prefs.SetInt("EngineCount", stages));
        GameFixture.Launch(host);
        host.Step(2);
        Assert.Equal(shown, RocketEffects.Instance!.TutorialShown);
    }

    [Fact]
    public void Tower_scales_with_stages_and_bridges_regrow_from_their_base_scale()
    {
        var host = GameFixture.Flight();
        var tower = RocketTower.Instance!;
        // The 5 is the stage count the fixture gives when a test writes no EngineCount.
        float s = tower.m_earthScaleMultiplier * 5;
        Assert.Equal(new Vector3(s, s, s), tower.Transform.LocalScale);
        foreach (var b in tower.m_bridges)
        {
            // Either it reached x = −0.15 or it used up its 35 steps.
            bool reached = b.m_measurePoint!.Position.X >= -0.15f;
            float grown = b.Transform.LocalScale.X;
            // 1.02 to the power 35 is just under 2, so a bridge that ran out of steps has about
            // doubled.
            Assert.True(reached || MathF.Abs(grown - MathF.Pow(1.02f, 35)) < 1e-3f, $"grown {grown}");
        }

        Prefs.SetInt("EngineCount", 12);
        // The preference is written first, the stack rebuilt next and the tower scaled last, so
        // the new count of 12 is in place when SetScale runs.
        GameFixture.Rocket.InitializeEngines(GameFixture.Rocket.CurrentItem);
        tower.SetScale();
        float s12 = tower.m_earthScaleMultiplier * 12;
        Assert.Equal(new Vector3(s12, s12, s12), tower.Transform.LocalScale);
        // Z starts at 0.3, so 35 steps from the base end near 0.6. Growth carried on from the
        // scale of the first call could pass that limit.
        foreach (var b in tower.m_bridges)
            Assert.True(b.Transform.LocalScale.Z <= 0.3f * MathF.Pow(1.02f, 35) + 1e-4f);
    }

    [Fact]
    public void Bridge_measures_from_one_one_point_three()
    {
        var host = GameFixture.NewHost();
        var obj = new SceneObject("bridge");
        var bridge = obj.AddComponent<Bridge>();
        var tip = new SceneObject("tip", obj.Transform);
        bridge.m_measurePoint = tip.Transform;

        obj.Transform.Position = new Vector3(0, 0, 0); // tip already at x ≥ −0.15
        bridge.SetScale();
        Assert.Equal(new Vector3(1, 1, 0.3f), obj.Transform.LocalScale);

        obj.Transform.Position = new Vector3(-100, 0, 0); // never reaches
        // Even doubled, the tip only gets from −99 to about −98, far short of −0.15, so the full
        // 35 steps are used.
        tip.Transform.LocalPosition = new Vector3(1, 0, 0);
        bridge.SetScale();
        Assert.Equal(MathF.Pow(1.02f, 35), obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Stack_is_built_bottom_template_first_and_stacked_on_bounds()
    {
        var host = GameFixture.Flight();
        var rocket = GameFixture.Rocket;
        Assert.Equal(5, rocket.Engines.Count);
        Assert.Equal(5, rocket.EnginePiecesLeft);
        Assert.Equal("Stage04", rocket.Engines[0].Owner.Name);
        Assert.Equal("Stage00", rocket.Engines[4].Owner.Name);
        for (int k = 1; k < 5; k++)
        {
            // A lower bound only: a stage may sit above the top of the one below, but may not sink
            // into it by more than 0.001.
            float below = rocket.Engines[k - 1].GetBoundsTopPosition().Y;
            Assert.True(rocket.Engines[k].Transform.Position.Y >= below - 1e-3f);
        }
        // Burn times follow the curve: the bottom takes its value at 1, the top at 0.
        Assert.Equal(rocket.ScaleTimeCurve.Evaluate(1), rocket.Engines[0].m_scaleTime, 4);
        Assert.Equal(rocket.ScaleTimeCurve.Evaluate(0), rocket.Engines[4].m_scaleTime, 4);
    }
}
