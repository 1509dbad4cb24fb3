/*
 * Checks the surroundings of the two launch scenes: the backdrop chosen at each start, the far
 * planets raised at the end of a flight, the sun, the panel colours and the move from Earth to
 * Mars. Each test first loads a scene through PlanetFixture and only then looks up managers and
 * objects through Instance or Find, since these belong to the loaded scene. Calls on the managers
 * are checked either at once or after stepping the host, where the effect takes time.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

public class SceneryTests
{
    [Theory]
    [InlineData("Ingame")]
    [InlineData("IngameMars")]
    public void Each_scene_start_shows_exactly_one_of_three_backdrops_and_in_time_each_of_them(string scene)
    {
        var host = scene == "Ingame" ? PlanetFixture.Earth() : PlanetFixture.Mars();
        var shown = new HashSet<string>();
        // Repeats enough starts for each backdrop to turn up: if the three were equally likely and
        // independent, 24 starts would miss one of them with a chance of about 3 × (2/3)^24, or
        // 0.02 percent.
        for (int start = 0; start < 24; start++)
        {
            var backdrops = EnvironmentManager.Instance!.m_environments;
            Assert.Equal(3, backdrops.Length);
            var active = Assert.Single(backdrops, b => b.ActiveSelf);
            shown.Add(active.Name);
            Scenes.Load(scene);
            host.Step(2);
        }
        Assert.Equal(3, shown.Count);
    }

    /// <summary>A scene with one more decorative planet, at height 100, climbing 0.5 per multiplied point.</summary>
    static ExtraPlanet WithTestPlanet(string scene, out HeadlessHost host)
    {
        ExtraPlanet? added = null;
        // The planet has to join during loading for the manager to collect it with the others. The
        // fixture runs this callback before it loads the scene, so the handler is subscribed in
        // time and the variable is filled when the method returns.
        void Add(Runtime runtime) => runtime.Scenes.Loaded += _ =>
        {
            var obj = new SceneObject("TestPlanet");
            obj.Transform.Position = new Vector3(40, 100, 900);
            added = obj.AddComponent<ExtraPlanet>();
            added.m_heightMultiplier = 0.5f;
        };
        host = scene == "Ingame" ? PlanetFixture.Earth(more: Add) : PlanetFixture.Mars(out _, more: Add);
        return added!;
    }

    /// <summary>
    /// Each scene has one row above the starting height of 100 and one below it. The expected
    /// heights imply a multiplier of 1 on Earth and 3 on Mars: 1000 × 1 × 0.5 = 500 and 1000 × 3 ×
    /// 0.5 = 1500, while 150 × 1 × 0.5 and 50 × 3 × 0.5 both give 75, which leaves the planet at
    /// 100.
    /// </summary>
    [Theory]
    [InlineData("Ingame", 150, 100f)]
    [InlineData("Ingame", 1000, 500f)]
    [InlineData("IngameMars", 1000, 1500f)]
    [InlineData("IngameMars", 50, 100f)]
    public void At_the_end_of_a_flight_the_extra_planets_rise_with_the_multiplied_score(string scene, int score, float height)
    {
        var planet = WithTestPlanet(scene, out var host);
        var manager = EnvironmentManager.Instance!;
        // It collected the scene's own planets and the added one.
        Assert.Contains(planet, manager.ExtraPlanets);
        Assert.True(manager.ExtraPlanets.Count >= 4);
        // Taken before SetExtraPlanets moves anything, as the expected height depends on where
        // each planet started.
        var starts = manager.ExtraPlanets.ToDictionary(p => p, p => p.Transform.Position);

        PlanetFixture.SetScore(host, score);
        manager.SetExtraPlanets();
        Assert.Equal(new Vector3(40, height, 900), planet.Transform.Position);
        float multiplier = GameManager.CurrentPlanet.ScoreMultiplier;
        foreach (var p in manager.ExtraPlanets)
        {
            Vector3 s = starts[p];
            // A planet is only ever raised: the larger of its start and the computed height wins,
            // and X and Z stay put.
            Assert.Equal(new Vector3(s.X, MathF.Max(s.Y, multiplier * score * p.m_heightMultiplier), s.Z), p.Transform.Position);
        }
    }

    [Fact]
    public void The_sun_turns_for_the_planet_view()
    {
        PlanetFixture.Earth();
        var sun = Find.First<DirectionalLight>()!;
        var before = sun.Direction;
        EnvironmentManager.Instance!.SetMarsLight();
        Assert.True(Quaternion.Euler(-37, 63, 13) == sun.Transform.Rotation);
        Assert.NotEqual(before, sun.Direction);
    }

    [Theory]
    [InlineData("Ingame", 30, 42, 54, 22, 31, 39)]
    [InlineData("IngameMars", 73, 55, 45, 47, 35, 29)]
    public void A_panel_takes_the_launch_planets_colours(string scene, int r, int g, int b, int sr, int sg, int sb)
    {
        if (scene == "Ingame") PlanetFixture.Earth(); else PlanetFixture.Mars();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform);
        panel.AddComponent<UIRect>();
        var image = panel.AddComponent<UIImage>();
        var shadow = panel.AddComponent<UIShadow>();
        // Added last, when the image and shadow it colours are already on the panel. No frame is
        // stepped before the asserts, so the colours must be in place as soon as the component is
        // added.
        panel.AddComponent<ColorPerPlanet>();
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f), image.Color);
        Assert.Equal(new Color(sr / 255f, sg / 255f, sb / 255f), shadow.Color);
    }

    [Fact]
    public void Below_50_colonists_the_planet_change_stays_on_Earth()
    {
        // One colonist short of the threshold; the three seconds that follow give a wrongly
        // started change time to show.
        var host = PlanetFixture.Earth(marsColonists: 49);
        IngameUIManager.Instance!.ChangePlanet();
        host.StepSeconds(3f);
        Assert.Equal("Ingame", Scenes.ActiveName);
        Assert.Equal("Mars", PlanetFixture.Destination.Owner.Name);
    }

    [Fact]
    public void With_50_colonists_on_Mars_the_planet_change_opens_the_Mars_launch_scene()
    {
        var host = PlanetFixture.Earth(marsColonists: 50);
        Assert.Equal("Mars", PlanetFixture.Destination.Owner.Name);
        IngameUIManager.Instance!.ChangePlanet();
        // Waits for the destination planet as well as the scene name, because the checks below
        // read both.
        host.WaitUntil(() => Scenes.ActiveName == "IngameMars" && IngamePlanet.Instance is not null, 1200);
        host.Step(2);

        Assert.Equal(Planet.Type.Mars, GameManager.CurrentPlanet.Origin);
        // Its own destination, ground, sky, pad and backdrops.
        Assert.Equal("Europa", PlanetFixture.Destination.Owner.Name);
        Assert.All(PlanetFixture.Destination.m_planetAssets, a => Assert.True(a.ActiveSelf));
        Assert.Equal(Color.FromHex("#C0683F"), Find.ByName("Ground")!.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
        Assert.Equal(Color.FromHex("#E8A27A"), Find.First<SkyByAltitude>()!.m_groundSky);
        Assert.NotNull(Find.ByName("Rover"));
        Assert.NotNull(Find.First<DeletePeople>());
        Assert.StartsWith("Backdrop", Assert.Single(EnvironmentManager.Instance!.m_environments, b => b.ActiveSelf).Name);
        Assert.Contains(EnvironmentManager.Instance!.ExtraPlanets, p => p.Name == "Jupiter");
    }
}
