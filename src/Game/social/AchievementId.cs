using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>
/// The game service's identifiers of the ten achievements. They are issued by the service, so they are
/// settings ("Achievement" + the name, e.g. "AchievementFastLifter"); the defaults are this build's own.
/// </summary>
public static class AchievementId
{
    /// <summary>The ten achievements' names, in the service's order.</summary>
    public static readonly string[] Names =
    {
        nameof(FastLifter), nameof(Precise), nameof(DefenseTest), nameof(Deliver), nameof(StyleTest),
        nameof(ForMoney), nameof(DidIt), nameof(AwesomeBurn), nameof(ExtremeSuccess), nameof(Touchdown),
    };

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

    /// <summary>The identifier of the achievement with that name.</summary>
    public static string Id(string name)
    {
        int index = Array.IndexOf(Names, name);
        if (index < 0) throw new ArgumentException($"no achievement named '{name}'", nameof(name));
        return Runtime.Current.Settings.Get("Achievement" + name, DefaultId(index));
    }

    /// <summary>The name of the achievement with that identifier, or null.</summary>
    public static string? NameOf(string id)
    {
        foreach (var name in Names)
            if (Id(name) == id) return name;
        return null;
    }

    // 18 characters, like the service's own.
    static string DefaultId(int index) => $"CgkIkorvalinAch_{index + 1:00}";
}
