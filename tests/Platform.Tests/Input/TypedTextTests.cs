using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Taps;

/// <summary>The characters a keyboard typed between two frames are that frame's, every one, in order.</summary>
public class TypedTextTests
{
    [Fact]
    public void Characters_typed_between_frames_show_for_one_frame_in_order_without_controls()
    {
        var host = new HeadlessHost();
        var input = host.Input;
        foreach (int c in new[] { 'a', 0x706B, 0x1F680, '\b', '\r', 0x7F, 'z', -1, 0xD800 }) input.TypeChar(c);
        Assert.Equal("a火🚀z", input.NextTypedText);
        host.Step();
        Assert.Equal("a火🚀z", input.TypedText);
        host.Step();
        Assert.Equal("", input.TypedText);

        input.TypeText("hi");
        input.Enabled = false;
        host.Step();
        Assert.Equal("", input.TypedText); // a paused game sees no typing
        input.Enabled = true;
        Assert.Equal("hi", input.TypedText);
    }

    [Fact]
    public void A_held_key_the_keyboard_repeats_counts_again_on_the_repeat_frames_only()
    {
        var host = new HeadlessHost();
        var input = host.Input;
        input.SetKey(Key.Backspace, true);
        host.Step();
        Assert.True(input.GetKeyDownOrRepeat(Key.Backspace));
        host.Step();
        Assert.False(input.GetKeyDownOrRepeat(Key.Backspace)); // held, not yet repeated
        input.RepeatKey(Key.Backspace);
        host.Step();
        Assert.True(input.GetKeyDownOrRepeat(Key.Backspace));
        Assert.False(input.GetKeyDown(Key.Backspace));
        host.Step();
        Assert.False(input.GetKeyDownOrRepeat(Key.Backspace));
        input.SetKey(Key.Backspace, false);
        host.Step();

        // Three quick taps within one frame, as a keyboard's queue gives them: three presses, one frame down.
        for (int i = 0; i < 3; i++) input.AddPress(Key.Backspace);
        input.SetKey(Key.Backspace, false);
        host.Step();
        Assert.Equal(3, input.KeyPresses(Key.Backspace));
        Assert.True(input.GetKeyDown(Key.Backspace));
        host.Step();
        Assert.Equal(0, input.KeyPresses(Key.Backspace));
    }
}
