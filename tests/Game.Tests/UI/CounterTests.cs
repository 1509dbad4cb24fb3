/*
 * Checks the timing of the animated counters for coins, colonists and passengers, and that they
 * end on the right amount. The stored balance changes at once while the shown text trails behind
 * it: a badge or a pause comes first, then the count. The timed tests note the start t0 and call
 * Until several times with that same start, so each window carries on where the last one ended.
 * Window ends lie slightly before or after the nominal moment, which leaves room for the length of
 * a frame.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class CounterTests
{
    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since <paramref name="from"/>, checking each frame.</summary>
    static void Until(HeadlessHost host, double from, double seconds, Action<double> check)
    {
        // Caps the run in case game time stands still: 2 s at 0.25 s a frame gives 8 + 2 = 10
        // frames.
        int mostFrames = (int)(seconds / host.FrameTime) + 2;
        host.StepWhile(() => host.Runtime.Time.Now - from < seconds, mostFrames, () => check(host.Runtime.Time.Now - from));
    }

    [Fact]
    public void A_gain_shows_its_badge_for_2_s_then_counts_up_in_half_a_second_and_the_badge_goes_with_the_count()
    {
        var host = Pad(coins: 100);
        var coins = UI.CoinDisplay!;
        Assert.Equal("100", coins.AmountText);
        Assert.Equal("", coins.BadgeText);

        ResourceManager.AddCoins(50);
        // Taken before any frame runs, so it is the very moment of the gain.
        double t0 = host.Runtime.Time.Now;
        // Stops just short of 2 s, so no frame of the count falls into the window.
        Until(host, t0, 1.98, _ =>
        {
            Assert.Equal("+50", coins.BadgeText);
            Assert.Equal("100", coins.AmountText);
        });
        var seen = new List<int>();
        // 2 s of badge and 0.5 s of count, plus a little for the last frame.
        Until(host, t0, 2.52, _ =>
        {
            seen.Add(int.Parse(coins.AmountText));
            Assert.NotEqual("+0", coins.BadgeText);
        });
        Assert.Equal(150, seen[^1]);
        // A figure in between proves that the text counts up and does not jump.
        Assert.Contains(seen, v => v > 100 && v < 150);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        // A spent "+0" never lingers.
        Assert.Equal("", coins.BadgeText);
        Assert.Equal("150", coins.AmountText);
    }

    [Fact]
    public void A_purchase_hides_the_badge_at_once_and_counts_down_within_half_a_second()
    {
        var host = Pad(coins: 150);
        var coins = UI.CoinDisplay!;
        ResourceManager.AddCoins(10);
        host.Step();
        Assert.Equal("+10", coins.BadgeText);
        ResourceManager.DeductCoins(110);
        // Read without a frame in between: the deduction itself must clear the badge.
        Assert.Equal("", coins.BadgeText);
        double t0 = host.Runtime.Time.Now;
        var seen = new List<int>();
        Until(host, t0, 0.52, _ => seen.Add(int.Parse(coins.AmountText)));
        // 150 + 10 - 110 = 50.
        Assert.Equal(50, seen[^1]);
        Assert.Contains(seen, v => v > 50 && v < 160);
        Assert.Equal("", coins.BadgeText);
    }

    [Fact]
    public void A_second_gain_during_a_count_starts_from_where_the_first_was_heading()
    {
        var host = Pad(coins: 100);
        var coins = UI.CoinDisplay!;
        ResourceManager.AddCoins(50);
        host.StepSeconds(0.5f);
        // Comes while the first badge is still up and starts the 2 s wait over again.
        ResourceManager.AddCoins(30);
        Assert.Equal("+30", coins.BadgeText);
        // Now 2.4 s after the first gain but only 1.9 s after the second.
        host.StepSeconds(1.9f);
        Assert.Equal("100", coins.AmountText); // the first count never ran
        host.StepSeconds(0.2f);
        // 2.1 s after the second gain the count is under way. It must start at 150, where the
        // first gain was heading, and not at the 100 still on show.
        Assert.InRange(int.Parse(coins.AmountText), 150, 180);
        host.StepSeconds(0.5f);
        Assert.Equal("180", coins.AmountText);
    }

    [Fact]
    public void A_hidden_counter_keeps_counting_and_shows_the_latest_figure()
    {
        var host = Pad(coins: 0);
        var coins = UI.CoinDisplay!;
        coins.Hide();
        ResourceManager.AddCoins(70);
        // Longer than the 2.5 s of badge and count, so the count is over before the counter is
        // shown again.
        host.StepSeconds(3f);
        Assert.False(coins.IsShown);
        coins.Show();
        Assert.Equal("70", coins.AmountText);
    }

    [Fact]
    public void The_colonist_counter_waits_1_s_then_counts_over_2_s()
    {
        var host = Pad(coins: 0, more: _ => Prefs.SetInt("PeopleAmount", 20));
        var people = UI.PeopleDisplay!;
        Assert.Equal("20", people.AmountText);
        ResourceManager.AddPeopleOnMars(10, ResourceManager.AddStyle.SaveAnimate);
        double t0 = host.Runtime.Time.Now;
        Until(host, t0, 0.98, _ => Assert.Equal("20", people.AmountText));
        Assert.Equal("+10", people.BadgeText);
        // At 2 s the count is only half done, so 30 must not appear yet.
        Until(host, t0, 2.0, _ => Assert.InRange(int.Parse(people.AmountText), 20, 29));
        // No check here; it only runs on past 1 s of waiting and 2 s of counting.
        Until(host, t0, 3.02, _ => { });
        Assert.Equal("30", people.AmountText);
        Assert.Equal("", people.BadgeText);
    }

    [Fact]
    public void After_a_landing_the_passengers_show_1_s_count_down_over_2_s_stay_1_s_and_hide()
    {
        var host = Pad(coins: 0, stages: 9, more: _ => Prefs.SetInt("PeopleAmountInRocketEarth", 12));
        host.Step(5);
        var badge = Main.m_peopleInRocketContent!;
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal("12", Main.m_peopleInRocketText!.Text);

        // The phases from here are 1 s at 12, 2 s of counting down, 1 s at rest, then hidden at
        // about 4 s.
        Main.DoUnload();
        double t0 = host.Runtime.Time.Now;
        Until(host, t0, 0.98, _ => Assert.Equal("12", Main.m_peopleInRocketText.Text));
        var seen = new List<int>();
        Until(host, t0, 3.0, _ => seen.Add(int.Parse(Main.m_peopleInRocketText.Text)));
        Assert.Equal(12, seen[0]);
        // The last frame before 3 s may still show 1.
        Assert.InRange(seen[^1], 0, 1);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1]);
        Assert.True(badge.ActiveInHierarchy);
        Until(host, t0, 3.95, _ => Assert.True(badge.ActiveInHierarchy));
        // Carries the time from 3.95 s past the 4 s mark.
        host.StepSeconds(0.1f);
        Assert.False(badge.ActiveInHierarchy);
        Assert.True(Main.m_bestScoreDisplay!.IsShown);
    }

    [Fact]
    public void A_flight_that_reached_mars_books_the_passengers_at_the_peak_and_animates_them_after_the_landing()
    {
        var host = Pad(coins: 0, stages: 9, more: _ => Prefs.SetInt("PeopleAmountInRocketEarth", 7));
        var gm = GameFixture.Manager;
        var rocket = GameFixture.Rocket;
        GameManager.SetState(GameState.GameOver);
        // Kinematic, so that physics does not move the rocket away from the heights set by hand.
        rocket.RB.IsKinematic = true;
        rocket.Transform.Position = new Vector3(0, 900, 0); // score 2700: Mars is reached at 2500
        host.Step();
        // One unit lower: the fall makes 900 the peak, and the passengers are booked on it.
        rocket.Transform.Position = new Vector3(0, 899, 0);
        host.Step();
        Assert.True(gm.IsPlanetReached());
        Assert.Equal(7, Prefs.GetInt("PeopleAmount"));
        Assert.Equal("0", UI.PeopleDisplay!.AmountText); // stored silently

        Main.DoUnload();
        Assert.Equal("+7", UI.PeopleDisplay.BadgeText);
        // More than the 1 s wait and the 2 s count of the colonist counter.
        host.StepSeconds(3.5f);
        Assert.Equal("7", UI.PeopleDisplay.AmountText);
    }

    public static TheoryData<string> Rewards => new() { "coin video", "game-over video", "wheel collect" };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_paid_anywhere_counts_the_counter_up_to_the_stored_balance_at_once(string reward)
    {
        var host = Pad(coins: 100);
        var coins = UI.CoinDisplay!;
        switch (reward)
        {
            case "coin video":
                coins.Addcoin2();
                break;
            case "game-over video":
                Explode(host);
                host.StepSeconds(3f);
                // The counter must first catch up with the balance after the crash, so that the
                // reward is the only change left to follow.
                host.WaitUntil(() => coins.AmountText == SaveData.GetCoinAmount().ToString(), 600);
                UI.GameOverPage!.OnRewardedVideoSuccess();
                break;
            case "wheel collect":
                WheelDriver.Open(host, freeSpin: true);
                var collect = SpinnerPage.Instance!.m_buttonCollect!;
                // Sets the prize by hand, so the test does not depend on where the wheel stops.
                collect.Initialize(250);
                collect.Collect();
                break;
        }
        int stored = SaveData.GetCoinAmount();
        // Proves that something was paid; an unchanged balance would match the counter anyway.
        Assert.True(stored > 100);
        host.StepSeconds(3f);
        Assert.Equal(stored.ToString(), coins.AmountText);
    }
}
