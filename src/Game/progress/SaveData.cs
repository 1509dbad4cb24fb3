/*
 * Turns the game's lasting values into keyed entries of Prefs and back, with the flags going
 * through BoolPrefs. Some keys end in a planet's name, others are picked by a switch on the
 * planet, and a getter and its saver must agree on the key. Members without a planet parameter
 * that depend on one mostly follow the launch planet at the moment of the call. Savers store what
 * they are given; range repairs happen on reading and are not written back, so a bad entry is
 * repaired and warned about on each read. Callers such as ResourceManager do the arithmetic and
 * raise the events.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Gacha;
using Korvalin.Platform;

namespace Korvalin.Game.Progress;

/// <summary>
/// The one facade over the stored preferences: every key, its type and default. No cache: every read goes
/// to the store. Values a player edited into something unusable are read as the nearest valid value.
/// </summary>
public static class SaveData
{
    static readonly string m_launchCooldownPrefix = "Cooldown";

    /// <summary>
    /// Read from the game manager on each call, so engine count, best score and fuel level switch
    /// to the other planet's entries as soon as the current planet changes.
    /// </summary>
    static Planet.Type LaunchPlanet => GameManager.CurrentPlanet.Origin;

    // Coins and people

    public static int GetCoinAmount() => NonNegative("CoinAmount", Prefs.GetInt("CoinAmount", Constants.StartCoinAmount));
    /// <summary>
    /// Takes the whole new balance, not a change: ResourceManager adds or subtracts first. A
    /// negative balance is stored as given and reads back as 0.
    /// </summary>
    public static void SaveCoinAmount(int amount) => Prefs.SetInt("CoinAmount", amount);

    /// <summary>
    /// The Mars key carries no planet name, unlike Europa's; renaming it would make stored
    /// colonists read as 0.
    /// </summary>
    public static int GetPeopleAmountOnMars() => NonNegative("PeopleAmount", Prefs.GetInt("PeopleAmount", 0));
    public static void SavePeopleAmountOnMars(int amount) => Prefs.SetInt("PeopleAmount", amount);

    public static int GetPeopleAmountOnEuropa() => NonNegative("PeopleAmountOnEuropa", Prefs.GetInt("PeopleAmountOnEuropa", 0));
    public static void SavePeopleAmountOnEuropa(int amount) => Prefs.SetInt("PeopleAmountOnEuropa", amount);

    /// <summary>
    /// The enum member's name is part of the key, as in "PeoplePriceInRocketMars", so renaming a
    /// member loses its stored price. With nothing stored the price is the planet's own passenger
    /// cost.
    /// </summary>
    public static int GetPeoplePriceInRocket(Planet.Type planet)
    {
        string key = "PeoplePriceInRocket" + planet;
        return NonNegative(key, Prefs.GetInt(key, Planets.GetPlanet(planet).PeopleCost));
    }

    public static void SavePeoplePriceInRocket(Planet.Type planet, int amount) => Prefs.SetInt("PeoplePriceInRocket" + planet, amount);

    /// <summary>
    /// An absent entry reads as 1, the same count ResourceManager.OnCountdown stores for the next
    /// flight.
    /// </summary>
    public static int GetPeopleAmountInRocket(Planet.Type planet)
    {
        string key = "PeopleAmountInRocket" + planet;
        return NonNegative(key, Prefs.GetInt(key, 1));
    }

    public static void SavePeopleAmountInRocket(Planet.Type planet, int amount) => Prefs.SetInt("PeopleAmountInRocket" + planet, amount);

    // Rocket and planets

    public static int GetEngineCount() => GetEngineCountOnPlanet(LaunchPlanet);

    /// <summary>
    /// The count is used as an index into the stage price and video reward tables, so it is held
    /// between 1 and the last index of the planet's price table. If that table had 8 entries, a
    /// stored 9 would read as 7 and a stored 0 as 1.
    /// </summary>
    public static int GetEngineCountOnPlanet(Planet.Type planet)
    {
        string key;
        int max;
        switch (planet)
        {
            case Planet.Type.Mars: key = "EngineCountMars"; max = Constants.PiecePricesMars.Length - 1; break;
            case Planet.Type.Earth: key = "EngineCount"; max = Constants.PiecePricesEarth.Length - 1; break;
            default: DebugLog.Info("Something fucked up."); return 0;
        }
        // A missing count starts at 5 and still passes through the range check below.
        int count = Prefs.GetInt(key, 5);
        if (count >= 1 && count <= max) return count;
        int fixedCount = Math.Clamp(count, 1, max);
        DebugLog.Warning($"Stored {key} {count} is outside 1..{max}; using {fixedCount}.");
        return fixedCount;
    }

    /// <summary>
    /// Stores the count unchecked; the limits apply when GetEngineCountOnPlanet reads it.
    /// </summary>
    public static void SaveEngineCount(int count)
    {
        switch (LaunchPlanet)
        {
            case Planet.Type.Earth: Prefs.SetInt("EngineCount", count); break;
            case Planet.Type.Mars: Prefs.SetInt("EngineCountMars", count); break;
            default: DebugLog.Info("Something fucked up."); break;
        }
    }

    /// <summary>
    /// Only a strictly higher score replaces the stored one. GetBestScore picks its key by the same
    /// launch planet, so each planet competes with its own record; on other planets nothing is
    /// stored.
    /// </summary>
    public static void SaveBestScore(int score)
    {
        switch (LaunchPlanet)
        {
            case Planet.Type.Earth:
                if (GetBestScore() < score) Prefs.SetInt("BestScore", score);
                break;
            case Planet.Type.Mars:
                // The Mars record is kept after multiplication, so the new score must be scaled
                // before it is compared. With a multiplier of 3, a score of 1234 competes as 3702.
                int v = Counts.Truncate(GameManager.CurrentPlanet.ScoreMultiplier * score);
                if (GetBestScore() < v) Prefs.SetInt("BestScoreMars", v);
                break;
        }
    }

    /// <summary>
    /// The Mars value already includes the score multiplier; multiplying it again would count it
    /// twice.
    /// </summary>
    public static int GetBestScore()
    {
        switch (LaunchPlanet)
        {
            case Planet.Type.Earth: return Prefs.GetInt("BestScore", 0);
            case Planet.Type.Mars: return Prefs.GetInt("BestScoreMars", 0);
            default: DebugLog.Info("Couldn't get best score"); return 0;
        }
    }

    /// <summary>
    /// Stored as the enum's number, so reordering Planet.Type would change what existing saves
    /// mean.
    /// </summary>
    public static void SaveCurrentPlanet(Planet.Type planet) => Prefs.SetInt("CurrentPlanet", (int)planet);

    /// <summary>The stored launch planet. Only Earth and Mars launch; anything else reads as the nearest of them.</summary>
    public static Planet GetCurrentPlanet()
    {
        int index = Prefs.GetInt("CurrentPlanet", 0);
        // Math.Clamp throws if its lower bound exceeds its upper, so Earth must keep a lower
        // number than Mars.
        const int first = (int)Planet.Type.Earth, last = (int)Planet.Type.Mars;
        if (index < first || index > last)
        {
            int fixedIndex = Math.Clamp(index, first, last);
            DebugLog.Warning($"Stored CurrentPlanet {index} is not a launch planet; using {(Planet.Type)fixedIndex}.");
            index = fixedIndex;
        }
        return Planets.GetPlanetWithIndex(index);
    }

    /// <summary>
    /// Goes through Counts.Add, so the count stops at the largest int instead of wrapping to a
    /// negative one.
    /// </summary>
    public static void AddLaunchTimes(Planet.Type planet) => Prefs.SetInt("LaunchCount" + planet, Counts.Add(GetLaunchTimes(planet), 1));
    public static int GetLaunchTimes(Planet.Type planet) => Prefs.GetInt("LaunchCount" + planet, 0);

    public static void SetAccessedMarsBefore() => BoolPrefs.SetBool("HasAccessedMarsBefore", true);
    public static bool HasAccessedMarsBefore() => BoolPrefs.GetBool("HasAccessedMarsBefore");

    // Flags

    public static bool IsFirstLaunchTime() => BoolPrefs.GetBoolDefaultTrue("IsFirstLaunchTime");
    /// <summary>
    /// TimeManager calls this on the first resume, which then measures no time away. If the store
    /// fails, BoolPrefs logs it and the flag still reads as true.
    /// </summary>
    public static void SetFirstLaunch() => BoolPrefs.SetBool("IsFirstLaunchTime", false);

    /// <summary>
    /// Asking also marks: the first call returns false and stores the flag, later ones return true.
    /// Ask only when the tutorial will be shown on a false answer.
    /// </summary>
    public static bool HasTutorialBeenShown() => ReadAndMark("TutorialShown");
    public static bool HasAddPeopleTutorialBeenShown() => ReadAndMark("TutorialShownAddPeople");
    public static bool HasMarsColonizationTutorialBeenShown() => ReadAndMark("MarsTutorialShown");
    public static bool HasEuropaColonizationTutorialBeenShown() => ReadAndMark("EuropaTutorialShown");

    /// <summary>
    /// ResourceManager stores the ladder before raising this flag, so a waiting rank-up already has
    /// its ladder.
    /// </summary>
    public static void SaveNewRank(bool waiting) => BoolPrefs.SetBool("NewRankWaiting", waiting);
    public static bool IsNewRankWaiting() => BoolPrefs.GetBool("NewRankWaiting");

    /// <summary>The launch planet whose colony's ladder rose (Earth: the Mars colony, Mars: the Europa colony).</summary>
    public static void SaveNewRankLadder(Planet.Type launch) => Prefs.SetInt("NewRankLadder", (int)launch);

    /// <summary>The ladder of the waiting rank-up; without one stored, the launch planet's.</summary>
    public static Planet.Type GetNewRankLadder()
    {
        int index = Prefs.GetInt("NewRankLadder", -1);
        // The fallback uses the stored launch planet, not the game manager's current one.
        return index is (int)Planet.Type.Earth or (int)Planet.Type.Mars ? (Planet.Type)index : GetCurrentPlanet().Origin;
    }

    public static void SetAudio(bool enabled) => BoolPrefs.SetBool("AudioEnabled", enabled);
    public static bool AudioEnabled() => BoolPrefs.GetBoolDefaultTrue("AudioEnabled");

    /// <summary>The player's choice of the splash and the interstitials (rewarded videos always stay).</summary>
    public static void SetAdsEnabled(bool enabled) => BoolPrefs.SetBool("AdsEnabled", enabled);
    public static bool AdsEnabled() => BoolPrefs.GetBoolDefaultTrue("AdsEnabled");

    public static void SaveAuthenticationChoice(bool authenticate) => BoolPrefs.SetBool("WantsToAuthenticate", authenticate);
    public static bool WantsToAuthenticate() => BoolPrefs.GetBoolDefaultTrue("WantsToAuthenticate");

    // Customisation

    public static void SaveCustomizationItem(CustomizationItem item) => BoolPrefs.SetBool("OwnsItem-" + item.Name, true);
    /// <summary>
    /// Ownership is keyed by the item's name, so a renamed item reads as not owned.
    /// </summary>
    public static bool OwnsCustomizationItem(CustomizationItem item) => BoolPrefs.GetBool("OwnsItem-" + item.Name);

    /// <summary>
    /// Stops at the first item not owned; an empty catalogue would count as complete.
    /// </summary>
    public static bool HasPlayerGotAllCustomizationItems()
    {
        foreach (var item in RocketCustomization.Catalogue)
            if (!OwnsCustomizationItem(item)) return false;
        return true;
    }

    public static void SaveLastUsedCustomizationItem(CustomizationItem item) => Prefs.SetString("LastUsedItem", item.Name);

    public static CustomizationItem GetLastUsedCustomizationItem()
    {
        string name = Prefs.GetString("LastUsedItem", "");
        var items = RocketCustomization.Catalogue;
        // The match is exact, including case. An unknown name falls through to the first catalogue
        // item, so the catalogue must not be empty.
        foreach (var item in items)
            if (string.Equals(item.Name, name, StringComparison.Ordinal)) return item;
        return items[0];
    }

    // Dormant: a fuel station and launch cooldowns that no page drives.

    public static void SetFuelStationLevel(int level)
    {
        switch (LaunchPlanet)
        {
            case Planet.Type.Earth: DebugLog.Info("On Earth: Fuel station has no effect."); break;
            case Planet.Type.Mars: Prefs.SetInt("FuelStationLevelMars", level); break;
            default: DebugLog.Info("Something fucked up."); break;
        }
    }

    /// <summary>
    /// The level is returned as stored; ResourceManager.GetFuelStationPrice limits it to its price
    /// table.
    /// </summary>
    public static int GetFuelStationLevel()
    {
        switch (LaunchPlanet)
        {
            case Planet.Type.Mars: return Prefs.GetInt("FuelStationLevelMars", 0);
            case Planet.Type.Earth: DebugLog.Info("On Earth: Fuel station has no effect."); return 0;
            default: DebugLog.Info("Something fucked up."); return 0;
        }
    }

    public static void SaveLaunchCooldown(float seconds, Planet.Type planet) => Prefs.SetFloat(m_launchCooldownPrefix + planet, seconds);
    public static float GetLaunchCooldown(Planet.Type planet) => Prefs.GetFloat(m_launchCooldownPrefix + planet, 0f);

    /// <summary>
    /// The answer is the state before the call, so the read must come before the write. If storing
    /// fails, the call still returns false and the next one will too.
    /// </summary>
    static bool ReadAndMark(string key)
    {
        if (Prefs.GetInt(key, 0) == 1) return true;
        BoolPrefs.SetBool(key, true);
        return false;
    }

    /// <summary>
    /// The key serves only the warning. A stored -5 gives 0 while the entry itself stays -5.
    /// </summary>
    static int NonNegative(string key, int value)
    {
        if (value >= 0) return value;
        DebugLog.Warning($"Stored {key} {value} is negative; using 0.");
        return 0;
    }
}
