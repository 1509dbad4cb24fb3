/*
 * Checks that input written to a headless host between two steps is neither lost nor counted
 * twice. Each test writes pointer or key state, steps the host and reads the edge flags after each
 * step, since an edge lasts one frame. A press and release written together are spread out: the
 * first step reports down, the second up.
 */
using Korvalin.Platform;
using Korvalin.Platform.Tests.UI;
using Xunit;

namespace Korvalin.Platform.Tests.Taps;

/// <summary>A host may see a press and its release both between two frames (a touchpad tap, a quick key).</summary>
public class TapBetweenFramesTests
{
    [Fact]
    public void A_press_and_release_between_frames_is_one_click()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Probed(canvas, "a", 0, 0, 100, 100);
        // Parks the pointer outside the 100 by 100 box; clearing the log then leaves only the
        // tap's own events to compare.
        f.Pointer(500, 500, false);
        f.Log.Clear();

        f.Host.Input.SetPointer(new Vector2(50, 50), true);
        f.Host.Input.SetPointer(new Vector2(50, 50), false);
        f.Host.Step();
        Assert.True(f.Host.Input.PointerDown);
        f.Host.Step();
        Assert.True(f.Host.Input.PointerUp);
        // Three more steps give a late or repeated click time to show up in the log.
        f.Host.Step(3);
        Assert.Equal(new[] { "enter:a", "down:a", "up:a", "click:a" }, f.Log);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void A_key_tap_between_frames_is_down_for_one_frame_then_up(Key key)
    {
        var host = new HeadlessHost();
        var input = host.Input;
        input.SetKey(key, true);
        input.SetKey(key, false);
        Assert.True(input.NextKeyHeld(key)); // a recorder still sees the tap
        host.Step();
        Assert.True(input.GetKeyDown(key));
        host.Step();
        Assert.True(input.GetKeyUp(key));
        host.Step();
        Assert.False(input.GetKey(key) || input.GetKeyDown(key) || input.GetKeyUp(key));
    }

    [Fact]
    public void A_gamepad_back_tap_between_frames_is_one_back_press()
    {
        var host = new HeadlessHost();
        host.Input.SetKey(Key.GamepadB, true);
        host.Input.SetKey(Key.GamepadB, false);
        int backs = 0;
        for (int i = 0; i < 4; i++) { host.Step(); if (host.Input.BackPressed) backs++; }
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_held_key_written_every_frame_is_pressed_once()
    {
        var host = new HeadlessHost();
        int downs = 0;
        for (int i = 0; i < 5; i++)
        {
            // Writing true to a key already held makes no new edge, so five writes count one down.
            host.Input.SetKey(Key.Space, true);
            host.Step();
            if (host.Input.GetKeyDown(Key.Space)) downs++;
        }
        Assert.Equal(1, downs);
        Assert.True(host.Input.GetKey(Key.Space));
    }
}
