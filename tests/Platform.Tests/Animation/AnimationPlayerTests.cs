/*
 * Checks AnimationPlayer with clips built in code: running to the end, looping, playing backwards,
 * speeds, events, tracks and copies. Each test adds clips to a player on a scene object, starts
 * one and steps the headless host, whose frames move the player on. The curves are mostly linear,
 * so the expected values follow from the clip time, such as x = 10 · t for the clip from Move.
 * Frames add up to times that are only nearly exact, so checks allow a small tolerance and steps
 * stop clear of event times.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one gets its own host, made before any
    /// scene object.
    /// </summary>
    readonly HeadlessHost m_host = new();

    static AnimationPlayer NewPlayer(out SceneObject root)
    {
        root = new SceneObject("root");
        return root.AddComponent<AnimationPlayer>();
    }

    // A 1 s clip that moves x from 0 to 10, noting each event's time as it fires.
    static AnimationClip Move(List<float> fired) => new AnimationClip("move", 1f)
        .AddPosition("", Curve.Linear(0, 0, 1, 10), null, null)
        .AddEvent(0f, () => fired.Add(0f))
        .AddEvent(0.5f, () => fired.Add(0.5f))
        .AddEvent(1f, () => fired.Add(1f));

    /// <summary>
    /// A class, not a struct, so that the clip's event handlers and the test count on the same
    /// object.
    /// </summary>
    sealed class Passes
    {
        public int AtStart, InMiddle, AtEnd;
    }

    // A 0.5 s looping clip with events at its start, middle and end.
    static AnimationClip Spin(Passes p) => new AnimationClip("spin", 0.5f, loop: true)
        .AddEvent(0f, () => p.AtStart++)
        .AddEvent(0.25f, () => p.InMiddle++)
        .AddEvent(0.5f, () => p.AtEnd++);

    [Fact]
    public void A_clip_plays_to_its_length_fires_each_event_once_and_keeps_its_last_frame()
    {
        var player = NewPlayer(out var root);
        var fired = new List<float>();
        player.AddClip(Move(fired));
        // The clip has no curve for y, so this 3 must survive the playback.
        root.Transform.LocalPosition = new Vector3(0, 3, 0);

        Assert.True(player.Play("move"));
        Assert.True(player.IsPlaying);
        Assert.True(player.IsPlayingClip("move"));
        m_host.StepSeconds(0.9f);
        Assert.True(player.IsPlaying);
        // At 0.9 s the event at the end is still to come, and x stands at 10 · 0.9 = 9.
        Assert.Equal(new[] { 0f, 0.5f }, fired);
        Assert.Equal(9f, root.Transform.LocalPosition.X, 2);
        Assert.Equal(3f, root.Transform.LocalPosition.Y); // no curve for y: left alone

        // 0.9 + 0.2 = 1.1 s overshoots the clip by 0.1 s. The time is held at the length, 1, and x
        // at 10, not carried on to 11.
        m_host.StepSeconds(0.2f);
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPlayingClip("move"));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, fired);
        Assert.Equal(10f, root.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, player.Time, 4);

        m_host.StepSeconds(1f);
        // A stopped player fires nothing more, however long the host runs on.
        Assert.Equal(3, fired.Count);
        Assert.Equal(10f, root.Transform.LocalPosition.X, 4);

        // Playing again restarts from the start, with every event again.
        player.Play("move");
        // No frame has run since Play, so Play itself applies the first frame.
        Assert.Equal(0f, root.Transform.LocalPosition.X, 4);
        m_host.StepSeconds(1.1f);
        Assert.Equal(6, fired.Count);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_fires_its_events_once_per_pass()
    {
        var player = NewPlayer(out _);
        var p = new Passes();
        player.AddClip(Spin(p));
        player.Play("spin");

        m_host.StepSeconds(2.1f); // passes start at 0, 0.5, 1.0, 1.5, 2.0
        Assert.True(player.IsPlaying);
        // 2.1 s are four whole passes and 0.1 s of a fifth, so the start event has fired once more
        // than the other two.
        Assert.Equal(5, p.AtStart);
        Assert.Equal(4, p.InMiddle);
        Assert.Equal(4, p.AtEnd);
        // The time is wrapped into the current pass: 2.1 - 4 · 0.5 = 0.1.
        Assert.InRange(player.Time, 0.05f, 0.15f);

        // One long frame that spans several passes still fires once per pass.
        var s = player.State("spin")!;
        s.Speed = 10f;
        m_host.Step(1, 0.1f); // 1 s of clip time from 0.1: crosses two ends
        // The frame goes from 0.1 to 0.1 + 0.1 · 10 = 1.1, past the ends at 0.5 and 1.0 and the
        // middles at 0.25 and 0.75. That adds two to each count: 5, 4, 4 become 7, 6, 6.
        Assert.Equal(7, p.AtStart);
        Assert.Equal(6, p.InMiddle);
        Assert.Equal(6, p.AtEnd);
    }

    [Fact]
    public void A_clip_played_backwards_runs_from_its_end_to_its_start_firing_events_in_reverse()
    {
        var player = NewPlayer(out var root);
        var fired = new List<float>();
        player.AddClip(Move(fired));
        // The negative speed is set before Play, which therefore starts at the clip's end.
        player.SetSpeed("move", -1f);
        player.Play("move");

        m_host.StepSeconds(0.4f);
        Assert.True(player.IsPlaying);
        // Only the event at 1 lies on the way from 1 down to 0.6, where x is about 6.
        Assert.Equal(new[] { 1f }, fired);
        Assert.InRange(root.Transform.LocalPosition.X, 5.8f, 6.2f);

        m_host.StepSeconds(0.7f);
        Assert.False(player.IsPlaying);
        Assert.Equal(new[] { 1f, 0.5f, 0f }, fired);
        // After 1.1 s the clip has run past its start, and the time is held at 0 instead of going
        // negative.
        Assert.Equal(0f, player.Time);
        Assert.Equal(0f, root.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_looping_clip_played_backwards_fires_its_events_once_per_pass()
    {
        var player = NewPlayer(out _);
        var p = new Passes();
        player.AddClip(Spin(p));
        player.SetSpeed("spin", -1f);
        player.Play("spin");

        m_host.StepSeconds(2.1f); // backward passes start at the end at 0, 0.5, 1.0, 1.5, 2.0
        Assert.True(player.IsPlaying);
        // The mirror image of the forward case: each backward pass begins with the end event, so
        // that one is ahead, with 5 against 4.
        Assert.Equal((4, 4, 5), (p.AtStart, p.InMiddle, p.AtEnd));
        // The fifth pass has gone 0.1 s back from 0.5.
        Assert.InRange(player.Time, 0.35f, 0.45f);

        // One long frame of 1 s of clip time from about 0.4 crosses the start twice.
        player.State("spin")!.Speed = -10f;
        m_host.Step(1, 0.1f);
        // From 0.4 the frame runs back 1 s, meeting 0.25 and 0, then wrapping to 0.5 and doing so
        // once more. Each count rises by two, and the time ends near 0.4 again.
        Assert.Equal((6, 6, 7), (p.AtStart, p.InMiddle, p.AtEnd));
        Assert.InRange(player.Time, 0.35f, 0.45f);
    }

    [Fact]
    public void Speed_is_per_state_and_time_scale_zero_holds_the_player()
    {
        var player = NewPlayer(out _);
        player.AddClip(new AnimationClip("a", 2f));
        player.AddClip(new AnimationClip("b", 2f));
        // Speed belongs to the clip's state, so b keeps its default of 1.
        player.SetSpeed("a", 2f);
        Assert.Equal(2f, player.Speed("a"));
        Assert.Equal(1f, player.Speed("b"));

        player.Play("a");
        m_host.StepSeconds(0.5f);
        Assert.Equal(1f, player.Time, 3);
        // 1.05 s at double speed are 2.1 s of clip, just past its 2 s length.
        m_host.StepSeconds(0.55f);
        Assert.False(player.IsPlaying); // 2 s of clip at double speed end after 1 s

        player.Play("b");
        m_host.StepSeconds(0.5f);
        Assert.Equal(0.5f, player.Time, 3);

        Time.Scale = 0;
        m_host.StepSeconds(1f);
        // With the time scale at zero the clip is frozen but still counts as playing.
        Assert.Equal(0.5f, player.Time, 3);
        Assert.True(player.IsPlaying);
        // The time scale is static, so it has to be set back before time is measured again.
        Time.Scale = 1;

        // The stage ramp: every state's speed set at once, then the player's own multiplier.
        player.SetSpeedAll(0.25f);
        Assert.All(player.States, st => Assert.Equal(0.25f, st.Speed));
        // The player's multiplier works on top of the state's speed: 1 s · 0.25 · 2 adds 0.5 to
        // the 0.5 already played, giving 1.
        player.PlaybackSpeed = 2f;
        m_host.StepSeconds(1f);
        Assert.Equal(1f, player.Time, 3);
    }

    [Fact]
    public void Unscaled_time_keeps_a_player_moving_while_the_game_is_paused()
    {
        var player = NewPlayer(out _);
        player.UseUnscaledTime = true;
        player.AddClip(new AnimationClip("ui", 1f));
        // Play without a name starts the only clip that was added.
        player.Play();
        Time.Scale = 0;
        m_host.StepSeconds(0.5f);
        // Set back ahead of the assertion, so a failing check does not leave the static scale at
        // zero.
        Time.Scale = 1;
        Assert.Equal(0.5f, player.Time, 3);
    }

    [Fact]
    public void Reset_to_first_frame_applies_the_first_frame_and_stops()
    {
        var player = NewPlayer(out var root);
        var arm = new SceneObject("arm", root.Transform);
        // Track paths are relative to the player's object: "arm" is its child, while an empty
        // path, as in Move, is the object itself.
        player.AddClip(new AnimationClip("raise", 1f)
            .AddPosition("arm", null, Curve.Linear(0, 1, 1, 5), null)
            .AddEulerAngles("arm", null, null, Curve.Linear(0, 0, 1, 90)));
        player.Play("raise");
        m_host.StepSeconds(1.2f);
        Assert.Equal(5f, arm.Transform.LocalPosition.Y, 4);

        player.ResetToFirstFrame("raise");
        Assert.False(player.IsPlaying);
        // The first frame is applied inside the call, before the host steps: y goes from 5 back to
        // the curve's first value, 1.
        Assert.Equal(1f, arm.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, arm.Transform.LocalEulerAngles.Z, 3);
        m_host.StepSeconds(0.5f);
        // Half a second more must not move the arm, since the reset also stopped the clip.
        Assert.Equal(1f, arm.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Tracks_drive_position_scale_colour_alpha_and_active_of_objects_below()
    {
        var player = NewPlayer(out var root);
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", a.Transform);
        var paint = b.AddComponent<MeshRenderer>();
        var sign = c.AddComponent<TextMesh3D>();
        player.AddClip(new AnimationClip("show", 1f)
            .AddUniformScale("a", Curve.Linear(0, 1, 1, 3))
            .AddColor("a/b", Gradient.Between(Color.Red, Color.Blue), 1f)
            .AddAlpha("a/c", Curve.Linear(0, 1, 1, 0))
            .AddActive("a/c", (0f, true), (0.5f, false)));

        player.Play("show");
        m_host.StepSeconds(0.25f);
        // A quarter of the way from 1 to 3 is 1.5, on each axis alike. The colour is likewise a
        // quarter of the way from red to blue, and the alpha has dropped from 1 to 0.75.
        Assert.Equal(1.5f, a.Transform.LocalScale.X, 3);
        Assert.Equal(1.5f, a.Transform.LocalScale.Z, 3);
        CurveTests.AssertColor(new Color(0.75f, 0, 0.25f), paint.Color, 3);
        Assert.True(paint.HasOwnMaterial); // the track colours the renderer's own material
        Assert.Equal(0.75f, sign.Color.A, 3);
        Assert.True(c.ActiveSelf);

        m_host.StepSeconds(0.5f);
        // 0.75 s is past the key at 0.5 that switches the object off.
        Assert.False(c.ActiveSelf);
        CurveTests.AssertColor(new Color(0.25f, 0, 0.75f), paint.Color, 3);

        // The total is now 1.25 s, past the end, so the tracks hold their last values.
        m_host.StepSeconds(0.5f);
        CurveTests.AssertColor(Color.Blue, paint.Color);
        Assert.Equal(3f, a.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void Playing_a_clip_stops_the_other_and_an_event_that_does_so_ends_the_pass()
    {
        var player = NewPlayer(out _);
        var calls = new List<string>();
        // Two events share the time 0.2. The first starts another clip, which must keep the second
        // from firing although both fall due in the same frame.
        player.AddClip(new AnimationClip("first", 1f)
            .AddEvent(0.2f, p => { calls.Add("switch"); p.Play("second"); })
            .AddEvent(0.2f, () => calls.Add("after switch"))
            .AddEvent(0.8f, () => calls.Add("late")));
        player.AddClip(new AnimationClip("second", 1f).AddEvent(0f, () => calls.Add("second start")));

        player.Play("first");
        m_host.StepSeconds(0.3f);
        Assert.False(player.IsPlayingClip("first"));
        Assert.True(player.IsPlayingClip("second"));
        m_host.StepSeconds(1.5f);
        // Neither "after switch" nor "late" is there, and the new clip's event at time 0 has fired
        // although it was started from inside an event.
        Assert.Equal(new[] { "switch", "second start" }, calls);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Play_on_activate_plays_the_default_clip_and_deactivation_stops_it()
    {
        var root = new SceneObject("root");
        // Switched off first, so that clips and settings are in place before the activation that
        // should start the player.
        root.SetActive(false);
        var player = root.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("other", 1f));
        // The default clip is set without AddClip. The clip named "other" shows that activation
        // picks the default and not the first one added.
        player.DefaultClip = new AnimationClip("appear", 1f).AddPosition("", Curve.Linear(0, 0, 1, 1), null, null);
        player.PlayOnActivate = true;
        Assert.False(player.IsPlaying);

        root.SetActive(true);
        Assert.True(player.IsPlayingClip("appear"));
        root.SetActive(false);
        Assert.False(player.IsPlaying);

        // An unknown name gives false and no exception.
        Assert.False(player.Play("missing"));
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_copied_player_animates_its_own_objects()
    {
        var player = NewPlayer(out var root);
        var child = new SceneObject("child", root.Transform);
        player.AddClip(new AnimationClip("up", 1f).AddPosition("child", null, Curve.Linear(0, 0, 1, 2), null));
        player.SetSpeed("up", 0.5f);
        player.Play("up");
        m_host.StepSeconds(0.5f);

        var copy = SceneObject.Instantiate(root);
        var copyPlayer = copy.GetComponent<AnimationPlayer>()!;
        var copyChild = copy.Transform.Find("child")!;
        // A copy takes over the speeds set on the original.
        Assert.Equal(0.5f, copyPlayer.Speed("up"));
        copyPlayer.SetSpeed("up", 1f);
        copyPlayer.Play("up");
        m_host.StepSeconds(0.5f);

        // The copy has run 0.5 s at full speed, so its own child is halfway from 0 to 2.
        Assert.Equal(1f, copyChild.LocalPosition.Y, 2);
        Assert.Equal(1f, child.Transform.LocalPosition.Y, 2); // original: 1 s at half speed
        // The speed set on the copy has not reached back to the original.
        Assert.Equal(0.5f, player.Speed("up"));
    }
}
