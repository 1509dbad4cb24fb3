/*
 * Flies a whole climb from Earth and watches the space backdrop's renderers through it: hidden
 * over the pad, shown behind the rocket in flight, and hidden again once the camera heads for the
 * destination. The renderers are gathered once before launch, so every stage checks the same set.
 * AutoPlayer's tap threshold drives the flight.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

/// <summary>The climb through space has depth, all of it behind the rocket.</summary>
public class SpaceBackdropTests
{
    [Fact]
    public void Space_fills_in_behind_the_rocket_as_it_climbs_the_destination_grows_and_all_of_it_leaves_for_the_arrival()
    {
        var host = PlanetFixture.Earth(stages: 9, passengers: 1, marsColonists: 0);
        var backdrop = Find.First<SpaceBackdrop>()!;
        var camera = Camera.Main!.Transform;
        var rocket = GameFixture.Rocket;
        var parts = backdrop.Owner.GetComponentsInChildren<MeshRenderer>();
        host.Step();
        Assert.All(parts, r => Assert.False(r.Visible, $"{r.Owner.Name} shows over the pad"));

        GameFixture.Launch(host);
        float smallest = float.MaxValue, largest = 0;
        int seen = 0;
        // Ends when the flight does, or after 4000 frames in which the limb was visible; frames
        // without it are skipped and not counted.
        while (GameManager.State == GameState.Flying && seen < 4000)
        {
            GameFixture.TapAtScale(host, AutoPlayer.TapBelowScale);
            if (!backdrop.m_limb!.Owner.GetComponentInChildren<MeshRenderer>()!.Visible) continue;
            seen++;
            // Nothing of it stands between the camera and the rocket.
            float toRocket = Vector3.Distance(camera.Position, rocket.Transform.Position) + 5f;
            foreach (var r in parts.Where(r => r.Visible))
            {
                var b = r.WorldBounds;
                // The largest half-size serves as the part's radius towards the camera. With the
                // rocket 20 away the limit is 25, so a part centred at 100 with reach 70 passes at
                // 30, while reach 80 fails at 20.
                float reach = MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z));
                Assert.True(Vector3.Distance(camera.Position, b.Center) - reach > toRocket, $"{r.Owner.Name} is in front of the rocket");
            }
            float size = backdrop.m_destination!.LocalScale.X;
            smallest = MathF.Min(smallest, size);
            largest = MathF.Max(largest, size);
        }
        // Without a visible frame the checks in the loop would never have run.
        Assert.True(seen > 0, "space never showed");
        Assert.True(largest > smallest * 1.5f, $"the destination only grew from {smallest:0} to {largest:0}");
        // The whole-height view after the climb has the destination itself, not its stand-in.
        host.Step();
        Assert.False(backdrop.m_destination!.Owner.GetComponentInChildren<MeshRenderer>()!.Visible);

        host.WaitUntil(() => IngamePlanet.Instance!.Arriving, 6000, "the camera never headed for the planet");
        host.Step();
        Assert.All(parts, r => Assert.False(r.Visible, $"{r.Owner.Name} stays on the way to the planet"));
    }
}
