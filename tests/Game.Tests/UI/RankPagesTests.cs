/*
 * Covers the rank ladder page, its rows, and the page that announces a new rank. The tests write
 * the player's numbers to Prefs, mostly before the scene loads because the pages are filled from
 * them at start, then read the texts and switches of the built pages. Ranks are indexed from 0 in
 * the libraries and shown from 1, so an expected number is the index plus one. Expected titles and
 * requirements come from the Ranks libraries where a test walks a whole ladder.
 */
using Korvalin.Game.Progress;
using Korvalin.Game.Tests.Effects;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class RankPagesTests
{
    /// <summary>
    /// Rows come back in child order, so the position in this list can be compared with the index
    /// in the ladder.
    /// </summary>
    static List<RankUIItem> Rows(RankPage page) =>
        page.m_listContent!.Children.Select(t => t.Owner.GetComponent<RankUIItem>()!).ToList();

    /// <summary>
    /// The last column is the 0-based index of the held rank: 120 colonists hold index 2, whose row
    /// shows "3". Zero colonists still hold the first rank.
    /// </summary>
    [Theory]
    [InlineData("Ingame", "PeopleAmount", 0, 0)]
    [InlineData("Ingame", "PeopleAmount", 120, 2)]
    [InlineData("Ingame", "PeopleAmount", 99999, 9)]
    [InlineData("IngameMars", "PeopleAmountOnEuropa", 60, 2)]
    public void The_ladder_of_the_launch_planet_lists_every_rank_from_1_with_the_held_one_in_gold(string scene, string key, int colonists, int held)
    {
        var host = PagesFixture.Flight(scene: scene, beforeLoad: _ =>
        {
            Prefs.SetInt(key, colonists);
            // The Mars pad reads its own colonist key for the ladder; the 50 here is the count at
            // which Mars becomes accessible from Earth.
            if (scene == "IngameMars") Prefs.SetInt("PeopleAmount", 50);
        });
        // Each pad lists the ladder of the planet its rockets fly to, not the one they stand on:
        // "Ingame" shows the Mars ladder, "IngameMars" the Europa one.
        var ladder = scene == "Ingame" ? Ranks.LibraryMars : Ranks.LibraryEuropa;
        var page = UI.RankPage!;
        var rows = Rows(page);
        Assert.Equal(ladder.Length, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            // A row holds its number and title in more than one text, for its two looks, and all
            // copies must agree whichever look is on.
            Assert.All(rows[i].m_ranks, t => Assert.Equal((i + 1).ToString(), t.Text));
            Assert.All(rows[i].m_titles, t => Assert.Equal(ladder[i].Title, t.Text));
            Assert.Equal(ladder[i].Requirement.ToString(), rows[i].m_requirement!.Text);
            Assert.Equal(i == held, rows[i].IsActive);
            Assert.Equal(i != held, rows[i].m_contentNotActive!.ActiveSelf);
        }
        Assert.False(page.m_rowTemplate!.Owner.ActiveSelf);

        Tap(host, Main.m_rankContent!);
        host.StepSeconds(0.5f);
        Assert.True(page.IsShown);
        // The held rank opens in view, however high it is.
        var view = page.m_scrollView!.Owner.GetComponent<UIRect>()!.WorldRect;
        var heldRect = rows[held].Owner.GetComponent<UIRect>()!.WorldRect;
        // Y is the lower edge and YMax the upper, so the row must lie wholly inside the view, with
        // half a unit allowed for rounding.
        Assert.True(heldRect.Y >= view.Y - 0.5f && heldRect.YMax <= view.YMax + 0.5f, $"held row {heldRect}, view {view}");
        Assert.True(rows[held].m_titles[1].IsVisible);
        host.PressBack();
        host.StepSeconds(0.5f);
        Assert.False(page.IsShown);
    }

    [Fact]
    public void A_ladder_longer_than_the_card_scrolls_to_its_last_rank()
    {
        var host = Pad(coins: 0);
        var page = UI.RankPage!;
        UI.OpenRankPage();
        host.StepSeconds(0.5f);
        var scroll = page.m_content!.GetComponentInChildren<ScrollView>()!;
        var view = scroll.Owner.GetComponent<UIRect>()!.WorldRect;
        var last = Rows(page)[^1].Owner.GetComponent<UIRect>()!;
        // Guards the test itself: were the last row in view from the start, the drag below would
        // prove nothing.
        Assert.True(last.WorldRect.Y < view.Y, "the last rank starts out of view");

        // The drag starts 300 below the centre and climbs 80 a frame for ten frames, 800 in all.
        // It is spread over frames so that the scroll view sees a moving pointer and not a single
        // leap.
        var from = view.Center - new Vector2(0, 300);
        host.Input.SetPointer(from, true);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.Input.SetPointer(from + new Vector2(0, 80 * i), true);
            host.Step();
        }
        host.Input.SetPointer(from + new Vector2(0, 800), false);
        // Leaves a second for any movement after the release to settle before the position is
        // read.
        host.StepSeconds(1f);
        Assert.True(last.WorldRect.Y >= view.Y - 0.5f, $"last row {last.WorldRect}, view {view}");
        // A normalized position of 0 is the bottom end of the list; the 2 is the number of
        // decimals compared.
        Assert.Equal(0f, scroll.NormalizedPosition, 2);
    }

    [Fact]
    public void A_row_upper_cases_a_latin_title_and_switches_its_look()
    {
        var host = Pad(coins: 0);
        // Works on a parentless copy of the template, so the page's own rows are left alone.
        var row = SceneObject.Instantiate(UI.RankPage!.m_rowTemplate!, null);
        row.SetValues("Pilot of Mars", 3, 100);
        Assert.All(row.m_titles, t => Assert.Equal("PILOT OF MARS", t.Text));
        row.SetActive(true);
        Assert.True(row.m_contentActive!.ActiveSelf);
        Assert.False(row.m_contentNotActive!.ActiveSelf);
        row.SetActive(false);
        Assert.False(row.m_contentActive.ActiveSelf);
        Assert.True(row.m_contentNotActive.ActiveSelf);
        host.Step();
    }

    /// <summary>
    /// The rate is multiplied by 3600 and the fraction dropped: 0.02222 gives 79.992 and so 79,
    /// where rounding to the nearest would give 80. Likewise 0.36111 gives 1299.996 and so 1299.
    /// </summary>
    [Theory]
    [InlineData(0.02222f, 79)]
    [InlineData(0.36111f, 1299)]
    [InlineData(0.5f, 1800)]
    [InlineData(16.66667f, 60000)]
    [InlineData(0f, 0)]
    public void Coins_an_hour_are_counted_in_single_precision_and_rounded_down(float perSecond, int perHour) =>
        Assert.Equal(perHour, RankUpPage.CoinsPerHour(perSecond));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rank_up_page_shows_number_title_and_79_an_hour_plays_its_jingle_and_closing_clears_the_flag(bool byBackKey)
    {
        // Declared out here because the callback creates the device before the scene loads, while
        // the jingle is counted after it.
        MixingAudioDevice? device = null;
        var host = PagesFixture.Flight(beforeLoad: rt =>
        {
            device = new MixingAudioDevice(() => rt.Time.Now);
            rt.Audio.Device = device;
            Prefs.SetInt("NewRankWaiting", 1);
            Prefs.SetInt("PeopleAmount", 20); // 飞行操作员: 0.02222 coins a second
        });
        var page = UI.RankUpPage!;
        Assert.True(page.IsShown);
        Assert.Equal("2", page.m_rankText!.Text);
        Assert.Equal("飞行操作员", page.m_rankName!.Text);
        Assert.Equal("79", page.m_coinsText!.Text);
        Assert.Equal("行星上的人产生的金币 ", page.m_description!.Text);
        Assert.Single(device!.PlaysOf("rankUp"));

        host.StepSeconds(0.5f);
        if (byBackKey) host.PressBack();
        else Tap(host, Named(page.m_content!, "Close"));
        // Read before time is stepped again: the flag has to fall with the close itself, not when
        // the page has finished disappearing, or quitting in between would announce the rank
        // twice.
        Assert.Equal(0, Prefs.GetInt("NewRankWaiting"));
        host.StepSeconds(0.5f);
        Assert.False(page.IsShown);
        // The back key reaches the quit dialog again, which shows that the closed page no longer
        // takes it.
        host.PressBack();
        Assert.True(UI.QuitDialog!.IsShown);
    }

    [Fact]
    public void A_rank_up_on_one_ladder_is_announced_with_that_ladder_on_the_other_planets_pad()
    {
        var host = PagesFixture.Flight(beforeLoad: _ => Prefs.SetInt("EngineCount", 9));
        ResourceManager.AddPeopleOnMars(1234, ResourceManager.AddStyle.SaveNoAnimation);
        Assert.True(SaveData.IsNewRankWaiting());
        // Expected values are looked up for the same 1234 colonists, so the test keeps holding
        // when the ladder's numbers are retuned. The check on the index makes sure a rank was
        // really gained.
        var risen = Ranks.GetRankFromLibrary(Ranks.LibraryMars, 1234);
        Assert.True(risen.Index > 0);

        Prefs.SetInt("CurrentPlanet", 1);
        host.Runtime.Scenes.Load("IngameMars");
        host.StepSeconds(0.5f);
        var page = UI.RankUpPage!;
        Assert.True(page.IsShown);
        // The loaded pad lists the Europa ladder, yet the announcement must name Mars and take
        // number, title and coins from the Mars ladder, where the rank was won.
        Assert.Equal("火星", page.m_colonyText!.Text);
        Assert.Equal((risen.Index + 1).ToString(), page.m_rankText!.Text);
        Assert.Equal(risen.Title, page.m_rankName!.Text);
        Assert.Equal(RankUpPage.CoinsPerHour(risen.CoinsPerSecond).ToString(), page.m_coinsText!.Text);
    }
}
