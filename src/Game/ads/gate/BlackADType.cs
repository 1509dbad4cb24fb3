namespace Korvalin.Game;

/// <summary>
/// The start-up advertisement's suppression policy. The values look like flags but select one policy each;
/// any other value (0 or a combination) suppresses nothing.
/// </summary>
public enum BlackADType
{
    TimeStemp = 1,
    LocalTime = 2,
    Area = 4,
    RealTime = 8,
}
