using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Korvalin.Game.Tests;

/// <summary>What the player sees of the rocket while it flies: the burning stage's bar never leaves the screen.</summary>
public class FramingTests
{
    readonly ITestOutputHelper m_out;
    public FramingTests(ITestOutputHelper output) { m_out = output; }

    public static IEnumerable<object[]> Stacks()
    {
        for (int n = 1; n < Constants.PiecePricesEarth.Length; n++) yield return new object[] { "Ingame", n };
        for (int n = 1; n < Constants.PiecePricesMars.Length; n++) yield return new object[] { "IngameMars", n };
    }

    /// <summary>
    /// Where a stage's base (its perfect band) and top stand on screen, in pixels from the bottom left; each
    /// point is the stage's widest extent there, so both sides count.
    /// </summary>
    static (Vector3 bottom, Vector3 top, float left, float right) OnScreen(Engine stage)
    {
        var cam = Camera.Main!;
        Vector3 b = cam.WorldToScreenPoint(stage.GetBoundsBottomPosition());
        Vector3 t = cam.WorldToScreenPoint(stage.GetBoundsTopPosition());
        Assert.True(b.Z > 0 && t.Z > 0, "the stage is behind the camera");
        float half = stage.m_scaleRenderer!.WorldBounds.Extents.X;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var p in new[] { stage.GetBoundsBottomPosition(), stage.GetBoundsTopPosition() })
            foreach (float side in new[] { -half, half })
            {
                float x = cam.WorldToScreenPoint(p + new Vector3(side, 0, 0)).X;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
        return (b, t, left, right);
    }

    [Theory]
    [MemberData(nameof(Stacks))]
    public void The_burning_stage_and_its_perfect_band_stay_on_screen_every_frame_of_powered_flight(string scene, int stages)
    {
        bool mars = scene == "IngameMars";
        var host = GameFixture.Flight(scene, _ =>
        {
            Prefs.SetInt("CurrentPlanet", mars ? 1 : 0);
            Prefs.SetInt(mars ? "EngineCountMars" : "EngineCount", stages);
        });
        Assert.Equal(stages, GameFixture.Rocket.Engines.Count);
        GameFixture.Launch(host);
        int height = host.Runtime.Screen.Height, width = host.Runtime.Screen.Width;
        float low = float.MaxValue, high = float.MinValue;
        int frames = 0;
        Engine? tapped = null;
        while (GameManager.State == GameState.Flying)
        {
            var stage = GameFixture.Rocket.Engine;
            var (b, t, left, right) = OnScreen(stage);
            low = MathF.Min(low, b.Y);
            high = MathF.Max(high, t.Y);
            Assert.True(b.Y >= 0 && t.Y <= height && left >= 0 && right <= width,
                $"{stages} stages, frame {frames}: stage {stage.Owner.Name} spans x {left:0}..{right:0}, y {b.Y:0}..{t.Y:0} of {width}x{height}");
            // Taps inside the best window, as a good player does, so the rocket climbs as fast as it can.
            bool tap = stage.IsBurning && stage.Scale < AutoPlayer.TapBelowScale && stage != tapped;
            if (tap) tapped = stage;
            host.Input.SetPointer(new Vector2(270, 480), tap);
            host.Step();
            frames++;
            Assert.True(frames < 6000, "the flight never ended");
        }
        m_out.WriteLine($"{scene} {stages}: burning stage between {low:0} and {high:0} px over {frames} frames");
    }
}
