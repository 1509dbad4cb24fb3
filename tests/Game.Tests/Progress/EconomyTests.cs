/*
 * Pins the game's economy to exact numbers: flight payouts, stage prices, video rewards, passenger
 * prices and colonist counts. Tests that need scene objects boot a flight through FlightOn; the
 * others take a bare host from GameFixture.NewHost, choose the launch planet and write the stored
 * keys themselves. The host comes first in each test, because Prefs and the current planet are
 * static state that the later calls rely on. Results are read back from ResourceManager and from
 * Prefs, and event handlers note what was already stored when they ran, which fixes the order of
 * store and event.
 */
using System.Text.Json;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class EconomyTests
{
    /// <summary>
    /// The Mars scene needs CurrentPlanet 1 stored before it loads. The caller's own action runs
    /// after that, still ahead of the load, so the values it stores are the ones the scene starts
    /// with.
    /// </summary>
    static HeadlessHost FlightOn(string scene, Action? beforeLoad = null) =>
        GameFixture.Flight(scene, _ =>
        {
            if (scene == "IngameMars") Prefs.SetInt("CurrentPlanet", 1);
            beforeLoad?.Invoke();
        });

    /// <summary>
    /// The score is three times the height, cut to a whole number: 411.4 gives 1234. Earth pays a
    /// tenth, cut again: 123. The Mars rows show that the cut falls before the last factor of
    /// three: 999 x 0.3 = 299.7, cut to 299, times 3 is 897, while cutting only at the end would
    /// give 899.
    /// </summary>
    [Theory]
    [InlineData("Ingame", 411.4f, 1234, 123)]
    [InlineData("IngameMars", 411.4f, 1234, 1110)]
    [InlineData("Ingame", 333f, 999, 99)]
    [InlineData("IngameMars", 333f, 999, 897)]
    public void A_game_over_pays_a_tenth_of_the_score_times_the_planets_multipliers(string scene, float height, int score, int coins)
    {
        // A balance of 5 beforehand shows that the payout is added to the balance and does not
        // replace it.
        var host = FlightOn(scene, () => Prefs.SetInt("CoinAmount", 5));
        var changes = new List<(int change, int balanceSeen)>();
        ResourceManager.OnCoinAmountChanged += c => changes.Add((c, ResourceManager.CurrentCoinAmount));
        GameFixture.PeakAt(host, height);
        Assert.Equal(score, GameFixture.Manager.Score);
        Assert.Equal(5 + coins, Prefs.GetInt("CoinAmount"));
        // Stored before the event: a listener already reads the new balance.
        Assert.Equal(new[] { (coins, 5 + coins) }, changes);
    }

    [Fact]
    public void A_game_over_without_an_active_bank_pays_nothing()
    {
        var host = FlightOn("Ingame");
        ResourceManager.Instance!.Enabled = false;
        GameFixture.PeakAt(host, 411.4f);
        // The score is still counted, so the empty balance comes from the disabled manager and not
        // from a flight that never ended.
        Assert.Equal(1234, GameFixture.Manager.Score);
        Assert.Equal(0, ResourceManager.CurrentCoinAmount);
    }

    [Fact]
    public void A_flown_flight_leaves_its_payout_in_the_stored_file()
    {
        var host = FlightOn("Ingame");
        int gameOvers = 0;
        GameManager.OnGameOver += () => gameOvers++;
        GameFixture.Launch(host);
        GameFixture.FlyOut(host, 0.05f);
        host.WaitUntil(() => gameOvers == 1, 3000, "the flight never reached its peak");
        int score = GameFixture.Manager.Score;
        // Below 10 points a tenth of the score is cut to 0, and the comparison with the file would
        // prove nothing.
        Assert.True(score >= 10, $"score {score}");

        // Flush must come before the read, since the test opens the file itself rather than asking
        // Prefs.
        host.Runtime.Prefs.Flush();
        using var file = JsonDocument.Parse(File.ReadAllText(host.Runtime.Prefs.Path));
        int stored = file.RootElement.GetProperty("int").GetProperty("CoinAmount").GetInt32();
        Assert.Equal((int)MathF.Floor(score * 0.1f), stored);
    }

    /// <summary>
    /// Entry i belongs to i + 1 stages: on Earth the fifth entries mean that a rocket of 5 stages
    /// pays 100 for its next piece and earns 10 for a video. Both arrays of a planet must have the
    /// same length, because the test walks them with one counter.
    /// </summary>
    public static TheoryData<Planet.Type, int[], int[]> StageTables => new()
    {
        // By stage count from 1 up to the longest rocket of the planet.
        {
            Planet.Type.Earth,
            new[] { 0, 0, 0, 0, 100, 250, 500, 750, 1250, 5000, 10000, 20000, 60000, 120000, 200000, 300000, 500000, 500000 },
            new[] { 10, 10, 10, 10, 10, 25, 50, 100, 200, 250, 500, 1000, 1750, 2500, 3000, 3500, 4000, 5000 }
        },
        {
            Planet.Type.Mars,
            new[] { 0, 0, 0, 0, 20000, 60000, 120000, 200000, 300000, 600000, 1200000, 2400000, 6000000, 15000000, 15000000, 15000000 },
            new[] { 2000, 2000, 2000, 2000, 2000, 6000, 12000, 20000, 30000, 40000, 65000, 90000, 150000, 200000, 250000, 250000 }
        },
    };

    [Theory]
    [MemberData(nameof(StageTables))]
    public void Next_stage_price_and_video_reward_at_every_stage_count(Planet.Type planet, int[] prices, int[] rewards)
    {
        GameFixture.NewHost();
        GameManager.SetPlanet(Planets.GetPlanet(planet));
        // Each planet keeps its own stage count, so the count must go under the key of the planet
        // that was just set.
        string key = planet == Planet.Type.Earth ? "EngineCount" : "EngineCountMars";
        for (int count = 1; count <= prices.Length; count++)
        {
            Prefs.SetInt(key, count);
            Assert.True(prices[count - 1] == ResourceManager.GetNextPiecePrice(), $"price at {count} stages");
            Assert.True(rewards[count - 1] == ResourceManager.GetAdRewardCoinAmount(), $"reward at {count} stages");
        }
    }

    [Fact]
    public void Prices_and_rewards_on_a_planet_without_a_table_are_zero_with_their_log_lines()
    {
        var host = GameFixture.NewHost();
        // The capture starts before the calls, so the list holds one line from each of them, in
        // call order.
        var log = ProgressHosts.CaptureLog(host);
        GameManager.SetPlanet(Planets.GetPlanet(Planet.Type.Europa));
        Assert.Equal(0, ResourceManager.GetNextPiecePrice());
        Assert.Equal(0, ResourceManager.GetAdRewardCoinAmount());
        Assert.Equal(new[] { "Couldn't find next piece price.", "Wrong ad reward!" }, log);
    }

    /// <summary>
    /// The sum is the video reward for Earth's stage count plus, from 50 Mars colonists on, the one
    /// for Mars. With 12 and 9 stages that is 1000 + 30000 = 31000; with 49 colonists and 5 stages
    /// on each only Earth's 10 remains, and one colonist more makes it 2010.
    /// </summary>
    [Theory]
    [InlineData(Planet.Type.Earth, 5, 5, 49, 10)]
    [InlineData(Planet.Type.Earth, 5, 5, 50, 2010)]
    [InlineData(Planet.Type.Earth, 12, 9, 0, 1000)]
    [InlineData(Planet.Type.Earth, 12, 9, 500, 31000)]
    [InlineData(Planet.Type.Mars, 5, 5, 49, 10)] // the launch planet does not matter
    [InlineData(Planet.Type.Mars, 18, 16, 50, 255000)]
    public void Wheel_base_adds_mars_only_once_mars_is_accessible(Planet.Type launch, int earthStages, int marsStages, int marsColonists, int sum)
    {
        GameFixture.NewHost();
        GameManager.SetPlanet(Planets.GetPlanet(launch));
        Prefs.SetInt("EngineCount", earthStages);
        Prefs.SetInt("EngineCountMars", marsStages);
        Prefs.SetInt("PeopleAmount", marsColonists);
        Assert.Equal(sum, ResourceManager.GetAdRewardSumOfPlanets());
    }

    [Fact]
    public void Coins_go_up_and_down_with_the_signed_change_and_deduct_does_not_refuse()
    {
        GameFixture.NewHost();
        var changes = new List<int>();
        ResourceManager.OnCoinAmountChanged += changes.Add;
        ResourceManager.AddCoins(500);
        // Having exactly the price is enough.
        Assert.True(ResourceManager.HasEnoughCoins(500));
        Assert.False(ResourceManager.HasEnoughCoins(501));
        ResourceManager.DeductCoins(400);
        Assert.Equal(100, Prefs.GetInt("CoinAmount"));
        // Takes 150 from a balance of 100 and stores -50. Callers have to ask HasEnoughCoins
        // first, as DeductCoins does not check.
        ResourceManager.DeductCoins(150);
        Assert.Equal(-50, Prefs.GetInt("CoinAmount"));
        Assert.Equal(new[] { 500, -400, -150 }, changes);
    }

    /// <summary>
    /// Each passenger raises the price by 10, so three cost 10 + 20 + 30 = 60 and the fourth would
    /// cost 40. The rocket starts with one aboard, which makes four after three purchases.
    /// </summary>
    [Fact]
    public void Three_passengers_on_a_fresh_mars_pad_cost_60_and_the_countdown_stores_one_and_one()
    {
        var host = FlightOn("IngameMars", () => Prefs.SetInt("CoinAmount", 1000));
        Assert.Equal(10, ResourceManager.CurrentPeoplePrice);
        Assert.Equal(1, ResourceManager.CurrentPeopleInRocket);
        // Counted before buying, because the scene may already show passengers; only the
        // difference of three matters.
        int figuresBefore = CountFigures();
        var seen = new List<(int price, int aboard, int stored)>();
        ResourceManager.OnPeopleAmountChangedInRocket += () =>
            seen.Add((ResourceManager.CurrentPeoplePrice, ResourceManager.CurrentPeopleInRocket, SaveData.GetPeopleAmountInRocket(Planet.Type.Mars)));

        for (int i = 0; i < 3; i++) BuyPassenger();

        Assert.Equal(940, ResourceManager.CurrentCoinAmount);
        Assert.Equal(4, ResourceManager.CurrentPeopleInRocket);
        Assert.Equal(40, ResourceManager.CurrentPeoplePrice);
        Assert.Equal(40, Prefs.GetInt("PeoplePriceInRocketMars"));
        Assert.Equal(4, Prefs.GetInt("PeopleAmountInRocketMars"));
        Assert.Equal(figuresBefore + 3, CountFigures());
        // The event comes before the store: memory is new, storage still old.
        Assert.Equal(new[] { (20, 2, 1), (30, 3, 2), (40, 4, 3) }, seen);

        // Starting the countdown resets the stored price and count to 1, while the values in
        // memory stay as they are.
        Find.First<ButtonStartIgnition>()!.StartIgnition();
        Assert.Equal(1, Prefs.GetInt("PeoplePriceInRocketMars"));
        Assert.Equal(1, Prefs.GetInt("PeopleAmountInRocketMars"));
        Assert.Equal(4, ResourceManager.CurrentPeopleInRocket); // the flight keeps its passengers

        // The next scene reloads 1 and 1: the next passenger costs 1 coin, the one after 11.
        SceneHandler.RestartLevel();
        // The restart takes some frames. The count in memory falling from 4 to 1 is the sign that
        // the new scene has loaded its stored values.
        host.WaitUntil(() => ResourceManager.CurrentPeopleInRocket == 1, 300);
        Assert.Equal(1, ResourceManager.CurrentPeoplePrice);
        BuyPassenger();
        Assert.Equal(939, ResourceManager.CurrentCoinAmount);
        Assert.Equal(11, ResourceManager.CurrentPeoplePrice);
    }

    /// <summary>
    /// Buys one passenger the way a caller must: check, pay, then add. Adding raises the price, so
    /// paying afterwards would charge the price of the next passenger: 20 instead of 10 for the
    /// first.
    /// </summary>
    static void BuyPassenger()
    {
        Assert.True(ResourceManager.HasEnoughCoins(ResourceManager.CurrentPeoplePrice));
        ResourceManager.DeductCoins(ResourceManager.CurrentPeoplePrice);
        ResourceManager.AddPeopleToRocket(1, false);
    }

    /// <summary>
    /// Finds the figures by their exact object name in the running world, so renaming the passenger
    /// object would make this count 0.
    /// </summary>
    static int CountFigures()
    {
        int n = 0;
        foreach (var o in Runtime.Current.World.Objects) if (o.Name == "Passenger") n++;
        return n;
    }

    /// <summary>
    /// With first set to true and nobody added, the price stays at 10 instead of rising to 20 and
    /// no figure appears, yet the event is raised and both values are written to storage.
    /// </summary>
    [Fact]
    public void A_first_add_changes_nothing_but_raises_and_stores_the_loaded_values()
    {
        var host = FlightOn("IngameMars");
        int raised = 0;
        ResourceManager.OnPeopleAmountChangedInRocket += () => raised++;
        int figures = CountFigures();
        ResourceManager.AddPeopleToRocket(0, true);
        Assert.Equal(1, raised);
        Assert.Equal(10, Prefs.GetInt("PeoplePriceInRocketMars"));
        Assert.Equal(1, Prefs.GetInt("PeopleAmountInRocketMars"));
        Assert.Equal(figures, CountFigures());
    }

    /// <summary>
    /// The two Save styles store 20 + 10 = 30; the two Animate styles raise the event. A value
    /// outside the enum does neither. The event carries the change of 10, not the new total.
    /// </summary>
    [Theory]
    [InlineData(false, ResourceManager.AddStyle.SaveNoAnimation, 30, null)]
    [InlineData(false, ResourceManager.AddStyle.SaveAnimate, 30, 10)]
    [InlineData(false, ResourceManager.AddStyle.JustAnimate, 20, 10)]
    [InlineData(false, (ResourceManager.AddStyle)7, 20, null)]
    [InlineData(true, ResourceManager.AddStyle.SaveNoAnimation, 30, null)]
    [InlineData(true, ResourceManager.AddStyle.SaveAnimate, 30, 10)]
    [InlineData(true, ResourceManager.AddStyle.JustAnimate, 20, 10)]
    public void The_three_add_styles(bool europa, ResourceManager.AddStyle style, int storedAfter, int? animated)
    {
        GameFixture.NewHost();
        // Colonists on Europa go with a launch from Mars, and colonists on Mars with a launch from
        // Earth.
        GameManager.SetPlanet(Planets.GetPlanet(europa ? Planet.Type.Mars : Planet.Type.Earth));
        string key = europa ? "PeopleAmountOnEuropa" : "PeopleAmount";
        string other = europa ? "PeopleAmount" : "PeopleAmountOnEuropa";
        Prefs.SetInt(key, 20);
        var events = new List<(string planet, int amount, int storedSeen)>();
        ResourceManager.OnPeopleAmountChangedOnMars += a => events.Add(("Mars", a, Prefs.GetInt(key)));
        ResourceManager.OnPeopleAmountChangedOnEuropa += a => events.Add(("Europa", a, Prefs.GetInt(key)));

        if (europa) ResourceManager.AddPeopleOnEuropa(10, style);
        else ResourceManager.AddPeopleOnMars(10, style);

        Assert.Equal(storedAfter, Prefs.GetInt(key));
        // The other colony's key must not even be created.
        Assert.False(Prefs.HasKey(other));
        // The handler has read the stored count, so this also shows that storing comes before the
        // event: SaveAnimate already sees 30.
        if (animated is int a) Assert.Equal(new[] { (europa ? "Europa" : "Mars", a, storedAfter) }, events);
        else Assert.Empty(events);
    }

    /// <summary>
    /// The next Earth rank needs 15 colonists, so 14 + 1 reaches it; from 15 the next needs 100,
    /// and 15 + 1 falls short. From Mars the first step is at 10, reached by 9 + 1.
    /// </summary>
    [Theory]
    [InlineData(Planet.Type.Earth, 14, 1, ResourceManager.AddStyle.SaveNoAnimation, true)] // exactly the next requirement
    [InlineData(Planet.Type.Earth, 15, 1, ResourceManager.AddStyle.SaveAnimate, false)]
    [InlineData(Planet.Type.Earth, 0, 1000, ResourceManager.AddStyle.SaveNoAnimation, true)]
    [InlineData(Planet.Type.Earth, 14, 1, ResourceManager.AddStyle.JustAnimate, false)] // nothing stored, nothing tested
    [InlineData(Planet.Type.Mars, 9, 1, ResourceManager.AddStyle.SaveNoAnimation, true)]
    public void Colonists_that_reach_the_next_rank_leave_a_rank_up_waiting(Planet.Type launch, int before, int add,
        ResourceManager.AddStyle style, bool waiting)
    {
        GameFixture.NewHost();
        GameManager.SetPlanet(Planets.GetPlanet(launch));
        if (launch == Planet.Type.Earth)
        {
            Prefs.SetInt("PeopleAmount", before);
            ResourceManager.AddPeopleOnMars(add, style);
        }
        else
        {
            Prefs.SetInt("PeopleAmountOnEuropa", before);
            ResourceManager.AddPeopleOnEuropa(add, style);
        }
        Assert.Equal(waiting, SaveData.IsNewRankWaiting());
    }

    [Fact]
    public void Dormant_fuel_station_price_follows_the_stored_level_and_stays_in_its_table()
    {
        GameFixture.NewHost();
        // Mars has to be the launch planet here, because the level is not stored when launching
        // from Earth.
        GameManager.SetPlanet(Planets.GetPlanet(Planet.Type.Mars));
        Assert.Equal(1000, ResourceManager.GetFuelStationPrice());
        SaveData.SetFuelStationLevel(4);
        Assert.Equal(400000, ResourceManager.GetFuelStationPrice());
        // Far above the levels in use, yet the lookup still answers with a price instead of
        // failing.
        SaveData.SetFuelStationLevel(40);
        Assert.Equal(200000, ResourceManager.GetFuelStationPrice());
    }
}
