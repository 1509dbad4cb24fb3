/*
 * Checks what follows the end of a flight: the order in which the game over page reveals its
 * parts, the reward offer, retry, video results, sign-in, the notice for lost passengers and
 * sharing. A typical test builds a pad, ends the flight with Explode, lets the page open, then
 * taps its buttons or reports an outcome through a static manager. Retry loads a new scene, so a
 * page fetched before it is dead afterwards and has to be read from UI again.
 */
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class GameOverPageTests
{
    [Fact]
    public void After_an_explosion_the_headline_comes_first_then_the_details_and_the_buttons_last()
    {
        // Two passengers make the dead notice part of the sequence; with nobody aboard it would
        // not show and its time would stay unset.
        var host = Pad(coins: 0, more: _ => Prefs.SetInt("PeopleAmountInRocketEarth", 2));
        Explode(host);
        var page = UI.GameOverPage!;
        double end = host.Runtime.Time.Now;
        Assert.Equal(GameFixture.Rocket.CurrentItem.ExplodeText, page.Topic);
        Assert.True(UI.CoinDisplay!.IsShown);
        Assert.True(UI.PeopleDisplay!.IsShown);

        // -1 means not seen yet. Each time is set once, in the first frame its condition holds,
        // and one that is never set fails the checks below.
        double opened = -1, titled = -1, detailed = -1, buttons = -1;
        host.StepWhile(() => host.Runtime.Time.Now - end < 3, 182, () =>
        {
            double now = host.Runtime.Time.Now - end;
            if (opened < 0 && page.IsShown) opened = now;
            if (titled < 0 && page.TopicShown) titled = now;
            if (detailed < 0 && UI.DeadShown) detailed = now;
            // The scale marks when the button starts to grow, not when it is done; the full size
            // is checked after the loop.
            if (buttons < 0 && page.m_retryButton!.LocalScale.X > 0.01f) buttons = now;
            // Nothing covers the fireball while it plays.
            if (now < 0.95) Assert.False(page.TopicShown || UI.DeadShown || page.IsShown);
        });
        Assert.InRange(opened, 1.0, 1.05);
        // Exact equality works because both times come from the same frame's clock reading: the
        // title must show in the very frame the page opens.
        Assert.Equal(opened, titled);
        // A title at 1.02 s, for example, allows the details between 1.32 s and 1.42 s.
        Assert.InRange(detailed, titled + 0.3, titled + 0.4);
        Assert.True(buttons > detailed, $"the buttons grew at {buttons:0.00} s, before the details at {detailed:0.00} s");
        Assert.True(UserInput.InputEnabled);
        Assert.Equal(Vector3.One, page.m_retryButton!.LocalScale);
        Assert.True(page.m_socialButtons[0].ActiveSelf); // the local game service's player is always signed in
    }

    [Fact]
    public void The_reward_button_is_offered_on_the_third_and_sixth_game_over_of_a_run()
    {
        // All six flights share one host, because the count being tested has to survive the scene
        // reloads between them.
        var host = Pad(coins: 0);
        var offered = new List<bool>();
        for (int flight = 1; flight <= 6; flight++)
        {
            Explode(host);
            // Fetched again in each round, since the retry at the end of the last one replaced the
            // scene and its page.
            var page = UI.GameOverPage!;
            // Waiting for the animation too means the buttons are in place before they are read
            // and tapped.
            host.WaitUntil(() => page.IsShown && !page.m_animParent!.IsPlaying, 200);
            offered.Add(page.m_rewardButton!.ActiveSelf);
            if (page.m_rewardButton.ActiveSelf) Assert.Equal("10", page.m_rewardText!.Text);
            Tap(host, page.m_retryButton!.Owner);
            // The next round may explode a rocket only once the new flight is ready and the fade
            // is gone.
            host.WaitUntil(() => GameManager.State == GameState.WaitingIgnition && Find.First<LoadingScreen>() is null, 300);
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, offered);
    }

    [Fact]
    public void Retry_reloads_the_scene_behind_the_fade()
    {
        var host = Pad(coins: 0);
        Explode(host);
        var page = UI.GameOverPage!;
        host.StepSeconds(2.5f);
        Tap(host, page.m_retryButton!.Owner);
        Assert.NotNull(Find.First<LoadingScreen>());
        host.WaitUntil(() => !ObjectBase.Exists(page), 120);
        Assert.False(ObjectBase.Exists(page));
        Assert.Equal("Ingame", Scenes.ActiveName);
        // UI now leads to the new scene's page, which must start hidden, while the local still
        // points at the destroyed one.
        Assert.False(UI.GameOverPage!.IsShown);
        Assert.True(Main.IsShown);
    }

    [Fact]
    public void A_watched_video_pays_the_reward_and_a_failed_one_asks_to_wait()
    {
        var host = Pad(coins: 100, stages: 12);
        Explode(host);
        var page = UI.GameOverPage!;
        host.StepSeconds(2.5f);
        int before = Prefs.GetInt("CoinAmount");

        // The result is reported directly, with no video played and no tap on the reward button.
        AdManager.ReportRewardedVideoResult(true);
        // Compared with the balance read just before, so coins gained during the flight don't
        // matter.
        Assert.Equal(before + 1000, Prefs.GetInt("CoinAmount"));
        Assert.True(page.m_adResultContent!.ActiveInHierarchy);
        Assert.Equal("1000 +收到的硬币!", page.m_adResultText!.Text);
        Assert.Equal("+1000", UI.CoinDisplay!.BadgeText);
        Tap(host, Named(page.m_adResultContent, "Ok"));
        Assert.False(page.m_adResultContent.ActiveSelf);

        AdManager.ReportRewardedVideoResult(false);
        Assert.Equal("等待并重试!", page.m_adResultText.Text);
        Assert.Equal(before + 1000, Prefs.GetInt("CoinAmount"));
    }

    [Fact]
    public void Video_outcomes_and_sign_ins_outside_the_game_over_change_nothing()
    {
        var host = Pad(coins: 100);
        var page = UI.GameOverPage!;
        // No flight has ended here, so neither report may act: the balance stays at 100 and the
        // sign-out, which hides these buttons on a shown page, leaves them alone.
        AdManager.ReportRewardedVideoResult(true);
        SocialManager.ReportSignInState(false);
        Assert.Equal(100, Prefs.GetInt("CoinAmount"));
        Assert.False(page.m_adResultContent!.ActiveSelf);
        Assert.True(page.m_socialButtons[0].ActiveSelf);
    }

    [Fact]
    public void Signing_out_and_in_while_the_page_is_shown_hides_and_brings_back_the_game_service_buttons()
    {
        var host = Pad(coins: 0);
        Explode(host);
        var page = UI.GameOverPage!;
        host.StepSeconds(2.5f);
        Assert.All(page.m_socialButtons, b => Assert.True(b.ActiveInHierarchy));
        SocialManager.ReportSignInState(false);
        // ActiveSelf proves that each button was switched off itself; the ActiveInHierarchy checks
        // around it prove that they can really be seen.
        Assert.All(page.m_socialButtons, b => Assert.False(b.ActiveSelf));
        SocialManager.ReportSignInState(true);
        Assert.All(page.m_socialButtons, b => Assert.True(b.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void The_dead_notice_shows_only_when_passengers_were_aboard(int aboard, bool shown)
    {
        var host = Pad(coins: 0, more: _ => Prefs.SetInt("PeopleAmountInRocketEarth", aboard));
        Assert.False(UI.DeadShown);
        Explode(host);
        // Even with passengers aboard the notice must not show at once. It comes at most about
        // 1.45 s after the explosion, so the 2 s below are enough.
        Assert.False(UI.DeadShown);
        host.StepSeconds(2f);
        Assert.Equal(shown, UI.DeadShown);
    }

    [Fact]
    public void Sharing_after_a_planet_landing_takes_a_fresh_screenshot_and_shares_it_02_s_later()
    {
        var host = Pad(coins: 0);
        var share = SharePlatform.Instance!;
        var gm = GameFixture.Manager;
        // The recording bridge keeps every started activity, so the length of this list counts the
        // shares.
        var shares = ((RecordingAndroidBridge)host.Runtime.Android).StartedActivities;
        share.TakeScreenshot(0f);
        host.Step(3);

        // The end reason is set by hand, which saves flying to a planet. This first share is the
        // baseline of one for the counts below.
        gm.SetEndReason(GameManager.EndSituation.NoRecord);
        UI.ShareScreenshot();
        SharePlatformTests.Written(host, share);
        Assert.Single(shares);

        gm.SetEndReason(GameManager.EndSituation.LandedOnPlanet);
        UI.ShareScreenshot();
        UI.ShareScreenshot(); // ignored: one is running
        Assert.Single(shares);
        // Counted from the tap: at 0.1 s the old picture is no longer ready, at 0.15 s the new one
        // is ready but unshared, and at 0.25 s the share has begun.
        host.StepSeconds(0.1f);
        Assert.False(share.m_screenshotReady); // the fresh capture is under way
        host.StepSeconds(0.05f);
        Assert.True(share.m_screenshotReady);
        Assert.Single(shares);
        // Kept so that a new write can be told from the first by identity.
        var firstWrite = share.PendingWrite;
        host.StepSeconds(0.1f);
        // Shared 0.2 s after the tap, once the picture is on disk.
        Assert.NotSame(firstWrite, share.PendingWrite);
        SharePlatformTests.Written(host, share);
        Assert.Equal(2, shares.Count);
        // Once the running share is done a tap counts again, so the total goes from 2 to 3.
        UI.ShareScreenshot();
        host.StepSeconds(0.25f);
        SharePlatformTests.Written(host, share);
        Assert.Equal(3, shares.Count);
    }

    [Fact]
    public void The_installed_app_check_walks_the_package_list_of_the_android_bridge()
    {
        var host = Pad(coins: 0);
        var page = UI.GameOverPage!;
        var bridge = (RecordingAndroidBridge)host.Runtime.Android;
        Assert.False(page.checkPackageAppIsPresent(GameOverPage.FacebookPackage));
        // Another package goes in first, so the check has to look past the first entry.
        bridge.Packages.Add("org.example.other");
        bridge.Packages.Add(GameOverPage.FacebookPackage);
        Assert.True(page.checkPackageAppIsPresent(GameOverPage.FacebookPackage));
        // Package names are compared with their case, so the same name in capitals is not found.
        Assert.False(page.checkPackageAppIsPresent("COM.FACEBOOK.KATANA"));
        Assert.Contains(bridge.Calls, c => c.Member == "getInstalledPackages" && (int)c.Args[0]! == 0);
    }
}
