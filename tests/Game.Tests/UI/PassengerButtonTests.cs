using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class PassengerButtonTests
{
    const float Frame = 1f / 512;

    static void Near(double expected, double actual, int frames = 1) => Assert.InRange(actual, expected - 1e-6, expected + frames * Frame);

    // Nine stages enable Mars colonisation, which brings the passenger button.
    static HeadlessHost PassengerPad(int coins)
    {
        var host = Pad(coins, stages: 9);
        // Short frames of an exact binary length: a wait ends at most one frame late, with no drift.
        host.FrameTime = Frame;
        host.StepSeconds(0.1f); // past the button's start-up refresh of the passengers aboard
        return host;
    }

    /// <summary>Holds the pointer on the button and notes the game time of every purchase.</summary>
    static List<double> Hold(HeadlessHost host, float seconds)
    {
        var times = new List<double>();
        ResourceManager.OnPeopleAmountChangedInRocket += () => times.Add(host.Runtime.Time.Now);
        var at = CenterOf(Main.m_buttonAddPeople!);
        host.Input.SetPointer(at, true);
        host.StepSeconds(seconds);
        host.Input.SetPointer(at, false);
        host.Step();
        return times;
    }

    [Fact]
    public void Holding_buys_at_once_then_after_035_s_then_at_0125_007_and_0035_s()
    {
        var host = PassengerPad(coins: 1_000_000);
        var times = Hold(host, 6f);
        Assert.True(times.Count > 60, $"{times.Count} purchases");
        var gaps = new List<double>();
        for (int i = 1; i < times.Count; i++) gaps.Add(times[i] - times[i - 1]);
        Near(0.35, gaps[0], frames: 2); // two waits: 0.225 s, then the first 0.125 s
        for (int i = 1; i <= 10; i++) Near(0.125, gaps[i]);   // repeats 2 to 11
        for (int i = 11; i <= 50; i++) Near(0.07, gaps[i]);   // repeats 12 to 51
        for (int i = 51; i < gaps.Count; i++) Near(0.035, gaps[i]);
        int bought = times.Count;
        Assert.Equal(1 + bought, ResourceManager.CurrentPeopleInRocket);
        Assert.Equal(1 + bought, ResourceManager.CurrentPeoplePrice);
        Assert.Equal((1 + bought).ToString(), Main.m_peopleInRocketText!.Text);
    }

    [Fact]
    public void A_hold_that_runs_out_of_coins_keeps_running_without_buying_until_release()
    {
        var host = PassengerPad(coins: 100);
        var button = Main.m_buttonAddPeople!.GetComponent<ButtonAddPeople>()!;
        var times = new List<double>();
        ResourceManager.OnPeopleAmountChangedInRocket += () => times.Add(host.Runtime.Time.Now);
        var at = CenterOf(button.Owner);
        host.Input.SetPointer(at, true);
        host.StepSeconds(4f);
        // 1 + 2 + … + 13 = 91 coins; the 14th passenger would cost 14 of the 9 left.
        Assert.Equal(13, times.Count);
        Assert.Equal(9, Prefs.GetInt("CoinAmount"));
        Assert.Equal(14, ResourceManager.CurrentPeoplePrice);
        Assert.True(button.Holding);
        Assert.False(button.m_contentActive!.ActiveSelf);
        Assert.True(button.m_contentNotActive!.ActiveSelf);
        Assert.All(button.m_priceTexts, t => Assert.Equal("14", t.Text));

        host.Input.SetPointer(at, false);
        host.Step();
        Assert.False(button.Holding);
        ResourceManager.AddCoins(100);
        host.StepSeconds(1f);
        Assert.Equal(13, times.Count); // released: a later gain buys nothing by itself
        Assert.True(button.m_contentActive.ActiveSelf);
    }

    [Fact]
    public void A_quick_tap_buys_exactly_one_passenger()
    {
        var host = PassengerPad(coins: 100);
        Tap(host, Main.m_buttonAddPeople!);
        host.StepSeconds(1f);
        Assert.Equal(99, Prefs.GetInt("CoinAmount"));
        Assert.Equal(2, ResourceManager.CurrentPeopleInRocket);
        Assert.True(Main.m_peopleInRocketContent!.ActiveInHierarchy);
        Assert.Equal("2", Main.m_peopleInRocketText!.Text);
    }
}
