using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

public class IngamePlanetTests
{
    [Theory]
    // Earth flies to Mars: rank 0 shows the colonists themselves (at most 5), higher ranks their figure count less one.
    [InlineData("Ingame", 0, 0, 0)]
    [InlineData("Ingame", 3, 0, 3)]
    [InlineData("Ingame", 14, 0, 5)]
    [InlineData("Ingame", 20, 0, 4)]
    [InlineData("Ingame", 100, 0, 14)]
    [InlineData("Ingame", 10000, 0, 69)]
    // Mars flies to Europa: only Europa's colony counts.
    [InlineData("IngameMars", 1000, 3, 3)]
    [InlineData("IngameMars", 50, 7, 5)]
    [InlineData("IngameMars", 50, 10, 9)]
    public void Resident_figures_follow_the_colony_and_its_rank(string scene, int mars, int europa, int figures)
    {
        if (scene == "Ingame") PlanetFixture.Earth(marsColonists: mars);
        else PlanetFixture.Mars(marsColonists: mars, europaColonists: europa);
        var planet = PlanetFixture.Destination;
        Assert.Equal(scene == "Ingame" ? "Mars" : "Europa", planet.Owner.Name);

        var residents = PlanetFixture.Residents();
        Assert.Equal(figures, residents.Count);
        Vector3 centre = planet.m_centerNode!.Position;
        var inRadius = new List<PeopleOnPlanet>();
        foreach (var r in residents)
        {
            // Every one found the ground and stands on the sphere, upright along its normal.
            Assert.True(r.Owner.ActiveSelf);
            Vector3 fromCentre = r.Transform.Position - planet.Transform.Position;
            Assert.Equal(PlanetFixture.Radius, fromCentre.Magnitude, 2);
            Assert.True(Vector3.Dot(r.Transform.Up, fromCentre.Normalized) > 0.9999f);
            Assert.False(r.JustLanded);
            if (Vector3.Distance(r.Transform.Position, centre) <= planet.m_maxRadiusForSpeechBubble) inRadius.Add(r);
        }
        Assert.Equal(inRadius, planet.PeopleOnPlanet);
        Assert.False(planet.m_peopleArea!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(10000, 900f, 4600f)]
    [InlineData(12000, 1080f, 4985f)]
    [InlineData(20000, 1190f, 4985f)]
    [InlineData(2500, 225f, 1150f)]
    [InlineData(2000, 180f, 920f)]
    public void At_the_end_of_a_long_flight_the_planet_moves_into_the_sky_by_score(int score, float x, float y)
    {
        var host = PlanetFixture.Earth(stages: 9);
        PlanetFixture.SetScore(host, score);
        Assert.Equal(score, GameFixture.Manager.Score);
        PlanetFixture.Destination.Place();
        Vector3 p = PlanetFixture.Destination.Transform.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(0f, p.Z);
    }

    [Theory]
    // Mars is not enabled with 8 Earth stages, however high the flight.
    [InlineData("Ingame", 8, 10000)]
    // 500 points short of the destination is still too far.
    [InlineData("Ingame", 9, 1999)]
    // From Mars the score counts three times: 3 × 2333 is short of Europa's 7500 − 500.
    [InlineData("IngameMars", 5, 2333)]
    public void Otherwise_the_planet_stays_where_the_scene_put_it(string scene, int stages, int score)
    {
        var host = scene == "Ingame" ? PlanetFixture.Earth(stages: stages) : PlanetFixture.Mars();
        Vector3 before = PlanetFixture.Destination.Transform.Position;
        PlanetFixture.SetScore(host, score);
        PlanetFixture.Destination.Place();
        Assert.Equal(before, PlanetFixture.Destination.Transform.Position);
    }

    [Fact]
    public void From_Mars_the_planet_moves_once_three_times_the_score_comes_within_500_of_Europa()
    {
        var host = PlanetFixture.Mars();
        PlanetFixture.SetScore(host, 2334);
        PlanetFixture.Destination.Place();
        Vector3 p = PlanetFixture.Destination.Transform.Position;
        Assert.Equal(2334 * 0.09f, p.X, 2);
        Assert.Equal(2334 * 0.46f, p.Y, 2);
    }

    [Fact]
    public void The_scene_puts_the_planet_where_a_flight_that_just_reaches_it_meets_it()
    {
        PlanetFixture.Earth();
        var planet = PlanetFixture.Destination;
        Vector3 p = planet.Transform.Position;
        Assert.Equal(2500 * 0.09f, p.X, 2);
        Assert.Equal(2500 * 0.46f, p.Y, 2);
        // The capsule is steered to a point the parachute descends from onto the planet (it lands within 66 of the centre).
        float land = Vector3.Distance(planet.LandNode!.Position, p);
        Assert.InRange(land, 66.5f, 80f);
        // The ground under the landing point is a "Mars" layer collider.
        Assert.True(Runtime.Current.Physics.RayCast(planet.LandNode.Position, Vector3.Down, 150f, out var hit, Layers.Mask("Mars")));
        Assert.Equal(PlanetFixture.Radius, Vector3.Distance(hit.Point, p), 2);
        // The camera point looks at the landing site from the side the newcomers walk to.
        Vector3 toSite = PlanetFixture.Top - planet.CameraNode!.Position;
        Assert.True(Vector3.Dot(planet.CameraNode.Forward, toSite.Normalized) > 0.98f);
        Assert.True(planet.CameraNode.Position.Z < PlanetFixture.Top.Z);
    }

    [Theory]
    [InlineData("Ingame", 49, false)]
    [InlineData("Ingame", 50, true)]
    [InlineData("IngameMars", 50, true)]
    [InlineData("IngameMars", 20, false)]
    public void The_colony_buildings_stand_once_Mars_has_50_colonists(string scene, int mars, bool shown)
    {
        if (scene == "Ingame") PlanetFixture.Earth(marsColonists: mars);
        else PlanetFixture.Mars(marsColonists: mars);
        var assets = PlanetFixture.Destination.m_planetAssets;
        Assert.NotEmpty(assets);
        Assert.All(assets, a => Assert.Equal(shown, a.ActiveSelf));

        // The end of a flight asks again, with the colonists counted by then.
        Prefs.SetInt("PeopleAmount", shown ? 10 : 60);
        PlanetFixture.Destination.SetPlanetAssets();
        Assert.All(assets, a => Assert.Equal(!shown, a.ActiveSelf));
    }
}
