/*
 * Fills each stored count almost to the top of an int, adds more and expects it to stop at the
 * largest value. The theory takes the name of a count, which KeyOf turns into its storage key and
 * Read into the game's own accessor. The result is checked three times: in memory, in a second
 * store opened on the flushed file, and through Read. The last test covers the bottom end and the
 * arithmetic helpers in Counts.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>Stored counts near the top of an int: an addition stops there instead of wrapping into a lost balance.</summary>
public class SaturationTests
{
    const int Max = int.MaxValue;

    /// <summary>
    /// A new name needs a case in the test's switch, in KeyOf and in Read; the last two treat an
    /// unknown name as the launch count.
    /// </summary>
    public static TheoryData<string> Additions => new()
    {
        "coins", "payout", "video bonus", "colonists on Mars", "colonists on Europa", "passengers", "passenger price", "launches",
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void An_addition_past_the_largest_int_stops_there_and_survives_a_restart(string what)
    {
        bool onMars = what == "colonists on Europa";
        var host = GameFixture.Flight(onMars ? "IngameMars" : "Ingame", _ =>
        {
            if (onMars) Prefs.SetInt("CurrentPlanet", 1);
            // Room for three more, so that each addition below passes the top.
            Prefs.SetInt(KeyOf(what), Max - 3);
        });

        switch (what)
        {
            case "coins": ResourceManager.AddCoins(1000); break;
            case "video bonus": Find.First<CoinDisplay>()!.Addcoin2(); break;
            case "payout":
                // A flight's payout lands on a balance that is nearly full.
                GameManager.SetState(GameState.GameOver);
                var rocket = GameFixture.Rocket;
                // A kinematic body is not moved by physics, so the two positions set by hand
                // stand: up to 411.4, then half a unit down, which ends the climb and pays out for
                // 1234 points.
                rocket.RB.IsKinematic = true;
                rocket.Transform.Position = new Vector3(0, 411.4f, 0);
                host.Step();
                rocket.Transform.Position = new Vector3(0, 410.9f, 0);
                host.Step();
                Assert.Equal(1234, GameFixture.Manager.Score);
                break;
            case "colonists on Mars": ResourceManager.AddPeopleOnMars(500, ResourceManager.AddStyle.SaveNoAnimation); break;
            case "colonists on Europa": ResourceManager.AddPeopleOnEuropa(500, ResourceManager.AddStyle.SaveAnimate); break;
            case "passengers": ResourceManager.AddPeopleToRocket(500, first: true); break;
            case "passenger price":
                // Repeated so that additions to a price already at the top are covered too.
                for (int i = 0; i < 5; i++) ResourceManager.AddPeopleToRocket(1, first: false);
                break;
            case "launches":
                // Each call adds one: the third reaches the top and the last two must leave it
                // there.
                for (int i = 0; i < 5; i++) SaveData.AddLaunchTimes(Planet.Type.Earth);
                break;
        }

        Assert.Equal(Max, Prefs.GetInt(KeyOf(what)));
        // What the game reads back after a restart: the full count, not a wrapped negative read as 0.
        Assert.True(host.Runtime.Prefs.Flush());
        // Opens the same file with a separate store, so the value comes from disk and not from
        // memory; this is why the flush comes first.
        Assert.Equal(Max, new StoredPreferences(host.Runtime.Prefs.Path, new Log { ToConsole = false }).GetInt(KeyOf(what)));
        Assert.Equal(Max, Read(what));
    }

    static string KeyOf(string what) => what switch
    {
        "coins" or "payout" or "video bonus" => "CoinAmount",
        "colonists on Mars" => "PeopleAmount",
        "colonists on Europa" => "PeopleAmountOnEuropa",
        "passengers" => "PeopleAmountInRocketEarth",
        "passenger price" => "PeoplePriceInRocketEarth",
        _ => "LaunchCountEarth",
    };

    static int Read(string what) => what switch
    {
        "coins" or "payout" or "video bonus" => ResourceManager.CurrentCoinAmount,
        "colonists on Mars" => ResourceManager.CurrentPeopleInMars,
        "colonists on Europa" => ResourceManager.CurrentPeopleInEuropa,
        "passengers" => SaveData.GetPeopleAmountInRocket(Planet.Type.Earth),
        "passenger price" => SaveData.GetPeoplePriceInRocket(Planet.Type.Earth),
        _ => SaveData.GetLaunchTimes(Planet.Type.Earth),
    };

    [Fact]
    public void Spending_from_a_full_balance_is_exact_and_the_bottom_does_not_wrap_either()
    {
        GameFixture.Flight("Ingame", _ => Prefs.SetInt("CoinAmount", Max));
        // The coin that does not fit is lost, not remembered: the 400 are then taken from Max
        // itself.
        ResourceManager.AddCoins(1);
        ResourceManager.DeductCoins(400);
        Assert.Equal(Max - 400, ResourceManager.CurrentCoinAmount);
        Assert.Equal(int.MinValue, Counts.Subtract(int.MinValue + 1, 5));
        Assert.Equal(int.MinValue, Counts.Add(int.MinValue, -1));
        // The product is 2 to the power 32, which would wrap to 0 in 32 bits.
        Assert.Equal(Max, Counts.Multiply(1 << 20, 1 << 12));
        // Not-a-number becomes 0, values out of range go to the nearer end, and 7.9 loses its
        // fraction.
        Assert.Equal(new[] { 0, Max, int.MinValue, 7 },
            new[] { float.NaN, 1e12f, float.NegativeInfinity, 7.9f }.Select(Counts.Truncate));
    }
}
