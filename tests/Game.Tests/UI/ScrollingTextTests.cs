/*
 * Tests the looping text scroller frame by frame. Three inactive lines are built under it;
 * Initialize activates one, hangs a copy below it, and each step then moves the chosen line, which
 * carries the copy along as its child. The test records the line's height over many frames, then
 * holds the pointer to measure the faster pace, and finally initializes again to see the old
 * choice cleaned up.
 */
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class ScrollingTextTests
{
    [Fact]
    public void The_chosen_text_slides_one_height_and_jumps_back_with_its_copy_below_and_a_held_pointer_speeds_it_fivefold()
    {
        var host = GameFixture.NewHost();
        ScrollingLoopingText scroller;
        // Inside this scope the speed and the lines are in place before the scroller comes alive.
        using (host.Runtime.World.Construct())
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().FillParent();
            var obj = new SceneObject("Scroller", canvas.Transform);
            obj.AddComponent<UIRect>().Anchor(Vector2.Half, new Vector2(600, 100), Vector2.Zero);
            scroller = obj.AddComponent<ScrollingLoopingText>();
            // Units a second; at 60 frames a second this is the 1 unit a frame the counts below
            // rely on.
            scroller.m_scrollSpeed = 60f;
            foreach (var line in new[] { "A", "B", "C" })
            {
                var t = new SceneObject(line, obj.Transform);
                t.AddComponent<UIRect>().Anchor(Vector2.Half, new Vector2(600, 100), Vector2.Zero);
                t.AddComponent<UIText>().Text = line;
                t.SetActive(false);
            }
        }
        host.Step();
        scroller.Initialize();
        var chosen = scroller.ChosenText!;
        Assert.True(chosen.ActiveSelf);
        var rect = chosen.GetComponent<UIRect>()!;
        var clone = scroller.Clone!;
        Assert.Same(chosen.Transform, clone.Transform.Parent);
        // One line height (100) below its parent, so the copy follows without a gap.
        Assert.Equal(new Vector2(0, -100), clone.GetComponent<UIRect>()!.AnchoredPosition);

        var ys = new List<float>();
        for (int i = 0; i < 150; i++) { host.Step(); ys.Add(rect.AnchoredPosition.Y); }
        Assert.All(ys, y => Assert.InRange(y, -100f, 0f));
        Assert.Contains(ys, y => y < -90f);
        int jumps = 0;
        // Ordinary frames lower Y by 1, so a rise of more than 50 can only be the jump back by one
        // height.
        for (int i = 1; i < ys.Count; i++) if (ys[i] > ys[i - 1] + 50) jumps++;
        Assert.Equal(1, jumps); // 150 frames at 1 unit a frame: past one height once

        host.Input.SetPointer(new Vector2(10, 10), true);
        host.Step(2);
        float a = rect.AnchoredPosition.Y;
        host.Step();
        float b = rect.AnchoredPosition.Y;
        // The remainder hides a jump between the two readings: from -98 to -3 the difference is
        // -95, and adding 100 gives 5 again.
        Assert.Equal(5f, (a - b + 100f) % 100f, 2); // 5 units a frame instead of 1

        // A new choice hides the old text and drops its copy.
        scroller.Initialize();
        host.Step();
        // Checked after a step, which gives the removal of the copy a frame to take effect. Copies
        // are children of a line, not of the scroller, so the count below sees the lines
        // themselves.
        Assert.False(ObjectBase.Exists(clone));
        Assert.Single(scroller.Transform.Children, c => c.Owner.ActiveSelf);
    }
}
