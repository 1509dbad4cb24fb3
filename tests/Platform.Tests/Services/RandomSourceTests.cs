/*
 * Checks the ranges RandomSource draws from and that its draws repeat for a given seed. Integer
 * ranges leave out the upper bound, float ranges include it.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class RandomSourceTests
{
    [Fact]
    public void Integer_range_excludes_its_upper_bound_and_reaches_every_other_value()
    {
        var r = new RandomSource(5);
        var seen = new HashSet<int>();
        // With 2000 draws over four values, missing one by chance is practically impossible.
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(3, 7));
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.OrderBy(x => x));
        // An empty range gives its bound instead of throwing.
        Assert.Equal(4, r.Range(4, 4));
    }

    [Fact]
    public void Float_range_includes_both_ends()
    {
        // Random draws would rarely land on an end, so the first and last steps are asked for
        // directly.
        Assert.Equal(-2f, RandomSource.Step(-2f, 2f, 0));
        Assert.Equal(2f, RandomSource.Step(-2f, 2f, RandomSource.FloatSteps));
        var r = new RandomSource(9);
        for (int i = 0; i < 2000; i++) Assert.InRange(r.Range(-2f, 2f), -2f, 2f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 50; i++) Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
    }
}
