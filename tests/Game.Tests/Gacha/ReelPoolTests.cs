/*
 * Checks the two random picks behind a draw: GetItemForGacha, which takes skins for the reels out
 * of the pool m_itemsInGacha, and GetRandomLockedItem, which chooses the prize among skins not
 * owned. The pool outlives a draw and gets the whole catalogue added at the next one, so its
 * contents depend on what happened before. Tests read or fill it directly on
 * RocketCustomization.Instance, which is there once Pad has loaded the scene.
 */
using Korvalin.Game.Gacha;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.GachaDriver;

namespace Korvalin.Game.Tests;

public class ReelPoolTests
{
    /// <summary>A pad whose catalogue is cut to its first <paramref name="skins"/> and whose reel has <paramref name="slots"/> slots.</summary>
    static HeadlessHost SmallMachine(int skins, int slots)
    {
        var host = Pad(coins: 5000);
        var rc = RocketCustomization.Instance!;
        // The cut is made after the pad has loaded but before any draw, so the still empty pool is
        // filled from the short catalogue.
        rc.Items = rc.Items.Take(skins).ToArray();
        GachaMachine.m_gachaItems = GachaMachine.m_gachaItems.Take(slots).ToArray();
        return host;
    }

    [Fact]
    public void The_pool_is_topped_up_not_emptied_so_a_second_draw_picks_from_nine()
    {
        var host = SmallMachine(skins: 6, slots: 3);
        var pool = RocketCustomization.Instance!.m_itemsInGacha;
        Assert.Empty(pool);

        OpenGacha(host);
        PressBuy(host);
        // Six in, three out to the reels.
        Assert.Equal(3, pool.Count);
        // Copied, because pool is the live list and the next draw changes it.
        var leftOver = pool.ToList();
        host.StepSeconds(7f);

        OpenGacha(host);
        PressBuy(host);
        // Three left over plus six, three out again.
        Assert.Equal(6, pool.Count);
        var shown = GachaMachine.m_gachaItems.Select(s => s.Item!).ToList();
        // Whatever the reels took came out of the nine: the leftovers and the catalogue once more.
        var nine = leftOver.Concat(RocketCustomization.Catalogue).ToList();
        // Remove takes out one occurrence, so a skin shown twice must also stand twice among the
        // nine. What remains has to equal the pool, sorted because order does not matter.
        foreach (var item in shown) Assert.True(nine.Remove(item), $"{item.Name} was not in the pool");
        Assert.Equal(nine.OrderBy(i => i.Name), pool.OrderBy(i => i.Name));
    }

    [Fact]
    public void A_reel_draw_never_takes_the_pools_last_entry_unless_it_is_alone()
    {
        Pad(coins: 0);
        var rc = RocketCustomization.Instance!;
        var items = rc.Items;
        var counts = new int[3];
        for (int n = 0; n < 300; n++)
        {
            rc.m_itemsInGacha.Clear();
            rc.m_itemsInGacha.AddRange(items.Take(3));
            counts[Array.IndexOf(items, rc.GetItemForGacha())]++;
        }
        // Of three entries only the first two can come up. Over 300 draws that is about 150 each,
        // so asking for more than 100 leaves room for chance.
        Assert.Equal(0, counts[2]);
        Assert.True(counts[0] > 100 && counts[1] > 100, $"uneven draw: {counts[0]} / {counts[1]}");

        rc.m_itemsInGacha.Clear();
        // A lone entry is the exception: it is taken although it is last, and the pool ends up
        // empty.
        rc.m_itemsInGacha.Add(items[4]);
        Assert.Same(items[4], rc.GetItemForGacha());
        Assert.Empty(rc.m_itemsInGacha);
    }

    [Fact]
    public void A_reel_draw_removes_one_occurrence_of_a_skin_standing_twice()
    {
        Pad(coins: 0);
        var rc = RocketCustomization.Instance!;
        var a = rc.Items[1];
        // The last entry is never drawn, so both possible picks are the same skin and the result
        // is certain without a seed.
        rc.m_itemsInGacha.AddRange(new[] { a, a, rc.Items[2] });
        var taken = rc.GetItemForGacha();
        Assert.Same(a, taken);
        Assert.Equal(new[] { a, rc.Items[2] }, rc.m_itemsInGacha);
    }

    [Fact]
    public void The_prize_is_uniform_over_the_unowned_skins_and_never_an_owned_one()
    {
        Pad(coins: 0, fitted: null, "Monkey", "Shuttle", "Lantern", "Goldfish", "Panda", "Lollipop");
        var rc = RocketCustomization.Instance!;
        var seen = new Dictionary<string, int>();
        for (int n = 0; n < 400; n++)
        {
            var name = rc.GetRandomLockedItem().Name;
            seen[name] = seen.GetValueOrDefault(name) + 1;
        }
        Assert.Equal(new[] { "Crown", "Pencil", "Robot" }, seen.Keys.OrderBy(k => k));
        // 400 picks over three skins average about 133 each. Picking does not make a skin owned,
        // so the same three stay available throughout.
        Assert.All(seen.Values, c => Assert.InRange(c, 90, 180));
    }
}
