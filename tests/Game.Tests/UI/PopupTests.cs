/*
 * Checks how PopupManager stacks popups, on a headless host with a canvas built in code. A test
 * makes a Scene, asks it for popups, opens and closes them through the manager, and steps the host
 * to see which popup is shown and how many are stacked. An assertion placed straight after a call
 * sees the popups before their clips have played, so the steps between calls are part of what is
 * tested.
 */
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class PopupTests
{
    /// <summary>
    /// In seconds. The waits in the tests are picked around it: 0.4 outlasts one clip, and 0.7
    /// outlasts two played in a row (0.5).
    /// </summary>
    const float ClipLength = 0.25f;

    sealed class Scene
    {
        public readonly HeadlessHost Host = GameFixture.NewHost();
        public readonly PopupManager Manager;
        public readonly Transform Canvas;

        public Scene()
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().FillParent();
            Canvas = canvas.Transform;
            Manager = canvas.AddComponent<PopupManager>();
            Host.Step();
        }

        /// <summary>A popup whose appear and disappear clips last <see cref="ClipLength"/> (or none at all).</summary>
        public Popup Popup(string name, bool animated = true)
        {
            // Built like scene content: every field is set before the components come alive.
            using var scope = Host.Runtime.World.Construct();
            var obj = new SceneObject(name, Canvas);
            obj.AddComponent<UIRect>().FillParent();
            var content = new SceneObject("Content", obj.Transform);
            content.AddComponent<UIRect>().Anchor(Vector2.Half, new Vector2(400, 300), Vector2.Zero);
            content.AddComponent<UIImage>();
            var popup = obj.AddComponent<Popup>();
            popup.m_content = content;
            popup.m_hideOnStart = true;
            // Without clips m_animator stays unset, and opening or closing has nothing to wait
            // for.
            if (animated)
            {
                var anim = obj.AddComponent<AnimationPlayer>();
                // The clip addresses its target by name, so "Content" must match the child object
                // made above. Scale runs from 0.5 at time 0 to 1 at 0.25 seconds; the disappear
                // clip runs the same way back.
                anim.AddClip(new AnimationClip(Game.Ui.Popup.DefaultAppear, ClipLength).AddUniformScale("Content", Curve.Linear(0, 0.5f, ClipLength, 1)));
                anim.AddClip(new AnimationClip(Game.Ui.Popup.DefaultDisappear, ClipLength).AddUniformScale("Content", Curve.Linear(0, 1, ClipLength, 0.5f)));
                popup.m_animator = anim;
            }
            return popup;
        }

        public void Seconds(float s) => Host.StepSeconds(s);
    }

    [Fact]
    public void Opening_a_second_popup_waits_for_the_first_to_close_and_closing_it_brings_the_first_back()
    {
        var s = new Scene();
        var a = s.Popup("A");
        var b = s.Popup("B");
        Assert.False(a.IsShown);

        s.Manager.OpenPopup(a, false);
        Assert.True(a.IsShown);
        s.Seconds(0.4f);
        s.Manager.OpenPopup(b, false);
        Assert.True(a.IsShown);  // A plays its disappear clip first
        Assert.False(b.IsShown);
        // At 0.2 seconds the 0.25-second clip is still playing, so B must wait. The next 0.1 makes
        // 0.3, past the end, and the two have changed places. The 0.05 of slack on each side keeps
        // frame rounding out of the result.
        s.Seconds(ClipLength - 0.05f);
        Assert.False(b.IsShown);
        s.Seconds(0.1f);
        Assert.False(a.IsShown);
        Assert.True(b.IsShown);
        // A is hidden but keeps its place under B, which is how closing B can bring it back.
        Assert.Equal(2, s.Manager.Count);
        Assert.Same(b, s.Manager.Top);

        s.Seconds(0.4f);
        s.Manager.CloseTopPopup();
        // The closed popup stays shown while its own disappear clip plays, just as A did above.
        Assert.True(b.IsShown);
        s.Seconds(0.4f);
        Assert.False(b.IsShown);
        Assert.True(a.IsShown);
        Assert.Equal(1, s.Manager.Count);
    }

    /// <summary>
    /// With popSelf the popup being left gives up its place, so B replaces A and the count stays 1
    /// instead of reaching 2. Closing B then has nothing to return to. Both rows must end alike,
    /// with clips or without.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_pop_self_closing_the_second_popup_leaves_the_stack_empty_and_the_first_closed(bool animated)
    {
        var s = new Scene();
        var a = s.Popup("A", animated);
        var b = s.Popup("B", animated);
        s.Manager.OpenPopup(a, false);
        s.Seconds(0.4f);
        s.Manager.OpenPopup(b, popSelf: true);
        s.Seconds(0.7f); // A's clip, then B's
        Assert.True(b.IsShown);
        Assert.Equal(1, s.Manager.Count);
        Assert.Same(b, s.Manager.Top);

        s.Manager.CloseTopPopup();
        s.Seconds(0.4f);
        Assert.False(b.IsShown);
        Assert.False(a.IsShown);
        Assert.Equal(0, s.Manager.Count);
        // The acting flag must be down again after the last close, even though no popup followed
        // it.
        Assert.False(s.Manager.PopupActing);
    }

    [Fact]
    public void A_second_tap_on_an_open_button_during_the_clip_is_dropped()
    {
        var s = new Scene();
        var a = s.Popup("A");
        var buttonObj = new SceneObject("OpenA", s.Canvas);
        buttonObj.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.1f), new Vector2(300, 120), Vector2.Zero);
        buttonObj.AddComponent<UIImage>();
        buttonObj.AddComponent<UIButton>();
        buttonObj.AddComponent<PopupOpenButton>().m_popup = a;
        // The button needs a frame on the canvas before its world rectangle is read for the tap
        // position.
        s.Host.Step();
        var at = buttonObj.GetComponent<UIImage>()!.WorldRect.Center;

        s.Host.Click(at, 1);
        s.Host.Click(at, 1);
        Assert.True(a.IsShown);
        Assert.Equal(1, s.Manager.Count);
        // Counted again once the clip is over, to show that the second tap was not merely held
        // back and carried out later.
        s.Seconds(0.4f);
        Assert.False(s.Manager.PopupActing);
        Assert.Equal(1, s.Manager.Count);
    }

    [Fact]
    public void Clearing_the_stack_closes_the_top_popup_and_an_empty_close_does_nothing()
    {
        var s = new Scene();
        var a = s.Popup("A", animated: false);
        s.Manager.CloseTopPopup();
        Assert.Equal(0, s.Manager.Count);
        s.Manager.OpenPopup(a, false);
        Assert.True(a.IsShown);
        // No step follows, since a popup without clips has to be hidden by the time the call
        // returns.
        s.Manager.ClearPopupStack();
        Assert.False(a.IsShown);
        Assert.Equal(0, s.Manager.Count);
    }
}
