/*
 * Checks where a LayoutList puts its children and how it resizes its own rectangle, in canvas
 * units with y growing upwards. List builds one padded list, Child fills it, and the tests compare
 * world rectangles after a layout. That layout comes from f.Host.Step, which runs a frame, or from
 * a direct Rebuild, so a changed setting needs one of the two before it is asserted.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.UI;

public class LayoutListTests
{
    static void AssertRect(Rect expected, UIRect r) => UiRectTests.AssertRect(expected, r.WorldRect);

    /// <summary>A 400-wide list hanging from the canvas's top-left corner (0, 1920).</summary>
    static (UiFixture f, LayoutList list, UIRect rect) List(LayoutDirection direction)
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var rect = new SceneObject("list", canvas.Transform).AddComponent<UIRect>();
        // Equal anchors make SizeDelta the actual size, and the top-left pivot pins the top edge,
        // so a list that sizes itself grows or shrinks at its bottom.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(400, 300);
        var list = rect.Owner.AddComponent<LayoutList>();
        list.Direction = direction;
        list.Padding = new Padding(left: 10, right: 20, top: 30, bottom: 40);
        list.Spacing = 5;
        return (f, list, rect);
    }

    static UIRect Child(UiFixture f, UIRect list, string name, float w, float h, bool active = true)
    {
        var r = f.Box(list, name, 999, 999, w, h); // the list decides where it goes
        if (!active) r.Owner.SetActive(false);
        return r;
    }

    [Fact]
    public void Vertical_list_stacks_active_children_from_the_top_and_sizes_itself()
    {
        var (f, list, rect) = List(LayoutDirection.Vertical);
        var a = Child(f, rect, "a", 100, 50);
        var b = Child(f, rect, "b", 200, 60);
        b.Pivot = new Vector2(0.5f, 0.5f); // pivots are kept, the rectangle lands the same
        // If the hidden child took space, c would land 305 units lower: 300 for its height and 5
        // for spacing.
        Child(f, rect, "hidden", 300, 300, active: false);
        var c = Child(f, rect, "c", 150, 70);
        f.Host.Step();

        // The inner top is 1920 − 30 = 1890, so a sits at 1890 − 50 = 1840, b at 1840 − 5 − 60 =
        // 1775 and c at 1775 − 5 − 70 = 1700.
        AssertRect(new Rect(10, 1840, 100, 50), a);
        AssertRect(new Rect(10, 1775, 200, 60), b);
        AssertRect(new Rect(10, 1700, 150, 70), c);
        // 30 + 50 + 5 + 60 + 5 + 70 + 40
        AssertRect(new Rect(0, 1660, 400, 260), rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), b.Pivot);

        list.ChildAlignment = TextAlign.UpperCenter; // 370 inner width
        f.Host.Step();
        AssertRect(new Rect(145, 1840, 100, 50), a);
        list.ChildAlignment = TextAlign.UpperRight;
        // Stretched children fill all 370 units, which leaves the right alignment no slack, so x
        // stays at the left padding. ChildHeight replaces the boxes' own heights: c ends at 1890 −
        // 3 × 20 − 2 × 5 = 1820.
        list.StretchChildren = true;
        list.ChildHeight = 20;
        f.Host.Step();
        AssertRect(new Rect(10, 1870, 370, 20), a);
        AssertRect(new Rect(10, 1820, 370, 20), c);
    }

    [Fact]
    public void Horizontal_list_runs_from_the_left_and_aligns_across()
    {
        var (f, list, rect) = List(LayoutDirection.Horizontal);
        list.ChildAlignment = TextAlign.LowerLeft;
        // With the height held at 300, the cross alignment becomes visible: a is 50 high in an
        // inner height of 230, while b fills it exactly.
        list.ControlsSize = false;
        var a = Child(f, rect, "a", 100, 50);
        var b = Child(f, rect, "b", 60, 230);
        list.Rebuild();

        // Inner height 300 − 30 − 40 = 230, bottom at 1620 + 40 = 1660.
        AssertRect(new Rect(10, 1660, 100, 50), a);
        AssertRect(new Rect(115, 1660, 60, 230), b);
        AssertRect(new Rect(0, 1620, 400, 300), rect); // not sized by its children

        list.ControlsSize = true;
        list.Rebuild();
        Assert.Equal(10 + 100 + 5 + 60 + 20, rect.WorldRect.Width, 3);
    }

    [Fact]
    public void Items_per_line_makes_a_grid_of_stretched_cells()
    {
        var (f, list, rect) = List(LayoutDirection.Vertical);
        list.ItemsPerLine = 3;
        list.StretchChildren = true;
        var cells = new List<UIRect>();
        // A width of 0 proves that the cell width comes from stretching, and five children leave
        // the second row partly filled.
        for (int i = 0; i < 5; i++) cells.Add(Child(f, rect, "cell" + i, 0, 100));
        f.Host.Step();

        // Cells (370 − 2 × 5) / 3 = 120 wide; rows at 1890 and 1785 from the top.
        AssertRect(new Rect(10, 1790, 120, 100), cells[0]);
        AssertRect(new Rect(135, 1790, 120, 100), cells[1]);
        AssertRect(new Rect(260, 1790, 120, 100), cells[2]);
        AssertRect(new Rect(10, 1685, 120, 100), cells[3]);
        AssertRect(new Rect(135, 1685, 120, 100), cells[4]);
        Assert.Equal(30 + 100 + 5 + 100 + 40, rect.WorldRect.Height, 3);
    }

    [Fact]
    public void Rows_added_later_are_placed_by_the_end_of_the_frame()
    {
        var (f, list, rect) = List(LayoutDirection.Vertical);
        list.Padding = new Padding(0);
        list.Spacing = 0;
        f.Host.Step();
        Assert.Equal(0f, rect.WorldRect.Height, 3);

        var adder = new SceneObject("adder").AddComponent<Probe>();
        int added = 0;
        adder.Frame = _ =>
        {
            if (added++ < 3) Child(f, rect, "row" + added, 100, 80);
        };
        f.Host.Step(3);
        // The third row is added during the last of the three frames, so 3 × 80 = 240 shows that
        // it was laid out without a further frame.
        Assert.Equal(240f, rect.WorldRect.Height, 3);
        AssertRect(new Rect(0, 1920 - 240, 100, 80), rect.Owner.Transform.GetChild(2).Owner.GetComponent<UIRect>()!);
    }
}
