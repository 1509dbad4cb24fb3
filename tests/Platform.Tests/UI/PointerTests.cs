/*
 * Checks how pointer input reaches UI elements: which element is hit, which handlers hear about
 * it, and when a press becomes a click, a drag or nothing. Tests build elements through UiFixture
 * and feed it pointer states with Pointer or Tap. Probed elements write entries such as "down:a"
 * to f.Log, so the log gives both the receiver and the order of events. The pointer's state
 * carries over from one call to the next, so a press has to be released before a new one can
 * begin, and the order of calls within a test matters.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.UI;

public class PointerTests
{
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_element()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var a = f.Image(canvas, "a", 0, 0, 100, 100).Owner.AddComponent<UIButton>();
        var b = f.Image(canvas, "b", 200, 0, 100, 100).Owner.AddComponent<UIButton>();
        int clicksA = 0, clicksB = 0;
        a.Clicked += () => clicksA++;
        b.Clicked += () => clicksB++;

        // Holding the press for three frames also shows that a long press does not count as
        // several clicks.
        f.Pointer(50, 50, true, frames: 3);
        Assert.Equal(0, clicksA); // nothing on the press itself
        f.Pointer(50, 50, false);
        Assert.Equal(1, clicksA);

        // Press on a, slide to b, release on b: neither clicks.
        f.Pointer(50, 50, true);
        f.Pointer(250, 50, true);
        f.Pointer(250, 50, false);
        // Press beside both, release on a.
        f.Pointer(150, 50, true);
        f.Pointer(50, 50, true);
        f.Pointer(50, 50, false);
        Assert.Equal((1, 0), (clicksA, clicksB));

        // Leaving and coming back before the release still clicks.
        f.Pointer(50, 50, true);
        f.Pointer(150, 50, true);
        f.Pointer(60, 60, true);
        f.Pointer(60, 60, false);
        Assert.Equal((2, 0), (clicksA, clicksB));
    }

    [Fact]
    public void Events_arrive_in_order_and_exit_fires_when_the_pointer_leaves_the_pressed_element()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Probed(canvas, "a", 0, 0, 100, 100);
        // Parks the pointer away from the element first, so that the "enter" in the log comes from
        // the move made together with the press.
        f.Pointer(500, 500, false);

        f.Pointer(50, 50, true);
        f.Pointer(60, 50, true);   // moving inside: nothing new
        f.Pointer(150, 50, true);  // off the element
        f.Pointer(50, 50, true);   // back on
        // The pointer leaves again before the release. The up event still goes to the pressed
        // element, although the pointer is no longer over it, and so every down is paired with an
        // up.
        f.Pointer(150, 50, true);
        f.Pointer(150, 50, false); // released outside: up, no click
        Assert.Equal(new[] { "enter:a", "down:a", "exit:a", "enter:a", "exit:a", "up:a" }, f.Log);

        f.Log.Clear();
        f.Tap(50, 50);
        Assert.Equal(new[] { "enter:a", "down:a", "up:a", "click:a" }, f.Log);
    }

    [Fact]
    public void The_top_most_element_wins_later_siblings_children_and_higher_canvases_on_top()
    {
        var f = new UiFixture();
        var high = f.Canvas("high", sortOrder: 5); // created first, still above the other
        var low = f.Canvas("low", sortOrder: 0);
        var back = f.Probed(low, "back", 0, 0, 400, 400);
        f.Probed(back, "child", 0, 0, 100, 100);
        f.Probed(low, "first", 200, 200, 100, 100);
        f.Probed(low, "second", 250, 250, 100, 100);
        f.Probed(high, "overlay", 0, 350, 50, 50);

        // Clears the log before tapping, so the result is the receiver of this tap alone. Without
        // any down entry Find returns null, and the comparison fails.
        string DownAt(float x, float y)
        {
            f.Log.Clear();
            f.Tap(x, y);
            return f.Log.Find(s => s.StartsWith("down:"))!;
        }

        Assert.Equal("down:child", DownAt(50, 50));
        Assert.Equal("down:back", DownAt(150, 50));
        // (275, 275) lies in both siblings, since first covers 200 to 300 and second 250 to 350,
        // and the later one wins. (225, 225) lies in first only.
        Assert.Equal("down:second", DownAt(275, 275));
        Assert.Equal("down:first", DownAt(225, 225));
        Assert.Equal("down:overlay", DownAt(25, 375));

        // With sort order −1 the overlay's canvas falls below the other one at 0, so the same
        // point now reaches back, which spans 0 to 400.
        high.SortOrder = -1;
        Assert.Equal("down:back", DownAt(25, 375));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_every_handler_there_hears_them()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var row = f.Probed(canvas, "row", 0, 0, 400, 100);
        var second = row.Owner.AddComponent<PointerProbe>();
        second.Log = f.Log;
        var icon = f.Image(row, "icon", 10, 10, 50, 50);
        // Neither badge nor icon has a handler, so the event has to climb two levels to reach the
        // row. The badge covers 10 to 30 on the canvas, which puts the tap at (15, 15) on it.
        f.Image(icon, "badge", 0, 0, 20, 20);
        var own = f.Probed(canvas, "own", 500, 0, 100, 100);
        f.Probed(own, "inner", 0, 0, 50, 50);

        f.Tap(15, 15); // on the badge: the row's two handlers take it
        Assert.Equal(2, f.Log.Count(s => s == "down:row"));
        Assert.Equal(2, f.Log.Count(s => s == "click:row"));

        f.Log.Clear();
        f.Tap(510, 10); // the inner element has its own handler: the outer one hears no down
        Assert.Contains("down:inner", f.Log);
        Assert.DoesNotContain("down:own", f.Log);
    }

    /// <summary>
    /// Each name has to match a case in the switch below. A name without one would change nothing,
    /// leaving the element in front of the floor to take the tap.
    /// </summary>
    public static TheoryData<string> Blockers => new()
    {
        "inactive parent", "canvas group alpha 0", "canvas group not blocking", "outside mask",
        "not a pointer target", "graphic disabled", "canvas disabled",
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void An_element_that_should_not_take_the_pointer_lets_it_through(string why)
    {
        var f = new UiFixture();
        var back = f.Canvas("back", sortOrder: 0);
        // The floor fills the lower canvas, so a tap that the front canvas lets through is
        // recorded there. This tells "passed on" apart from "swallowed".
        f.Probed(back, "floor", 0, 0, 1080, 1920);
        var front = f.Canvas("front", sortOrder: 1);
        var holder = f.Box(front, "holder", 0, 0, 400, 400);
        var mask = f.Box(holder, "mask", 0, 0, 300, 300);
        var element = f.Probed(mask, "element", 100, 100, 100, 100);
        var elementImage = element.GetComponent<UIImage>()!;

        switch (why)
        {
            case "inactive parent": holder.Owner.SetActive(false); break;
            case "canvas group alpha 0": holder.Owner.AddComponent<CanvasGroup>().Alpha = 0; break;
            case "canvas group not blocking": holder.Owner.AddComponent<CanvasGroup>().BlocksPointer = false; break;
            // The element spans 100 to 200, so with the mask cut to 120 it still shows a strip,
            // but the tap at 150 falls on the clipped part.
            case "outside mask":
                mask.Owner.AddComponent<UIMask>();
                mask.SizeDelta = new Vector2(120, 120); // the element reaches out to 200, the mask to 120
                break;
            case "not a pointer target": elementImage.PointerTarget = false; break;
            case "graphic disabled": elementImage.Enabled = false; break;
            case "canvas disabled": front.Enabled = false; break;
        }

        f.Tap(150, 150);
        Assert.Contains("down:floor", f.Log);
        Assert.DoesNotContain("down:element", f.Log);
        // Asks the hit test directly as well, because the log alone shows only who handled the
        // event, not what was hit.
        Assert.NotSame(elementImage, f.Ui.HitTest(new Vector2(150, 150)));
    }

    [Fact]
    public void A_non_interactable_group_catches_the_pointer_but_nothing_reacts_and_transparent_images_catch_it()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Probed(canvas, "floor", 0, 0, 1080, 1920);
        var panel = f.Box(canvas, "panel", 0, 0, 400, 400);
        var group = panel.Owner.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var probe = f.Probed(panel, "button", 0, 0, 100, 100);
        var button = probe.Owner.AddComponent<UIButton>();
        int clicks = 0;
        button.Clicked += () => clicks++;

        f.Tap(50, 50);
        // The log is empty even for the floor: the group stops reactions inside the panel but does
        // not let the tap fall through, unlike a group with BlocksPointer off.
        Assert.Empty(f.Log);
        Assert.Equal(0, clicks);
        // The button's own Interactable was never touched; the group above it is enough to make
        // IsInteractable false and to apply the disabled tint.
        Assert.False(button.IsInteractable);
        Assert.Equal(button.DisabledTint, probe.GetComponent<UIImage>()!.Tint);

        group.Interactable = true;
        f.Tap(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.White, probe.GetComponent<UIImage>()!.Tint);

        // A fully transparent image is an invisible tap area: it still takes the press.
        var catcher = f.Probed(canvas, "catcher", 600, 0, 100, 100);
        // Transparency in the image's own colour does not affect hits, whereas a CanvasGroup alpha
        // of 0 takes its elements out of them.
        catcher.GetComponent<UIImage>()!.Color = Color.Clear;
        f.Log.Clear();
        f.Tap(650, 50);
        Assert.Contains("down:catcher", f.Log);
        Assert.DoesNotContain("down:floor", f.Log);
    }

    [Fact]
    public void Is_pointer_over_ui_answers_for_the_current_pointer_position()
    {
        var f = new UiFixture();
        // Asked before any canvas exists, when there is nothing to hit and the answer has to be
        // false.
        Assert.False(f.Ui.IsPointerOverUI);
        var canvas = f.Canvas();
        var img = f.Image(canvas, "button", 100, 100, 200, 100);
        var label = new SceneObject("label", img.Transform).AddComponent<UIText>();
        label.Text = "开始";
        var loose = new SceneObject("loose").AddComponent<UIRect>();
        loose.Owner.AddComponent<UIImage>(); // not under any canvas
        var textOnly = f.Box(canvas, "title", 600, 600, 300, 100).Owner.AddComponent<UIText>();
        textOnly.Text = "Korvalin";

        bool OverAt(float x, float y)
        {
            f.Pointer(x, y, false);
            return f.Ui.IsPointerOverUI;
        }

        Assert.True(OverAt(150, 150));
        // The hit is the image and not its label, because texts are passed over even when they are
        // children of a target.
        Assert.Same(img, f.Ui.PointerHit);
        Assert.True(Input.IsPointerOverUI);
        Assert.False(OverAt(50, 50));
        Assert.False(OverAt(700, 650)); // texts let the pointer through
        Assert.Null(f.Ui.PointerHit);

        // The flag is current on the frame of a press, so tap logic can read it in its per-frame work.
        bool? seen = null;
        var probe = new SceneObject("game").AddComponent<Probe>();
        probe.Frame = _ => { if (Input.PointerDown) seen = Input.IsPointerOverUI; };
        f.Pointer(150, 150, true);
        Assert.True(seen);
        // Without this release the pointer would stay down, and the next call would be a move
        // rather than a new press for PointerDown to report.
        f.Pointer(150, 150, false);
        f.Pointer(50, 50, true);
        Assert.False(seen);

        // Switching game input off (a pause dialog) leaves the UI working.
        f.Pointer(50, 50, false);
        f.Host.Input.Enabled = false;
        Assert.True(OverAt(150, 150));
    }

    [Fact]
    public void Button_shows_pressed_look_on_its_target_and_stops_when_not_interactable()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var rect = f.Box(canvas, "button", 100, 100, 200, 100);
        // The pressed scale works around the pivot. With the pivot centred, scaling 200 × 100 by
        // 0.5 gives 100 × 50 around (200, 150), so the lower-left corner is (150, 125).
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(200, 150); // centre at (200, 150): (100, 100)–(300, 200)
        var image = rect.Owner.AddComponent<UIImage>();
        var label = f.Box(rect, "label", 0, 0, 200, 100).Owner.AddComponent<UIText>();
        label.Text = "OK";
        var button = rect.Owner.AddComponent<UIButton>();
        button.PressedScale = 0.5f;
        int clicks = 0;
        button.Clicked += () => clicks++;

        f.Pointer(200, 150, true);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, image.Tint);
        Assert.Equal(image.Color * button.PressedTint, image.DrawColor);
        UiRectTests.AssertRect(new Rect(150, 125, 100, 50), image.WorldRect);
        UiRectTests.AssertRect(new Rect(150, 125, 100, 50), label.WorldRect); // the label shrinks with it

        // Sliding off with the pointer held removes the pressed look and size, and sliding back
        // restores them. Only the release over the button counts, so the whole sequence gives one
        // click.
        f.Pointer(600, 150, true);
        Assert.False(button.IsPressed);
        UiRectTests.AssertRect(new Rect(100, 100, 200, 100), image.WorldRect);
        f.Pointer(200, 150, true);
        Assert.True(button.IsPressed);
        f.Pointer(200, 150, false);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(1, clicks);

        // The tint changes as soon as the property is set, with no frame in between.
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, image.Tint);
        f.Tap(200, 150);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
        Assert.True(f.Ui.IsPointerOverUI); // a disabled button still covers what is below
        button.Interactable = true;
        // Click raises Clicked from code without any pointer input, which takes the count from 1
        // to 2.
        button.Click();
        Assert.Equal(2, clicks);

        // Hidden in the middle of a press: the look does not stick.
        f.Pointer(200, 150, true);
        // Hidden and shown again within one frame, so the press has to be dropped when the object
        // is switched off. The later release over the button then finds no press to complete, and
        // the count stays at 2.
        rect.Owner.SetActive(false);
        rect.Owner.SetActive(true);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, image.Tint);
        f.Pointer(200, 150, false);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_copied_button_does_not_call_the_subscribers_of_its_original()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var original = f.Image(canvas, "row", 0, 0, 100, 100).Owner.AddComponent<UIButton>();
        var calls = new List<string>();
        // Subscribed before the copy is made; otherwise there would be no subscriber that the copy
        // could carry over.
        original.Clicked += () => calls.Add("original");

        var copyObject = SceneObject.Instantiate(original.Owner, canvas.Transform);
        var copy = copyObject.GetComponent<UIButton>()!;
        copyObject.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(300, 0);
        copy.Clicked += () => calls.Add("copy");

        f.Tap(350, 50);
        f.Tap(50, 50);
        // The exact list checks both directions: tapping the copy calls only its own subscriber,
        // and so does tapping the original.
        Assert.Equal(new[] { "copy", "original" }, calls);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_releases_the_pressed_button_without_a_click()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var view = f.Image(canvas, "view", 0, 0, 500, 500);
        var scroll = view.Owner.AddComponent<ScrollView>();
        var content = f.Box(view, "content", 0, -500, 500, 1000);
        scroll.Content = content;
        // The content starts at −500, so a row at 700 inside it lands at 700 − 500 = 200 on the
        // canvas.
        var probe = f.Probed(content, "row", 0, 700, 500, 100); // canvas y 200..300
        var button = probe.Owner.AddComponent<UIButton>();
        int clicks = 0;
        button.Clicked += () => clicks++;

        f.Pointer(250, 250, true);
        Assert.True(button.IsPressed);
        f.Pointer(250, 260, true); // within the drag threshold: still a press
        Assert.True(button.IsPressed);
        f.Pointer(250, 290, true); // a drag now: the scroll view takes it
        Assert.False(button.IsPressed);
        // The up event arrives when the scroll view takes over, while the pointer is still down,
        // so a pressed element is not left waiting for a release.
        Assert.Equal(new[] { "enter:row", "down:row", "up:row" }, f.Log);
        // The pointer returns to the row before the release. It still gives no click, and no
        // second up, because the press had already ended with the takeover.
        f.Pointer(250, 250, true);
        f.Pointer(250, 250, false);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain("click:row", f.Log);
        Assert.Single(f.Log, s => s == "up:row");

        // A short press on a row still clicks.
        f.Tap(250, 250);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_exception_in_a_handler_is_logged_when_the_runtime_does_not_rethrow()
    {
        var f = new UiFixture();
        // With rethrowing off, the handler's exception ends up in the runtime log, where it can be
        // counted, instead of stopping the test.
        f.Host.Runtime.RethrowExceptions = false;
        var canvas = f.Canvas();
        var button = f.Image(canvas, "b", 0, 0, 100, 100).Owner.AddComponent<UIButton>();
        button.Clicked += () => throw new InvalidOperationException("boom");
        // Taken as a baseline, so errors logged during setup do not disturb the counts. Each tap
        // must then add exactly one.
        int errors = f.Host.Runtime.Log.ErrorCount;
        f.Tap(50, 50);
        Assert.Equal(errors + 1, f.Host.Runtime.Log.ErrorCount);
        f.Tap(50, 50); // the UI keeps working afterwards
        Assert.Equal(errors + 2, f.Host.Runtime.Log.ErrorCount);
    }
}
