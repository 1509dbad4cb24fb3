using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Progress;

/// <summary>
/// The two colony ladders. The current rank is the one of the colony the launch planet flies to: Mars from
/// Earth, Europa from Mars. Nothing is stored; every query recomputes from the colonist counts.
/// </summary>
public static class Ranks
{
    // Income rates are the exact single-precision constants, not coins-per-hour / 3600.
    public static readonly Rank[] LibraryMars =
    {
        new("新手", 0, 0f, 0),
        new("飞行操作员", 15, 0.02222f, 5),
        new("工程师", 100, 0.05556f, 15),
        new("管理人员", 300, 0.11111f, 30),
        new("参谋长", 600, 0.16667f, 40),
        new("飞行指挥仪", 1200, 0.22222f, 50),
        new("任务规划者", 2000, 0.36111f, 55),
        new("任务主管", 3000, 0.5f, 60),
        new("总工程师", 6000, 0.61111f, 65),
        new("成为维莫", 10000, 0.75f, 70),
    };

    public static readonly Rank[] LibraryEuropa =
    {
        new("招募", 0, 0f, 0),
        new("轨道算子", 10, 0.13889f, 10),
        new("见习工程师", 50, 0.27778f, 20),
        new("首席管理员", 100, 1.11111f, 30),
        new("站长", 300, 3.47222f, 40),
        new("飞行计划员", 600, 5.55556f, 50),
        new("任务操作员", 1000, 8.33333f, 55),
        new("着陆器导向器", 1500, 11.11111f, 60),
        new("殖民地首领", 3000, 13.88889f, 65),
        new("下一个维莫", 5000, 16.66667f, 70),
    };

    /// <summary>The rank of the colony the current launch planet flies to.</summary>
    public static Rank? GetCurrentRank() => GetRankFromPlanet(GameManager.CurrentPlanet.Origin);

    /// <summary>Earth: the Mars colony; Mars: the Europa colony; any other launch planet has none.</summary>
    public static Rank? GetRankFromPlanet(Planet.Type planet)
    {
        switch (planet)
        {
            case Planet.Type.Earth: return GetRankFromLibrary(LibraryMars, ResourceManager.CurrentPeopleInMars);
            case Planet.Type.Mars: return GetRankFromLibrary(LibraryEuropa, ResourceManager.CurrentPeopleInEuropa);
            default:
                DebugLog.Warning("Didn't find Rank!");
                return null;
        }
    }

    internal static Rank GetRankFromLibrary(Rank[] ranks, int peopleAmount)
    {
        for (int i = ranks.Length - 1; i >= 1; i--)
        {
            if (ranks[i].Requirement > peopleAmount) continue;
            ranks[i].Index = i;
            return ranks[i];
        }
        return ranks[0];
    }

    /// <summary>Would adding this many colonists to the current colony reach its next rank? Ask before storing.</summary>
    public static bool GotRankUp(int add)
    {
        Rank[] table;
        int current;
        switch (GameManager.CurrentPlanet.Origin)
        {
            case Planet.Type.Earth: table = LibraryMars; current = ResourceManager.CurrentPeopleInMars; break;
            case Planet.Type.Mars: table = LibraryEuropa; current = ResourceManager.CurrentPeopleInEuropa; break;
            // No colony to climb: the same warning as the look-up, and no rank-up.
            default: DebugLog.Warning("Didn't find Rank!"); return false;
        }
        var rank = GetCurrentRank()!;
        if (rank.Index == table.Length - 1) return false;
        // In long: a huge addition must not wrap round to a "no".
        return (long)add + current >= table[rank.Index + 1].Requirement;
    }
}
