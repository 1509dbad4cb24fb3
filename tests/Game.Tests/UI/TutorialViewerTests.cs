/*
 * Runs the tutorial pages in a headless flight scene and checks which cards stand on screen, shown
 * alone or as a paged list. Every test builds its own scene with Pad, whose stored stage and
 * colonist counts decide which cards apply, then opens a page by a direct call or a tap. Time
 * moves only when the host is stepped, so half a second is run after an opening or a page turn
 * before state is read. The helpers below read the live scene and therefore need Pad to have run
 * first.
 */
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class TutorialViewerTests
{
    /// <summary>
    /// Looked up afresh on every access through the current UI manager, so it must not be used
    /// before Pad; UI throws while there is no manager.
    /// </summary>
    static TutorialViewer Viewer => UI.TutorialViewer!;

    static string TitleOf(SceneObject card) => card.Transform.Find("Title")!.Owner.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Looks at direct children and their own active flag, so a card counts even when its container
    /// is hidden. The result keeps the order of the children, which the tests use as page order.
    /// </summary>
    static List<SceneObject> ActiveCards(SceneObject parent) =>
        parent.Transform.Children.Select(t => t.Owner).Where(o => o.ActiveSelf).ToList();

    [Fact]
    public void Two_single_cards_in_a_row_leave_the_second_alone_on_screen()
    {
        var host = Pad(coins: 0, stages: 9, more: _ => Prefs.SetInt("PeopleAmount", 12));
        Viewer.ShowIndividualTutorial(TutorialViewer.Tutorial.MarsUnlock);
        // No frame runs between the two calls, so the second card has to replace the first before
        // the first has had a frame of its own.
        Viewer.ShowIndividualTutorial(TutorialViewer.Tutorial.AccessMars);
        host.StepSeconds(0.5f);

        Assert.True(Viewer.IsShown);
        Assert.Equal(TutorialViewer.Tutorial.AccessMars, Viewer.Shown);
        var single = Viewer.m_individualTutorialParent!;
        Assert.True(single.ActiveInHierarchy);
        Assert.Equal([Viewer.m_tutorialAccessMars!], ActiveCards(single));
        Assert.False(Viewer.m_tutorialMarsColonization!.ActiveSelf);
        Assert.False(Viewer.m_scrollRectParent!.ActiveSelf);
        Assert.False(Viewer.m_pagination!.ActiveSelf);
        Assert.Equal("前往火星", TitleOf(Viewer.m_tutorialAccessMars!));
        // The card counts the colonists on Mars, and fills the viewer's card area.
        Assert.All(Viewer.m_textsPeopleOnMars, t => Assert.Equal("12", t.Text));
        Assert.Equal(single.GetComponent<UIRect>()!.WorldRect, Viewer.m_tutorialAccessMars!.GetComponent<UIRect>()!.WorldRect);
        Assert.True(Viewer.m_textsPeopleOnMars[0].IsVisible);
        // A value without a card changes nothing.
        Viewer.ShowIndividualTutorial((TutorialViewer.Tutorial)7);
        Assert.Equal(TutorialViewer.Tutorial.AccessMars, Viewer.Shown);
        Assert.True(Viewer.m_tutorialAccessMars!.ActiveSelf);

        // Tap throws if the button is not visible, so this also proves that the close button can
        // be reached in single-card mode.
        Tap(host, Named(Viewer.m_content!, "Close"));
        host.StepSeconds(0.5f);
        Assert.False(Viewer.IsShown);
    }

    /// <summary>
    /// Each row changes one stored value from the row before: going from 8 to 9 stages adds the
    /// second card, and going from 0 to 50 colonists adds the third.
    /// </summary>
    [Theory]
    [InlineData(8, 0, new[] { "怎么玩" })]
    [InlineData(9, 0, new[] { "怎么玩", "火星殖民" })]
    [InlineData(9, 50, new[] { "怎么玩", "火星殖民", "木卫二殖民" })]
    public void The_tutorial_button_pages_through_every_card_that_applies_in_order(int stages, int colonists, string[] titles)
    {
        var host = Pad(coins: 0, stages: stages, more: _ => Prefs.SetInt("PeopleAmount", colonists));
        // A card shown alone first sits in the single-card container; the list takes it back.
        Viewer.ShowIndividualTutorial(TutorialViewer.Tutorial.HowToPlay);
        host.StepSeconds(0.5f);
        Viewer.Close();
        host.StepSeconds(0.5f);

        Tap(host, Find.ByName("ButtonTutorial")!);
        host.StepSeconds(0.5f);
        Assert.True(Viewer.IsShown);
        // Shown names a card only in single-card mode; null here tells the list apart from the
        // card shown alone a moment ago.
        Assert.Null(Viewer.Shown);
        Assert.Equal(titles.Length, Viewer.TutorialCount);
        var pager = Viewer.m_scrollSnap!.m_pager!;
        Assert.Equal(titles.Length, pager.PageCount);
        // The comparison is ordered, so the card that was shown alone must return to the front of
        // the list and not to its end.
        Assert.Equal(titles, ActiveCards(Viewer.m_multipleTutorialParent!).Select(TitleOf));
        Assert.Equal(titles.Length, Viewer.m_scrollSnap.m_dots.Count(d => d.Owner.ActiveSelf));
        Assert.False(Viewer.m_individualTutorialParent!.ActiveSelf);
        Assert.True(Viewer.m_pagination!.ActiveSelf);
        Assert.Equal(0, pager.PageIndex);
    }

    [Fact]
    public void The_pager_turns_by_drag_arrow_keys_and_arrow_buttons_and_stops_at_its_ends()
    {
        // These values make three cards apply, which is why AssertPage treats index 2 as the last
        // page.
        var host = Pad(coins: 0, stages: 9, more: _ => Prefs.SetInt("PeopleAmount", 50));
        UI.OpenTutorial();
        host.StepSeconds(0.5f);
        var snap = Viewer.m_scrollSnap!;
        var view = snap.m_pager!.Owner.GetComponent<UIRect>()!.WorldRect;

        void Settle() => host.StepSeconds(0.5f);
        void AssertPage(int index)
        {
            Assert.Equal(index, snap.PageIndex);
            for (int i = 0; i < snap.m_dots.Length; i++)
                Assert.Equal(i == index ? snap.m_dotCurrent : snap.m_dotOther, snap.m_dots[i].Color);
            Assert.Equal(index > 0, snap.m_previousButton!.ActiveSelf);
            Assert.Equal(index < 2, snap.m_nextButton!.ActiveSelf);
            // The card of that page is the one in view.
            var card = ActiveCards(Viewer.m_multipleTutorialParent!)[index].GetComponent<UIRect>()!.WorldRect;
            // Compares left edges to one decimal, so a page that is still sliding fails here; call
            // Settle first.
            Assert.Equal(view.X, card.X, 1);
        }

        AssertPage(0);
        host.TapKey(Key.Right);
        Settle();
        AssertPage(1);
        // Two presses from page 1: the first reaches page 2, and the second has no page to go to
        // and must leave it there.
        host.TapKey(Key.Right);
        host.TapKey(Key.Right);
        Settle();
        AssertPage(2);
        host.TapKey(Key.Left);
        Settle();
        AssertPage(1);
        Tap(host, snap.m_previousButton!);
        Settle();
        AssertPage(0);

        // A drag of the mouse to the left, from the middle of the card.
        var from = view.Center;
        host.Input.SetPointer(from, true);
        host.Step();
        // Each position gets its own frame so the pager sees movement and not a jump. Six moves of
        // 60 end 360 to the left, and the release happens at that same point, so it adds no
        // distance.
        for (int i = 1; i <= 6; i++)
        {
            host.Input.SetPointer(from - new Vector2(60 * i, 0), true);
            host.Step();
        }
        host.Input.SetPointer(from - new Vector2(360, 0), false);
        host.Step();
        Settle();
        AssertPage(1);
        Tap(host, snap.m_nextButton!);
        Settle();
        AssertPage(2);

        // Opened again, the list starts from its first card.
        host.PressBack();
        Settle();
        Assert.False(Viewer.IsShown);
        UI.OpenTutorial();
        Settle();
        AssertPage(0);
    }

    [Fact]
    public void The_mars_locked_notice_counts_the_stages_and_closes_with_the_back_key()
    {
        var host = Pad(coins: 0, stages: 6);
        UI.OpenMarsLockedTutorial();
        host.StepSeconds(0.5f);
        var page = UI.MarsLockedTutorial!;
        Assert.True(page.IsShown);
        // Both conditions must hold for the same text, so a hidden label with the right words does
        // not pass. The 6 is the stage count stored by Pad.
        Assert.Contains(page.m_content!.GetComponentsInChildren<UIText>(), t => t.Text == "你有 6 节火箭" && t.IsVisible);
        host.PressBack();
        host.StepSeconds(0.5f);
        Assert.False(page.IsShown);
    }
}
