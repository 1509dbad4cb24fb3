using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Progress;

/// <summary>
/// The bank: coins, the passengers bought for the next flight and their rising price, the colonists on Mars
/// and Europa, and the formulas that turn play into coins. Nearly everything is static and outlives scene
/// loads; coins and colonists are never held in memory, and every change is stored before its event.
/// </summary>
public sealed class ResourceManager : SingletonBehaviour<ResourceManager>
{
    /// <summary>How a colonist increase is applied.</summary>
    public enum AddStyle
    {
        SaveNoAnimation = 0,
        SaveAnimate = 1,
        JustAnimate = 2,
    }

    const float MaxOfflineSeconds = EconomyTuning.MaxOfflineSeconds;

    public static readonly int CustomizationItemCost = EconomyTuning.CustomizationItemCost;

    /// <summary>Rewarded-video coins on Earth, indexed by the stage count.</summary>
    public static readonly int[] AdRewardsEarth = EconomyTuning.AdRewardsEarth;

    /// <summary>Rewarded-video coins on Mars, indexed by the stage count.</summary>
    public static readonly int[] AdRewardsMars = EconomyTuning.AdRewardsMars;

    public static event Action<int>? OnCoinAmountChanged;
    public static event Action? OnPeopleAmountChangedInRocket;
    public static event Action<int>? OnPeopleAmountChangedOnMars;
    public static event Action<int>? OnPeopleAmountChangedOnEuropa;

    /// <summary>Price of the next passenger on the launch planet.</summary>
    public static int CurrentPeoplePrice { get; private set; } = 1;
    /// <summary>Passengers aboard on the launch planet; 0 until the first scene's bank starts.</summary>
    public static int CurrentPeopleInRocket { get; private set; }

    public static int CurrentCoinAmount => SaveData.GetCoinAmount();
    public static int CurrentPeopleInMars => SaveData.GetPeopleAmountOnMars();
    public static int CurrentPeopleInEuropa => SaveData.GetPeopleAmountOnEuropa();

    static ResourceManager() => ProcessState.Register(() =>
    {
        CurrentPeoplePrice = 1;
        CurrentPeopleInRocket = 0;
        OnCoinAmountChanged = null;
        OnPeopleAmountChangedInRocket = null;
        OnPeopleAmountChangedOnMars = null;
        OnPeopleAmountChangedOnEuropa = null;
    });

    static Planet LaunchPlanet => GameManager.CurrentPlanet;

    protected override void OnStarted()
    {
        CurrentPeoplePrice = SaveData.GetPeoplePriceInRocket(LaunchPlanet.Origin);
        CurrentPeopleInRocket = SaveData.GetPeopleAmountInRocket(LaunchPlanet.Origin);
    }

    protected override void OnActivated() => GameManager.OnGameOver += OnGameOver;

    protected override void OnDeactivated() => GameManager.OnGameOver -= OnGameOver;

    // Coins

    public static bool HasEnoughCoins(int price) => SaveData.GetCoinAmount() >= price;

    public static void AddCoins(int amount)
    {
        SaveData.SaveCoinAmount(Counts.Add(SaveData.GetCoinAmount(), amount));
        OnCoinAmountChanged?.Invoke(amount);
    }

    /// <summary>Does not refuse: callers ask <see cref="HasEnoughCoins"/> first.</summary>
    public static void DeductCoins(int amount)
    {
        SaveData.SaveCoinAmount(Counts.Subtract(SaveData.GetCoinAmount(), amount));
        OnCoinAmountChanged?.Invoke(-amount);
    }

    /// <summary>The flight's payout: floor(score × 0.1 × score multiplier) × coin multiplier.</summary>
    void OnGameOver()
    {
        var manager = GameManager.Required;
        if (manager is null) return;
        AddCoins(FlightPayout(manager.Score, LaunchPlanet));
    }

    static int FlightPayout(int score, Planet planet)
    {
        // Single precision, in this order (the casts pin each step to float): 1234 pays 123 on Earth, 370 × 3 on Mars.
        float tenth = (float)(score * 0.1f);
        float multiplied = (float)(tenth * planet.ScoreMultiplier);
        return Counts.Multiply(Counts.Truncate(MathF.Floor(multiplied)), planet.CoinMultiplier);
    }

    // Passengers

    /// <summary>
    /// Adds passengers for the next flight. A bought one (<paramref name="first"/> false) raises the price by
    /// the planet's passenger cost and shows a figure on the tower; both kinds store price and count.
    /// </summary>
    public static void AddPeopleToRocket(int amount, bool first)
    {
        var planet = LaunchPlanet;
        if (!first) CurrentPeoplePrice = Counts.Add(CurrentPeoplePrice, planet.PeopleCost);
        CurrentPeopleInRocket = Counts.Add(CurrentPeopleInRocket, amount);
        if (!first) SceneRole<IPadPassengers>.Required?.SpawnPeople();
        OnPeopleAmountChangedInRocket?.Invoke();
        SaveData.SavePeoplePriceInRocket(planet.Origin, CurrentPeoplePrice);
        SaveData.SavePeopleAmountInRocket(planet.Origin, CurrentPeopleInRocket);
    }

    /// <summary>
    /// The countdown resets the stored price and passengers to 1 and 1 for the next flight; the flight in
    /// progress keeps its passengers in memory.
    /// </summary>
    public static void OnCountdown()
    {
        var origin = LaunchPlanet.Origin;
        SaveData.SavePeoplePriceInRocket(origin, 1);
        SaveData.SavePeopleAmountInRocket(origin, 1);
    }

    // Colonists

    public static void AddPeopleOnMars(int amount, AddStyle style)
    {
        if (style is AddStyle.SaveNoAnimation or AddStyle.SaveAnimate) SavePeopleOnMars(amount);
        if (style is AddStyle.SaveAnimate or AddStyle.JustAnimate) OnPeopleAmountChangedOnMars?.Invoke(amount);
    }

    public static void AddPeopleOnEuropa(int amount, AddStyle style)
    {
        if (style is AddStyle.SaveNoAnimation or AddStyle.SaveAnimate) SavePeopleOnEuropa(amount);
        if (style is AddStyle.SaveAnimate or AddStyle.JustAnimate) OnPeopleAmountChangedOnEuropa?.Invoke(amount);
    }

    // The rank-up test compares the count before the addition, so it must come before the store.
    static void SavePeopleOnMars(int amount)
    {
        if (Ranks.GotRankUp(amount)) FlagRankUp(Planet.Type.Earth);
        SaveData.SavePeopleAmountOnMars(Counts.Add(CurrentPeopleInMars, amount));
    }

    // The page may show on the other planet's pad: it must know whose ladder rose.
    static void FlagRankUp(Planet.Type launch)
    {
        SaveData.SaveNewRankLadder(launch);
        SaveData.SaveNewRank(true);
    }

    static void SavePeopleOnEuropa(int amount)
    {
        if (Ranks.GotRankUp(amount)) FlagRankUp(Planet.Type.Mars);
        SaveData.SavePeopleAmountOnEuropa(Counts.Add(CurrentPeopleInEuropa, amount));
    }

    // Prices and rewards

    /// <summary>Price of the next stage on the launch planet, by the stages the rocket already has.</summary>
    public static int GetNextPiecePrice()
    {
        switch (LaunchPlanet.Origin)
        {
            case Planet.Type.Earth: return Constants.PiecePricesEarth[SaveData.GetEngineCount()];
            case Planet.Type.Mars: return Constants.PiecePricesMars[SaveData.GetEngineCount()];
            default:
                DebugLog.Info("Couldn't find next piece price.");
                return 0;
        }
    }

    /// <summary>Coins a rewarded video pays on the launch planet at its stage count.</summary>
    public static int GetAdRewardCoinAmount()
    {
        switch (LaunchPlanet.Origin)
        {
            case Planet.Type.Earth: return AdRewardsEarth[SaveData.GetEngineCount()];
            case Planet.Type.Mars: return AdRewardsMars[SaveData.GetEngineCount()];
            default:
                DebugLog.Info("Wrong ad reward!");
                return 0;
        }
    }

    /// <summary>The wheel's base: Earth's video reward, plus Mars's once Mars is accessible. Any launch planet.</summary>
    public static int GetAdRewardSumOfPlanets()
    {
        int sum = AdRewardsEarth[SaveData.GetEngineCountOnPlanet(Planet.Type.Earth)];
        if (GameManager.IsPlanetAccessible(Planet.Type.Mars))
            sum = Counts.Add(sum, AdRewardsMars[SaveData.GetEngineCountOnPlanet(Planet.Type.Mars)]);
        return sum;
    }

    /// <summary>
    /// What the colonies earned while the game was away: the seconds away, clamped to 0…48 h, times each
    /// colony's rate, each product truncated on its own. Nothing accrues while the game runs.
    /// </summary>
    public static int GetOfflineCoins()
    {
        // Without a time keeper in the scene nothing has been measured: no time away.
        float seconds = TimeManager.Required?.SecondsSinceSuspend ?? 0;
        seconds = Math.Clamp(seconds, 0f, MaxOfflineSeconds);
        var mars = Ranks.GetRankFromPlanet(Planet.Type.Earth)!;
        var europa = Ranks.GetRankFromPlanet(Planet.Type.Mars)!;
        float fromEuropa = (float)(seconds * europa.CoinsPerSecond);
        float fromMars = (float)(seconds * mars.CoinsPerSecond);
        return Counts.Add(Counts.Truncate(fromEuropa), Counts.Truncate(fromMars));
    }

    /// <summary>Dormant: no page sells the fuel station.</summary>
    public static int GetFuelStationPrice()
    {
        var prices = Constants.FuelStationPricesMars;
        // An edited level outside the table reads as its nearest entry rather than crashing.
        return prices[Math.Clamp(SaveData.GetFuelStationLevel(), 0, prices.Length - 1)];
    }
}
