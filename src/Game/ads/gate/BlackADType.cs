namespace Korvalin.Game.Ads.Gate;

/// <summary>
/// The gate's choice of suppression policy for the start-up advertisement. The values look like flags but select one policy each;
/// any other value (0 or a combination) suppresses nothing.
/// </summary>
public enum BlackADType
{
    TimeStemp = 1,
    LocalTime = 2,
    Area = 4,
    RealTime = 8,
}
