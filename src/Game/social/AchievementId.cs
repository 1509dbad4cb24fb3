using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// The game service's identifiers of the achievements. They are issued per store listing, so they come
/// from the settings ("Achievement" + the name); without one the name itself stands in.
/// </summary>
public static class AchievementId
{
    public static string FastLifter => Id(nameof(FastLifter));
    public static string Precise => Id(nameof(Precise));
    public static string DefenseTest => Id(nameof(DefenseTest));
    public static string Deliver => Id(nameof(Deliver));
    public static string StyleTest => Id(nameof(StyleTest));
    public static string ForMoney => Id(nameof(ForMoney));
    public static string DidIt => Id(nameof(DidIt));
    public static string AwesomeBurn => Id(nameof(AwesomeBurn));
    public static string ExtremeSuccess => Id(nameof(ExtremeSuccess));
    public static string Touchdown => Id(nameof(Touchdown));

    static string Id(string name) => Runtime.Current.Settings.Get("Achievement" + name, name);
}
