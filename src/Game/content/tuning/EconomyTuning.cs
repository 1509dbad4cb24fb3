namespace Korvalin.Game.Content.Tuning;

/// <summary>
/// The bank's numbers: how long time away is paid for, the price of a gacha draw and the coins a rewarded
/// video pays. Stage prices and the other fixed values are in <see cref="Constants"/>.
/// </summary>
public static class EconomyTuning
{
    /// <summary>Time away is paid for up to 48 hours.</summary>
    public const float MaxOfflineSeconds = 172800f;

    public const int CustomizationItemCost = 400;

    /// <summary>Rewarded-video coins on Earth, indexed by the stage count.</summary>
    public static readonly int[] AdRewardsEarth =
    {
        10, 10, 10, 10, 10, 10, 25, 50, 100, 200, 250, 500, 1000, 1750, 2500, 3000, 3500, 4000, 5000, 5000,
    };

    /// <summary>Rewarded-video coins on Mars, indexed by the stage count.</summary>
    public static readonly int[] AdRewardsMars =
    {
        2000, 2000, 2000, 2000, 2000, 2000, 6000, 12000, 20000, 30000, 40000, 65000, 90000, 150000, 200000,
        250000, 250000, 250000, 250000, 250000,
    };
}
