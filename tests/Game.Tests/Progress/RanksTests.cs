/*
 * Checks the two rank ladders: a launch from Earth is ranked by the colonists on Mars, a launch
 * from Mars by those on Europa. Each test takes a fresh host, sets the launch planet, writes the
 * colonist counts straight to Prefs and asks Ranks for the current rank or for a coming rank-up.
 * Ranks reads the counts on each call, so a test can change a count and ask again without a new
 * host.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class RanksTests
{
    // Title, requirement, coins per hour shown on the rank-up page, figures on the planet.
    public static TheoryData<Planet.Type, string, (string title, int requirement, int perHour, int people)[]> Ladders => new()
    {
        {
            Planet.Type.Earth, "PeopleAmount", new[]
            {
                ("新手", 0, 0, 0), ("飞行操作员", 15, 79, 5), ("工程师", 100, 200, 15), ("管理人员", 300, 399, 30),
                ("参谋长", 600, 600, 40), ("飞行指挥仪", 1200, 799, 50), ("任务规划者", 2000, 1299, 55),
                ("任务主管", 3000, 1800, 60), ("总工程师", 6000, 2199, 65), ("成为维莫", 10000, 2700, 70),
            }
        },
        {
            Planet.Type.Mars, "PeopleAmountOnEuropa", new[]
            {
                ("招募", 0, 0, 0), ("轨道算子", 10, 500, 10), ("见习工程师", 50, 1000, 20), ("首席管理员", 100, 3999, 30),
                ("站长", 300, 12499, 40), ("飞行计划员", 600, 20000, 50), ("任务操作员", 1000, 29999, 55),
                ("着陆器导向器", 1500, 39999, 60), ("殖民地首领", 3000, 50000, 65), ("下一个维莫", 5000, 60000, 70),
            }
        },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void Each_colony_holds_the_rank_whose_threshold_it_has_reached(Planet.Type launch, string key,
        (string title, int requirement, int perHour, int people)[] ladder)
    {
        GameFixture.NewHost();
        GameManager.SetPlanet(Planets.GetPlanet(launch));
        for (int i = 0; i < ladder.Length; i++)
        {
            var row = ladder[i];
            // Tries one below, at and one above each threshold: on Earth 14 still gives position
            // 0, while 15 and 16 give position 1.
            foreach (int count in new[] { row.requirement - 1, row.requirement, row.requirement + 1 })
            {
                // The first rank needs 0, so there is no count below it to try.
                if (count < 0) continue;
                Prefs.SetInt(key, count);
                int expected = count < row.requirement ? i - 1 : i;
                var rank = Ranks.GetCurrentRank()!;
                Assert.True(expected == rank.Index, $"{count} colonists: position {rank.Index}, not {expected}");
                Assert.Equal(ladder[expected].title, rank.Title);
                // Both lookups must return the same object, not just equal ones.
                Assert.Same(rank, Ranks.GetRankFromPlanet(launch));
            }
            // The last count stored was one above the threshold, which is still short of the next
            // one, so this is the rank of the row.
            var exact = Ranks.GetCurrentRank()!;
            Assert.Equal(row.requirement, exact.Requirement);
            Assert.Equal(row.people, exact.PeopleOnPlanet);
            // The rank keeps a rate per second; times 3600 it is cut, not rounded, so a product
            // just under 400 shows as 399.
            Assert.True(row.perHour == (int)MathF.Floor((float)(exact.CoinsPerSecond * 60f * 60f)), $"coins per hour at {row.title}");
        }
        // A count far above the last threshold stays at the last position, 9.
        Prefs.SetInt(key, 1_000_000);
        Assert.Equal(9, Ranks.GetCurrentRank()!.Index);
    }

    [Fact]
    public void Launching_from_mars_the_current_rank_follows_europa_not_mars()
    {
        GameFixture.NewHost();
        GameManager.SetPlanet(Planets.GetPlanet(Planet.Type.Mars));
        // The two counts lead to different ranks, so a mix-up would show: 5000 lies between 3000
        // and 6000 on the Earth ladder, 12 between 10 and 50 on the Mars ladder.
        Prefs.SetInt("PeopleAmount", 5000);
        Prefs.SetInt("PeopleAmountOnEuropa", 12);
        Assert.Equal("轨道算子", Ranks.GetCurrentRank()!.Title);
        Assert.Equal("任务主管", Ranks.GetRankFromPlanet(Planet.Type.Earth)!.Title);
    }

    [Fact]
    public void A_planet_without_a_colony_has_no_rank_and_says_so()
    {
        var host = GameFixture.NewHost();
        var log = ProgressHosts.CaptureLog(host);
        Assert.Null(Ranks.GetRankFromPlanet(Planet.Type.Europa));
        GameManager.SetPlanet(Planets.GetPlanet(Planet.Type.Europa));
        // Without a current rank there is no next one, so the answer is false; the lookup inside
        // logs the second warning.
        Assert.False(Ranks.GotRankUp(1000));
        Assert.Equal(new[] { "Didn't find Rank!", "Didn't find Rank!" }, log);
        Assert.Equal(2, host.Runtime.Log.WarningCount);
    }

    /// <summary>
    /// The count plus the addition is held against the next threshold only: 15 + 85 = 100 is a
    /// rank-up, 15 + 1 is not. Adding int.MaxValue to 10 would turn negative in plain int
    /// arithmetic and miss the threshold.
    /// </summary>
    [Theory]
    [InlineData(Planet.Type.Earth, 14, 0, 1, true)]
    [InlineData(Planet.Type.Earth, 15, 0, 1, false)] // the next threshold is 100
    [InlineData(Planet.Type.Earth, 15, 0, 85, true)]
    [InlineData(Planet.Type.Earth, 0, 0, 1000, true)] // several ranks at once still answer once
    [InlineData(Planet.Type.Earth, 9999, 0, 1, true)]
    [InlineData(Planet.Type.Earth, 10000, 0, 1_000_000, false)] // top rank
    [InlineData(Planet.Type.Earth, 10, 0, int.MaxValue, true)] // no wrap-round
    [InlineData(Planet.Type.Mars, 0, 9, 1, true)]
    [InlineData(Planet.Type.Mars, 14, 0, 1, false)] // Mars colonists do not count from Mars
    [InlineData(Planet.Type.Mars, 0, 5000, 99, false)]
    public void Got_rank_up_tests_only_the_next_rank_of_the_current_colony(Planet.Type launch, int mars, int europa, int add, bool up)
    {
        GameFixture.NewHost();
        GameManager.SetPlanet(Planets.GetPlanet(launch));
        Prefs.SetInt("PeopleAmount", mars);
        Prefs.SetInt("PeopleAmountOnEuropa", europa);
        Assert.Equal(up, Ranks.GotRankUp(add));
    }
}
