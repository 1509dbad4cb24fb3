/*
 * Pins the fixed data of the game: the planet catalogue, the piece price tables and the success
 * texts. Most expectations are literal values, so a change to the tuning has to be repeated here.
 * Only the success text test creates a host first.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Xunit;

namespace Korvalin.Game.Tests;

public class CatalogueTests
{
    [Theory]
    [InlineData(Planet.Type.Earth, "Ingame", 1f, 1, 0, 0, 1)]
    [InlineData(Planet.Type.Mars, "IngameMars", 3f, 3, 2500, 50, 10)]
    [InlineData(Planet.Type.Europa, "IngameEuropa", 5f, 3, 7500, 500, 25)]
    public void Planet_catalogue_rows(Planet.Type type, string scene, float mul, int coinMul, int reach, int access, int cost)
    {
        var p = Planets.GetPlanet(type);
        Assert.Equal(type, p.Origin);
        Assert.Equal(scene, p.Scene);
        Assert.Equal(mul, p.ScoreMultiplier);
        Assert.Equal(coinMul, p.CoinMultiplier);
        Assert.Equal(reach, p.ReachScore);
        Assert.Equal(access, p.AccessPeopleCount);
        Assert.Equal(cost, p.PeopleCost);
        // The enum value doubles as the index into the catalogue, so reordering either one alone
        // breaks this lookup.
        Assert.Same(p, Planets.GetPlanetWithIndex((int)type));
    }

    [Fact]
    public void Planet_colours_are_bytes_over_255_and_next_planet_follows()
    {
        var earth = Planets.GetPlanet(Planet.Type.Earth);
        // A byte of 30 becomes 30 / 255, about 0.11765, compared to five decimal places.
        Assert.Equal(30 / 255f, earth.Colors.Base.R, 5);
        Assert.Equal(39 / 255f, earth.Colors.Shadow.B, 5);
        Assert.Equal(1f, earth.Colors.Base.A);
        Assert.Same(Planets.All[1], Planets.GetNextPlanet(Planet.Type.Earth));
        Assert.Same(Planets.All[2], Planets.GetNextPlanet(Planet.Type.Mars));
    }

    [Fact]
    public void Price_tables_have_one_entry_per_stage_count_up_to_the_stack_limit()
    {
        // Indexes start at zero, so 19 entries end at index 18, the one read in the last check
        // below.
        Assert.Equal(19, Constants.PiecePricesEarth.Length);
        Assert.Equal(17, Constants.PiecePricesMars.Length);
        Assert.Equal(100, Constants.PiecePricesEarth[5]);
        Assert.Equal(20000, Constants.PiecePricesMars[5]);
        Assert.Equal(500000, Constants.PiecePricesEarth[18]);
    }

    [Fact]
    public void Success_text_is_one_of_the_five()
    {
        GameFixture.NewHost();
        // The choice varies between calls, so it is repeated 50 times to make a stray text likely
        // to show up.
        for (int i = 0; i < 50; i++) Assert.Contains(Constants.GetSuccessText(), Constants.SuccessTexts);
    }
}
