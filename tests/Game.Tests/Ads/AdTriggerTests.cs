/*
 * Checks when the start-up and timed advertisements are requested, by stepping simulated time and
 * counting the bridge's HomePage and Show30s calls. The start-up request depends on a tap and on
 * the static flags of AddADManager, and the timed one on the counter in Add30AD and the game
 * state. Two objects must outlive a scene reload without being duplicated: the ADManager and the
 * EyeProtection overlay. Tests either load a whole flight or install the app on a bare host and
 * add only the trigger they examine.
 */
using Korvalin.Game.Ads.Gate;
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class AdTriggerTests
{
    static readonly Vector2 Sky = new(540, 1500);

    static RecordingAndroidBridge Bridge(HeadlessHost host) => (RecordingAndroidBridge)host.Runtime.Android;

    /// <summary>
    /// The press is held for one frame, so each call counts as a separate tap.
    /// </summary>
    static void Tap(HeadlessHost host) => host.Click(Sky, heldFrames: 1);

    [Fact]
    public void The_start_up_advertisement_waits_for_the_first_tap_after_one_and_a_half_seconds_then_comes_at_each_later_scene()
    {
        var host = GameFixture.Flight();
        var bridge = Bridge(host);
        Assert.NotNull(Find.ByName(ADManager.TemplateName));

        // 1.2 seconds is still short of the 1.5 second wait, so this tap must be ignored and not
        // remembered for later.
        host.StepSeconds(1.2f);
        Tap(host);
        Assert.Empty(bridge.CallsOf("HomePage"));
        Assert.False(AddADManager.Await);

        // Brings the total to just over 1.6 seconds, past the wait. Two taps follow, to show that
        // only the first one triggers a request.
        host.StepSeconds(0.4f);
        Tap(host);
        Tap(host);
        Assert.Single(bridge.CallsOf("HomePage"));
        Assert.True(AddADManager.theFirstTime);

        // The manager survives the reload and the new scene's trigger asks again at its start.
        SceneHandler.RestartLevel();
        // The new scene's trigger can be judged only once loading is over. No tap is made after
        // the reload, so the second HomePage call comes from the scene start alone.
        host.WaitUntil(() => Find.First<LoadingScreen>() is null, 600);
        Assert.Equal(2, bridge.CallsOf("HomePage").Count);
        Assert.Single(Find.All<ADManager>());
    }

    [Fact]
    public void A_scene_that_already_holds_a_manager_never_lets_a_tap_trigger_the_advertisement()
    {
        var host = GameFixture.NewHost();
        GameApp.Install(host.Runtime);
        // Reading Instance creates the manager before the trigger exists, which is the condition
        // this test is about.
        Assert.NotNull(ADManager.Instance);
        new SceneObject("Trigger").AddComponent<AddADManager>();
        // Twice the 1.5 second wait, so the tap cannot be refused merely for coming too early.
        host.StepSeconds(3f);
        Tap(host);
        Assert.False(AddADManager.Await);
        Assert.Empty(Bridge(host).CallsOf("HomePage"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_timed_advertisement_is_asked_for_every_30_seconds_and_the_overlay_comes_only_when_it_is_used(bool open)
    {
        var host = GameFixture.NewHost();
        GameApp.Install(host.Runtime);
        // As in a flight scene, the run's manager has started before the first request.
        Assert.NotNull(ADManager.Instance);
        host.Step();
        var timed = new SceneObject("Timed").AddComponent<Add30AD>();
        timed.open = open;

        // Stops just before the 30 second mark, and the next 0.2 seconds cross it. Together they
        // pin the interval from both sides.
        host.StepSeconds(29.9f);
        Assert.Empty(Bridge(host).CallsOf("Show30s"));
        host.StepSeconds(0.2f);
        Assert.Single(Bridge(host).CallsOf("Show30s"));
        var eye = Find.First<EyeProtection>(includeInactive: true);
        // The pattern is false for a null overlay as well as a hidden one, so the same check
        // serves when open is false and no overlay was made.
        Assert.Equal(open, eye is { IsShown: true });

        if (eye is not null)
        {
            // Taps pass through the veil and the card; only "知道了" takes one, and it closes the overlay.
            host.Input.SetPointer(new Vector2(300, 1625), false);
            // A frame is needed for the moved pointer to be tested against the interface before
            // the result is read.
            host.Step();
            Assert.False(Input.IsPointerOverUI);
            host.Click(new Vector2(600, 1550));
            Assert.False(eye.IsShown);
        }
        host.StepSeconds(60f);
        // About 90 seconds have passed in all, giving requests at 30, 60 and 90.
        Assert.Equal(3, Bridge(host).CallsOf("Show30s").Count);
        // The closed overlay is shown again by later requests, so there is one object however many
        // times it appears.
        Assert.Equal(open ? 1 : 0, Find.All<EyeProtection>(includeInactive: true).Count);
        Assert.Equal(open, Find.First<EyeProtection>(includeInactive: true) is { IsShown: true });
    }

    [Fact]
    public void Without_the_manager_s_template_the_timed_advertisement_is_still_asked_for_and_the_fault_is_logged_once()
    {
        var host = GameFixture.NewHost();
        var warnings = new List<string>();
        host.Runtime.Log.Written += (_, line) => { if (line.Contains("'ADManager' template", StringComparison.Ordinal)) warnings.Add(line); };
        var timed = new SceneObject("Timed").AddComponent<Add30AD>();
        timed.open = true;
        // Covers three intervals, at 30, 60 and 90 seconds. Each one finds the template missing,
        // but only the first may write the warning.
        host.StepSeconds(95f);
        Assert.Equal(3, Bridge(host).CallsOf("Show30s").Count);
        Assert.Single(warnings);
        Assert.Null(Find.First<EyeProtection>(includeInactive: true));
    }

    [Fact]
    public void A_timed_advertisement_due_in_flight_waits_for_the_flight_to_end()
    {
        var host = GameFixture.NewHost();
        GameApp.Install(host.Runtime);
        host.Step();
        var timed = new SceneObject("Timed").AddComponent<Add30AD>();
        GameManager.SetState(GameState.Flying);
        // Five seconds beyond the interval, so the request is overdue and held back only by the
        // flying state.
        host.StepSeconds(35f);
        Assert.Empty(Bridge(host).CallsOf("Show30s"));
        GameManager.SetState(GameState.GameOver);
        host.Step();
        Assert.Single(Bridge(host).CallsOf("Show30s"));
        // The counter restarts when the delayed request goes out and does not keep the 35 seconds
        // already counted. The tolerance allows for the frame just stepped.
        Assert.Equal(0f, timed.addAD, 0.05f);
    }

    [Fact]
    public void The_eye_protection_overlay_outlives_a_scene_change_and_is_not_made_twice()
    {
        var host = GameFixture.Flight();
        host.StepSeconds(30.2f);
        var eye = Find.First<EyeProtection>();
        Assert.NotNull(eye);
        // Closing hides the overlay without destroying it, so the later search includes inactive
        // objects and expects this same instance.
        eye!.Close();

        SceneHandler.RestartLevel();
        host.WaitUntil(() => Find.First<LoadingScreen>() is null, 600);
        host.StepSeconds(30.2f);
        var all = Find.All<EyeProtection>(includeInactive: true);
        Assert.Single(all);
        Assert.Same(eye, all[0]);
        Assert.True(eye.IsShown);
    }
}
