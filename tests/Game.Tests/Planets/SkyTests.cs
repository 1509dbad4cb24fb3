using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

public class SkyTests
{
    [Theory]
    [InlineData("Ingame")]
    [InlineData("IngameMars")]
    public void Climbing_darkens_the_zenith_into_space_while_the_horizon_keeps_a_glow(string scene)
    {
        var host = GameFixture.Flight(scene);
        var sky = Find.First<SkyByAltitude>()!;
        var air = Assert.Single(Find.All<Atmosphere>());
        Assert.Same(air, sky.m_atmosphere);
        // A camera of the test's own, which no follower moves.
        var probe = new SceneObject("Probe").AddComponent<Camera>();
        sky.m_camera = probe;

        probe.Transform.Position = new Vector3(0, 0, -16);
        host.Step();
        Assert.Equal(sky.m_groundSky, air.HorizonColor);
        Assert.Equal(sky.m_groundZenith, air.ZenithColor);
        Assert.Equal(0f, sky.m_starMaterial!.Color.A);

        probe.Transform.Position = new Vector3(0, sky.m_spaceHeight * 2, -16);
        host.Step();
        Assert.Equal(sky.m_space, air.ZenithColor);
        Assert.Equal(sky.m_space, probe.ClearColor);
        Assert.Equal(1f, sky.m_starMaterial.Color.A);
        // The horizon sits between the ground's sky and space: the air below still glows.
        float glow = Distance(air.HorizonColor, sky.m_space), full = Distance(sky.m_groundSky, sky.m_space);
        Assert.InRange(glow, full * 0.1f, full * 0.9f);
    }

    [Theory]
    [InlineData("Ingame")]
    [InlineData("IngameMars")]
    public void The_sky_the_haze_and_the_far_things_are_set_apart(string scene)
    {
        GameFixture.Flight(scene);
        var air = Assert.Single(Find.All<Atmosphere>());
        Assert.True(air.HazeDensity > 0 && air.HazeHeight > 0);
        // Planets and stars hang beyond the air: haze over them would grey them out against the sky.
        var renderers = Find.All<MeshRenderer>().ToList();
        foreach (var name in new[] { "Star", "Sphere" })
        {
            var far = renderers.Where(r => r.Owner.Name == name).ToList();
            Assert.NotEmpty(far);
            Assert.All(far, r => Assert.True(r.SharedMaterial.BeyondAir, $"{name} of {r.Owner.Transform.Parent?.Owner.Name} lies in the haze"));
        }
        // The ground casts no shadow onto itself and clouds none at all.
        Assert.False(Find.ByName("Ground")!.GetComponent<MeshRenderer>()!.SharedMaterial.CastsShadows);
        Assert.All(renderers.Where(r => r.Owner.Name == "Puff"), r => Assert.True(r.SharedMaterial.Soft && !r.SharedMaterial.CastsShadows));
    }

    [Theory]
    [InlineData("Ingame")]
    [InlineData("IngameMars")]
    public void Sky_planets_show_only_in_a_sky_dark_enough_for_them(string scene)
    {
        var host = GameFixture.Flight(scene);
        var sky = Find.First<SkyByAltitude>()!;
        var probe = new SceneObject("Probe").AddComponent<Camera>();
        sky.m_camera = probe;
        var planets = Find.All<ExtraPlanet>().ToList();
        Assert.NotEmpty(planets);
        float from = Content.Scenes.SkyPlanets.ShowFromDark, full = Content.Scenes.SkyPlanets.ShowFullDark;
        var air = Assert.Single(Find.All<Atmosphere>());
        bool sawBlue = false, sawPart = false, sawWhole = false;
        // From the pad past space, a step at a time: the wide end view of a low flight sits in the blue part.
        for (float f = 0f; f <= 1.6f; f += 0.05f)
        {
            probe.Transform.Position = new Vector3(0, sky.m_spaceHeight * f, -16);
            host.Step();
            host.Step();
            float dark = sky.Darkness;
            // While they are hidden the horizon is still nearer the day's colour than space's.
            if (dark <= from) Assert.True(Distance(air.HorizonColor, sky.m_groundSky) < Distance(air.HorizonColor, sky.m_space));
            foreach (var p in planets)
            {
                var parts = p.Owner.GetComponentsInChildren<MeshRenderer>().ToList();
                if (dark <= from)
                {
                    Assert.True(p.Shown == 0f, $"{p.Owner.Name} shows at darkness {dark:0.00}");
                    Assert.All(parts, r => Assert.False(r.Enabled));
                    sawBlue = true;
                }
                else if (dark >= full)
                {
                    Assert.Equal(1f, p.Shown);
                    Assert.All(parts, r => Assert.True(r.Enabled));
                    sawWhole = true;
                }
                else
                {
                    Assert.InRange(p.Shown, 0.001f, 0.999f);
                    sawPart = true;
                }
            }
        }
        Assert.True(sawBlue && sawPart && sawWhole);
    }

    [Theory]
    [InlineData("Ingame", false)]      // Mars: its dusty sky hides the stars
    [InlineData("IngameMars", true)]   // Europa: airless, the stars stay
    public void Near_the_destination_its_own_sky_takes_over_from_space(string scene, bool stars)
    {
        var host = GameFixture.Flight(scene);
        var sky = Find.First<SkyByAltitude>()!;
        var air = Assert.Single(Find.All<Atmosphere>());
        var planet = IngamePlanet.Instance!;
        var probe = new SceneObject("Probe").AddComponent<Camera>();
        sky.m_camera = probe;

        // Where the arrival leaves the camera: the planet's sky whole.
        planet.Arriving = true;
        probe.Transform.Position = planet.CameraNode!.Position;
        host.Step();
        Assert.Equal(planet.m_skyHorizon, air.HorizonColor);
        Assert.Equal(planet.m_skyZenith, air.ZenithColor);
        Assert.Equal(planet.m_skyHorizon, probe.ClearColor);
        Assert.Equal(planet.m_skyHorizon, air.HazeColor);
        Assert.Equal(planet.m_hazeDensity, air.HazeDensity);
        Assert.Equal(stars ? 1f : 0f, sky.m_starMaterial!.Color.A);
        // The far planets of the climb keep to a dark sky: none in Mars's, still there over airless Europa.
        host.Step();
        Assert.Equal(stars, sky.Darkness > Content.Scenes.SkyPlanets.ShowFullDark);
        Assert.All(Find.All<ExtraPlanet>(), p => Assert.Equal(stars ? 1f : 0f, p.Shown));

        // High up but far from it, space as before.
        probe.Transform.Position = planet.Transform.Position + new Vector3(0, -planet.m_skyDistance * 2.5f, 0);
        host.Step();
        Assert.Equal(sky.m_space, air.ZenithColor);
        Assert.Equal(sky.m_groundHaze, air.HazeColor);
        Assert.Equal(sky.m_groundHazeDensity, air.HazeDensity);
        Assert.Equal(1f, sky.m_starMaterial.Color.A);
    }

    static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
