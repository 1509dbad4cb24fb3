/*
 * Pins down the rules that award achievements, and the buttons that open the social pages. The
 * rule tests mostly put a rocket at a chosen score or set the timer, call the hook that the game
 * would raise, and read how often the achievement was counted. Streak rules need a new flight
 * before each result, since they compare one flight with the next. Counts keep growing with
 * repeated awards, while the toast appears only for the first. The button tests drive a whole
 * flight scene and check pages and timing.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.SocialFixture;

namespace Korvalin.Game.Tests;

public class AchievementRulesTests
{
    [Theory]
    [InlineData(989, false)]
    [InlineData(990, true)]
    [InlineData(1010, true)]
    [InlineData(1011, false)]
    public void Precise_needs_a_peak_between_990_and_1010(int peak, bool earned)
    {
        var host = Pad();
        HoldAt(host, peak);
        // Dropping a little is the peak the game manager detects.
        GameFixture.Rocket.Transform.Position -= new Vector3(0, 1, 0);
        host.Step();
        Assert.Equal(peak, GameFixture.Manager.Score);
        Assert.Equal(earned ? 1 : 0, Count("Precise"));
        // Any peak earns DidIt, also outside the window, so a zero for Precise cannot come from a
        // peak that went unnoticed.
        Assert.Equal(1, Count("DidIt"));
    }

    /// <summary>
    /// Both ends count: 495 and 505 earn it, 494 and 506 do not.
    /// </summary>
    [Theory]
    [InlineData(494, false)]
    [InlineData(495, true)]
    [InlineData(505, true)]
    [InlineData(506, false)]
    public void DefenseTest_needs_an_explosion_between_495_and_505(int score, bool earned)
    {
        var host = Pad();
        HoldAt(host, score);
        Achievements.OnRocketExplosion();
        Assert.Equal(earned ? 1 : 0, Count("DefenseTest"));
    }

    [Theory]
    [InlineData(10, 9.9f, true)]
    [InlineData(10, 10.5f, false)]
    [InlineData(9, 1f, false)]
    public void FastLifter_needs_ten_starting_stages_and_a_peak_within_ten_seconds(int stages, float seconds, bool earned)
    {
        var host = Pad(stages);
        // Set by hand, so the limit can be tested without flying for ten seconds. Nine stages fail
        // even at 1 s, which shows that both conditions must hold.
        Achievements.m_flyTimer = seconds;
        Achievements.OnPeakAchieved();
        Assert.Equal(earned ? 1 : 0, Count("FastLifter"));
    }

    [Fact]
    public void The_fly_timer_counts_from_the_countdown()
    {
        var host = Pad();
        GameFixture.Launch(host);
        host.StepSeconds(1f);
        // The second stepped here gives the lower bound; the wide upper one leaves room for the
        // time the launch itself takes.
        Assert.InRange(Achievements.m_flyTimer, 1f, 8f);
    }

    [Fact]
    public void Deliver_counts_peaks_of_800_in_a_row_and_explosions_do_not_break_the_row()
    {
        var host = Pad();
        // Each step: a new flight at that score, then its end; the Deliver count after it.
        (int Score, bool Explodes, int Delivered)[] flights =
        {
            (900, false, 0), (850, false, 0), (1200, false, 1), (700, false, 1),
            (900, false, 1), (950, true, 1), (900, false, 1), (800, false, 2), (2000, false, 3),
        };
        // 900, 850 and 1200 make the first three in a row, and 700 ends it. The next 900 counts as
        // one, the explosion at 950 neither adds nor resets, then 900 and 800 complete three. 2000
        // earns again at once, because a full row goes on instead of starting over.
        foreach (var (score, explodes, delivered) in flights)
        {
            NewFlightAt(host, score);
            if (explodes) Achievements.OnRocketExplosion();
            else Achievements.OnPeakAchieved();
            Assert.Equal(delivered, Count("Deliver"));
        }
    }

    [Fact]
    public void ExtremeSuccess_comes_with_the_fifth_explosion_in_a_row_and_every_one_after_until_a_peak()
    {
        var host = Pad();
        // Explosions one to four give nothing, the fifth gives one and the sixth another.
        int[] expected = { 0, 0, 0, 0, 1, 2 };
        foreach (int count in expected)
        {
            NewFlightAt(host, 100);
            Achievements.OnRocketExplosion();
            Assert.Equal(count, Count("ExtremeSuccess"));
        }
        NewFlightAt(host, 100);
        // The peak clears the row, so the four explosions after it stay one short and the count
        // remains 2.
        Achievements.OnPeakAchieved();
        for (int i = 0; i < 4; i++)
        {
            NewFlightAt(host, 100);
            Achievements.OnRocketExplosion();
        }
        Assert.Equal(2, Count("ExtremeSuccess"));
    }

    [Theory]
    [InlineData(1, 0.03f, true)]
    [InlineData(1, 0.05f, false)]
    [InlineData(2, 0.01f, false)]
    public void AwesomeBurn_is_the_best_grade_on_the_last_stage(int stages, float scale, bool earned)
    {
        var host = Pad(stages);
        Assert.Equal(stages, GameFixture.Rocket.Engines.Count);
        // The smaller the scale, the better the grade: 0.03 is enough and 0.05 is not. With two
        // engines left even 0.01 earns nothing.
        Achievements.OnEngineChanged(scale);
        Assert.Equal(earned ? 1 : 0, Count("AwesomeBurn"));
    }

    [Fact]
    public void The_other_rules_monkey_coins_and_touchdown()
    {
        var host = Pad();
        Achievements.OnCustomizationItemReceived(new CustomizationItem { Name = "Default" });
        Assert.Equal(0, Count("StyleTest"));
        Achievements.OnCustomizationItemReceived(new CustomizationItem { Name = "Monkey" });
        Assert.Equal(1, Count("StyleTest"));

        // Starts from a known balance, so the mark is crossed exactly between 999 and 1000.
        Prefs.SetInt("CoinAmount", 0);
        ResourceManager.AddCoins(999);
        Assert.Equal(0, Count("ForMoney"));
        ResourceManager.AddCoins(1);
        Assert.Equal(1, Count("ForMoney"));
        // Coins after the mark are no new earning; dropping under it and coming back is.
        for (int i = 0; i < 5; i++) ResourceManager.AddCoins(7);
        // Five times 7 brings 1035, and taking 40 leaves 995, just under the mark; dropping below
        // it earns nothing by itself. Taking 100 more gives 895, and the 200 added then climb
        // through 1000 a second time.
        ResourceManager.DeductCoins(40);
        Assert.Equal(1, Count("ForMoney"));
        ResourceManager.DeductCoins(100);
        ResourceManager.AddCoins(200);
        Assert.Equal(2, Count("ForMoney"));

        Achievements.OnParachuteLand();
        Assert.Equal(1, Count("Touchdown"));
    }

    [Fact]
    public void The_first_time_an_achievement_is_earned_a_toast_names_it()
    {
        var host = Pad();
        Achievements.OnPeakAchieved();
        host.Step();
        Assert.Equal("获得成就：成功了！", Toast.Instance!.Showing);
        // The first toast has to be gone before the second peak, or it would be mistaken for a new
        // one.
        host.StepSeconds(4f);
        Assert.Null(Toast.Instance.Showing);

        Achievements.OnPeakAchieved();
        host.Step();
        Assert.Null(Toast.Instance.Showing);
        // The second peak is still counted, though no toast was shown for it.
        Assert.Equal(2, Count("DidIt"));
    }
}

public class SocialButtonTests
{
    [Theory]
    [InlineData("Leaderboards")]
    [InlineData("Achievements")]
    public void The_game_over_page_buttons_open_the_services_pages(string button)
    {
        var host = GameFixture.Flight();
        UiDriver.Explode(host);
        // Gives the game over page time to appear after the explosion, so that its button can be
        // tapped.
        host.StepSeconds(2.5f);
        UiDriver.Tap(host, UiDriver.Named(UiDriver.UI.GameOverPage!.Owner, button));
        var page = button == "Leaderboards" ? SocialManager.LeaderboardPage! : SocialManager.AchievementsPage!;
        Assert.True(page.IsShown);
        host.Input.PressBack();
        host.StepSeconds(0.5f);
        Assert.False(page.IsShown);
    }

    [Fact]
    public void Signing_in_restarts_the_scene_after_a_fifth_of_a_second()
    {
        var host = GameFixture.Flight();
        var button = GameFixture.Manager.Owner.AddComponent<SocialButton>();
        button.m_type = SocialButton.Type.Signin;
        button.Open();
        // Checked on both sides of the 0.2 s delay: nothing at 0.15 s, the loading screen by 0.25
        // s.
        host.StepSeconds(0.15f);
        Assert.Null(Find.First<LoadingScreen>());
        host.StepSeconds(0.1f);
        Assert.NotNull(Find.First<LoadingScreen>());
    }
}
