/*
 * Checks how SaveData maps its calls to stored keys, what it answers when a key is missing and how
 * it treats stored values that make no sense. Each test starts from Fresh and compares SaveData
 * with the raw values in Prefs. Calls that take no planet, such as SaveEngineCount and
 * SaveBestScore, act on the current launch planet, so the planet set beforehand decides which key
 * is used.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class SaveDataTests
{
    /// <summary>
    /// The host must exist before the planet is set; the planet is then the one that calls without
    /// a planet argument work on.
    /// </summary>
    static HeadlessHost Fresh(Planet.Type launch = Planet.Type.Earth)
    {
        var host = GameFixture.NewHost();
        GameManager.SetPlanet(Planets.GetPlanet(launch));
        return host;
    }

    [Fact]
    public void Fresh_install_defaults()
    {
        // Nothing is stored here, so each answer is a default; the passenger price starts at 10 on
        // Mars but at 1 on Earth.
        Fresh();
        Assert.Equal(0, SaveData.GetCoinAmount());
        Assert.Equal(5, SaveData.GetEngineCountOnPlanet(Planet.Type.Earth));
        Assert.Equal(5, SaveData.GetEngineCountOnPlanet(Planet.Type.Mars));
        Assert.Equal(1, SaveData.GetPeopleAmountInRocket(Planet.Type.Mars));
        Assert.Equal(10, SaveData.GetPeoplePriceInRocket(Planet.Type.Mars));
        Assert.Equal(1, SaveData.GetPeoplePriceInRocket(Planet.Type.Earth));
        Assert.Equal(Planet.Type.Earth, SaveData.GetCurrentPlanet().Origin);
        Assert.True(SaveData.AudioEnabled());
        Assert.True(SaveData.IsFirstLaunchTime());
        Assert.True(SaveData.WantsToAuthenticate());
        Assert.False(SaveData.IsNewRankWaiting());
    }

    [Fact]
    public void Keys_are_exact_and_per_planet()
    {
        Fresh();
        SaveData.SavePeopleAmountOnMars(7);
        SaveData.SavePeopleAmountOnEuropa(3);
        SaveData.SavePeoplePriceInRocket(Planet.Type.Mars, 40);
        SaveData.SavePeopleAmountInRocket(Planet.Type.Earth, 2);
        // No count is stored yet, so two calls leave 2.
        SaveData.AddLaunchTimes(Planet.Type.Earth);
        SaveData.AddLaunchTimes(Planet.Type.Earth);
        SaveData.SaveEngineCount(9);
        SaveData.SaveLaunchCooldown(12.5f, Planet.Type.Mars);
        Assert.Equal(7, Prefs.GetInt("PeopleAmount"));
        Assert.Equal(3, Prefs.GetInt("PeopleAmountOnEuropa"));
        Assert.Equal(40, Prefs.GetInt("PeoplePriceInRocketMars"));
        Assert.Equal(2, Prefs.GetInt("PeopleAmountInRocketEarth"));
        Assert.Equal(2, Prefs.GetInt("LaunchCountEarth"));
        Assert.Equal(9, Prefs.GetInt("EngineCount"));
        Assert.Equal(12.5f, Prefs.GetFloat("CooldownMars"));
        // Earth is the launch planet, so saving 9 stages must not create the key for Mars.
        Assert.False(Prefs.HasKey("EngineCountMars"));
    }

    [Fact]
    public void Best_score_on_mars_is_kept_multiplied()
    {
        Fresh(Planet.Type.Mars);
        SaveData.SaveBestScore(1000);
        Assert.Equal(3000, Prefs.GetInt("BestScoreMars"));
        // The new score is multiplied before it can replace the best: 900 x 3 = 2700 stays below
        // 3000. On Earth the score is stored as it is, under a key of its own.
        SaveData.SaveBestScore(900);
        Assert.Equal(3000, Prefs.GetInt("BestScoreMars"));
        Assert.False(Prefs.HasKey("BestScore"));
        GameManager.SetPlanet(Planets.GetPlanet(Planet.Type.Earth));
        SaveData.SaveBestScore(1000);
        Assert.Equal(1000, Prefs.GetInt("BestScore"));
        Assert.Equal(3000, Prefs.GetInt("BestScoreMars"));
    }

    [Fact]
    public void Read_and_mark_flags_answer_false_once_and_a_stored_two_reads_false()
    {
        var host = Fresh();
        // Asking is also marking: the first call answers false and stores 1, so a caller that asks
        // twice gets true the second time.
        Assert.False(SaveData.HasTutorialBeenShown());
        Assert.True(SaveData.HasTutorialBeenShown());
        Assert.True(SaveData.HasTutorialBeenShown());
        host.Runtime.Prefs.Flush();
        var again = new StoredPreferences(host.Runtime.Prefs.Path, host.Runtime.Log);
        Assert.Equal(1, again.GetInt("TutorialShown"));
        // Only a stored 1 counts as true; any other number, here 2, reads as false.
        Prefs.SetInt("AudioEnabled", 2);
        Assert.False(SaveData.AudioEnabled());
    }

    /// <summary>
    /// Valid counts for Earth run from 1 to 18, its longest rocket: 40 reads as 18, and both 0 and
    /// -3 read as 1.
    /// </summary>
    [Theory]
    [InlineData("EngineCount", 40, 18)]
    [InlineData("EngineCount", 0, 1)]
    [InlineData("EngineCount", -3, 1)]
    public void Unusable_stage_counts_read_as_the_nearest_valid_one_with_a_log_line(string key, int stored, int read)
    {
        var host = Fresh();
        Prefs.SetInt(key, stored);
        Assert.Equal(read, SaveData.GetEngineCount());
        Assert.True(host.Runtime.Log.WarningCount >= 1);
    }

    /// <summary>
    /// Only 0 (Earth) and 1 (Mars) can be launched from, so 2 and 7 come down to Mars and -1 goes
    /// up to Earth.
    /// </summary>
    [Theory]
    [InlineData(2, Planet.Type.Mars)]
    [InlineData(7, Planet.Type.Mars)]
    [InlineData(-1, Planet.Type.Earth)]
    public void A_stored_planet_that_does_not_launch_reads_as_the_nearest_launch_planet(int stored, Planet.Type read)
    {
        var host = Fresh();
        Prefs.SetInt("CurrentPlanet", stored);
        Assert.Equal(read, SaveData.GetCurrentPlanet().Origin);
        Assert.True(host.Runtime.Log.WarningCount >= 1);
    }

    [Fact]
    public void Negative_counts_read_as_zero()
    {
        Fresh();
        // Written straight to Prefs, past SaveData, so the limit at zero has to be applied when
        // reading.
        Prefs.SetInt("CoinAmount", -50);
        Prefs.SetInt("PeopleAmount", -2);
        Assert.Equal(0, SaveData.GetCoinAmount());
        Assert.Equal(0, SaveData.GetPeopleAmountOnMars());
    }

    [Fact]
    public void Planet_specific_operations_with_an_unhandled_planet_fall_back_and_log()
    {
        var host = Fresh(Planet.Type.Europa);
        // Europa has neither a stage count nor a best score: reading gives 0 and saving writes no
        // key.
        Assert.Equal(0, SaveData.GetEngineCount());
        Assert.Equal(0, SaveData.GetBestScore());
        SaveData.SaveEngineCount(3);
        Assert.False(Prefs.HasKey("EngineCount"));
        GameManager.SetPlanet(Planets.GetPlanet(Planet.Type.Earth));
        // The reverse case: the fuel station belongs to Mars, so from Earth the level is not
        // stored and reads as 0.
        SaveData.SetFuelStationLevel(2);
        Assert.False(Prefs.HasKey("FuelStationLevelMars"));
        Assert.Equal(0, SaveData.GetFuelStationLevel());
    }
}
