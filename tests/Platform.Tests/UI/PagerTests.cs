/*
 * Checks how a Pager lays out its active cards as pages and moves between them by swipe, by GoTo
 * and by assigning PageIndex. Scene builds the pager and runs one frame, so tests start with the
 * pages in place; PageChanged feeds Changes, which shows both the order and the absence of
 * announcements. Card numbers and page numbers differ: card 1 starts hidden, so page 1 is Pages[2]
 * and page 2 is Pages[3].
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.UI;

public class PagerTests
{
    /// <summary>A 1080 × 800 pager on the canvas's bottom edge with three cards (and one hidden card).</summary>
    sealed class Scene
    {
        public readonly UiFixture F = new();
        public readonly Pager Pager;
        public readonly List<UIRect> Pages = new();
        public readonly List<int> Changes = new();

        public Scene()
        {
            var canvas = F.Canvas();
            var view = F.Box(canvas, "pager", 0, 0, 1080, 800);
            view.Owner.AddComponent<UIImage>();
            view.Owner.AddComponent<UIMask>();
            Pager = view.Owner.AddComponent<Pager>();
            var content = new SceneObject("content", view.Transform).AddComponent<UIRect>();
            Pager.Content = content;
            for (int i = 0; i < 4; i++)
            {
                var page = new SceneObject("card" + i, content.Transform).AddComponent<UIRect>();
                page.Owner.AddComponent<UIImage>();
                Pages.Add(page);
            }
            Pages[1].Owner.SetActive(false); // hidden cards take no page
            // Subscribed before the first frame, so an announcement made during the initial layout
            // would also land in Changes and break the exact lists the tests expect.
            Pager.PageChanged += Changes.Add;
            F.Host.Step();
        }

        /// <summary>Left edge of a card in canvas units.</summary>
        public float X(int card) => Pages[card].WorldRect.X;
    }

    [Fact]
    public void Pages_sit_side_by_side_one_viewport_wide()
    {
        var s = new Scene();
        Assert.Equal(3, s.Pager.PageCount);
        UiRectTests.AssertRect(new Rect(0, 0, 1080, 800), s.Pages[0].WorldRect);
        UiRectTests.AssertRect(new Rect(1080, 0, 1080, 800), s.Pages[2].WorldRect);
        UiRectTests.AssertRect(new Rect(2160, 0, 1080, 800), s.Pages[3].WorldRect);
        Assert.Equal(0, s.Pager.PageIndex);
    }

    [Fact]
    public void A_swipe_turns_one_page_and_a_short_one_springs_back()
    {
        var s = new Scene();
        // 400 units is beyond the swipe distance of 0.15 × 1080 = 162. The index and the event
        // change on release, while the slide is still running, which is why IsMoving is true here.
        s.F.Drag(new Vector2(900, 400), new Vector2(500, 400), steps: 8); // 400 to the left
        Assert.Equal(1, s.Pager.PageIndex);
        Assert.Equal(new[] { 1 }, s.Changes);
        Assert.True(s.Pager.IsMoving);
        s.F.Host.StepSeconds(0.4f);
        Assert.False(s.Pager.IsMoving);
        Assert.Equal(0f, s.X(2), 2); // the second visible card fills the view

        // 100 units is under the swipe distance (15 % of 1080): back to the same page.
        s.F.Drag(new Vector2(900, 400), new Vector2(800, 400), steps: 4);
        Assert.Equal(1, s.Pager.PageIndex);
        s.F.Host.StepSeconds(0.4f);
        Assert.Equal(0f, s.X(2), 2);

        // Swipe right goes back; another swipe right at the first page stays there.
        s.F.Drag(new Vector2(200, 400), new Vector2(700, 400), steps: 8);
        s.F.Host.StepSeconds(0.4f);
        s.F.Drag(new Vector2(200, 400), new Vector2(700, 400), steps: 8);
        s.F.Host.StepSeconds(0.4f);
        Assert.Equal(0, s.Pager.PageIndex);
        Assert.Equal(0f, s.X(0), 2);
        Assert.Equal(new[] { 1, 0 }, s.Changes);
    }

    [Fact]
    public void The_pages_follow_the_finger_during_a_drag()
    {
        var s = new Scene();
        s.F.Pointer(900, 400, true);
        s.F.Pointer(880, 400, true); // drag begins here
        s.F.Pointer(700, 400, true);
        // The offset counts from where the drag began, not from the press: 700 − 880 = −180. At
        // 1060 the same sum gives +180, which is held at 0.
        Assert.Equal(-180f, s.X(0), 2);
        s.F.Pointer(1060, 400, true); // cannot pull past the first page
        Assert.Equal(0f, s.X(0), 2);
        s.F.Pointer(1060, 400, false);
    }

    [Fact]
    public void GoTo_slides_over_time_clamps_and_can_jump()
    {
        var s = new Scene();
        // The index and the event report the target at once; only the card's position takes time,
        // sliding from 2160 to 0.
        s.Pager.GoTo(2);
        Assert.Equal(2, s.Pager.PageIndex);
        Assert.Equal(new[] { 2 }, s.Changes);
        s.F.Host.Step();
        float midway = s.X(3);
        Assert.InRange(midway, 1f, 2159f); // on its way, not there yet
        s.F.Host.StepSeconds(0.1f);
        Assert.True(s.X(3) < midway);
        s.F.Host.StepSeconds(0.3f);
        Assert.Equal(0f, s.X(3), 2);

        s.Pager.GoTo(7);
        Assert.Equal(2, s.Pager.PageIndex);
        Assert.Equal(new[] { 2 }, s.Changes); // already there: no change announced

        s.Pager.GoTo(0, animate: false);
        Assert.Equal(0f, s.X(0), 2);
        // −3 is clamped to 0, which is already the current page, so Changes gains no further
        // entry.
        s.Pager.PageIndex = -3;
        Assert.Equal(0, s.Pager.PageIndex);
        Assert.Equal(new[] { 2, 0 }, s.Changes);
    }

    [Fact]
    public void Hiding_pages_clamps_the_index_and_showing_one_adds_a_page()
    {
        var s = new Scene();
        s.Pager.GoTo(2, animate: false);
        // Both cards vanish before the next layout, so the index drops from 2 straight to 0 and is
        // announced once, without passing through 1.
        s.Pages[3].Owner.SetActive(false);
        s.Pages[2].Owner.SetActive(false);
        s.F.Host.Step();
        Assert.Equal(1, s.Pager.PageCount);
        Assert.Equal(0, s.Pager.PageIndex);
        Assert.Equal(new[] { 2, 0 }, s.Changes);
        Assert.Equal(0f, s.X(0), 2);

        s.Pages[1].Owner.SetActive(true);
        // Refresh applies the new page without a frame. Card 1 is now the second active card, so
        // its left edge is one viewport width along, at 1080.
        s.Pager.Refresh();
        Assert.Equal(2, s.Pager.PageCount);
        Assert.Equal(1080f, s.X(1), 2);
    }
}
