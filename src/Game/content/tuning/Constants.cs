using Korvalin.Platform;

namespace Korvalin.Game.Content.Tuning;

/// <summary>Fixed tuning values, price tables and texts.</summary>
public static class Constants
{
    public const int StartCoinAmount = 0;
    public const int MarsPeopleRequiredForAccess = 50;
    public const float PersonOnMarsCoinValue = 0.001f;
    public const float ScoreModifier = 3.0f;
    public const float ForceModifier = 0.01f;
    public const float PerfectPauseTime1 = 0.5f;
    public const float PerfectPauseTime2 = 0.75f;
    public const float PerfectPauseTime3 = 1.0f;
    public const float PerfectScale1 = 0.1f;
    public const float PerfectScale2 = 0.07f;
    public const float PerfectScale3 = 0.04f;
    public const int InterstitialInterval = 3;
    public const int RewardAdInterval = 2;
    public const int TulmadexSquareInterval = 1;
    public const int FreeSpinCooldownInSeconds = 14400;

    /// <summary>Price of the next stage on Earth, indexed by the stages the rocket already has.</summary>
    public static readonly int[] PiecePricesEarth =
    {
        0, 0, 0, 0, 0, 100, 250, 500, 750, 1250, 5000, 10000, 20000, 60000, 120000, 200000, 300000, 500000, 500000,
    };

    /// <summary>Price of the next stage on Mars, indexed by the stages the rocket already has.</summary>
    public static readonly int[] PiecePricesMars =
    {
        0, 0, 0, 0, 0, 20000, 60000, 120000, 200000, 300000, 600000, 1200000, 2400000, 6000000, 15000000, 15000000, 15000000,
    };

    public static readonly int[] FuelStationPricesMars = { 1000, 10000, 40000, 120000, 400000, 200000, 200000, 200000, 200000 };

    public static readonly float[] LaunchWaitTimesMars = { 14400, 7200, 3600, 1800, 900, 300 };

    public static readonly string[] SuccessTexts = { "成功", "干得好，维莫", "漂亮的发射", "巨大成功", "胜利" };

    public static string GetSuccessText() => SuccessTexts[Rand.Range(0, SuccessTexts.Length)];
}
