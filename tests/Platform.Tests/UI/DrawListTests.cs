/*
 * Tests how the UI turns canvases and their graphics into a flat draw list, ordered back to front,
 * and the values each graphic is drawn with: alpha, colour, clip rectangle, shadow and content
 * rectangle. Scenes are built through UiFixture, whose Image and Box place a child by x, y, width
 * and height relative to its parent. CollectDrawList then refills a list owned by the caller, so
 * one list can serve every frame. The last test runs pointer, scroll, layout and collection
 * together and requires that they allocate nothing once warmed up.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.UI;

public class DrawListTests
{
    static List<string> Names(List<UIGraphic> list) => list.ConvertAll(g => g.Name);

    [Fact]
    public void Canvases_draw_by_sort_order_then_depth_first_in_child_order()
    {
        var f = new UiFixture();
        var top = f.Canvas("top", sortOrder: 2);
        var bottom = f.Canvas("bottom", sortOrder: 0);
        var middle = f.Canvas("middle", sortOrder: 0); // same order as bottom: the later one on top
        var panel = f.Image(bottom, "panel", 0, 0, 500, 500);
        var title = f.Box(panel, "title", 0, 400, 500, 100).Owner.AddComponent<UIText>();
        title.Text = "排行";
        f.Image(panel, "icon", 0, 0, 100, 100);
        f.Image(bottom, "footer", 0, 0, 1080, 100);
        f.Image(middle, "badge", 0, 0, 10, 10);
        f.Image(top, "dialog", 0, 0, 10, 10);
        // A canvas inside a canvas is part of the outer one's order, not a root of its own.
        var inner = new SceneObject("inner", panel.Transform).AddComponent<Canvas>();
        // 99 would put this canvas above "dialog" if it counted as a root; nested in panel, it
        // draws right after panel's earlier children.
        inner.SortOrder = 99;
        f.Image(inner, "nested", 0, 0, 10, 10);

        var list = new List<UIGraphic> { panel }; // the list is cleared first
        f.Ui.CollectDrawList(list);
        Assert.Equal(new[] { "panel", "title", "icon", "nested", "footer", "badge", "dialog" }, Names(list));

        // Panel's children are title, icon, inner, so index 1 is the icon; moving it first gives
        // icon, title, inner.
        panel.Transform.GetChild(1).SetAsFirstSibling(); // icon before title now
        top.SortOrder = -1;
        f.Ui.CollectDrawList(list);
        Assert.Equal(new[] { "dialog", "panel", "icon", "title", "nested", "footer", "badge" }, Names(list));
    }

    [Fact]
    public void A_copied_canvas_draws_and_takes_the_pointer_like_its_original()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("loading", sortOrder: 3);
        f.Image(canvas, "curtain", 0, 0, 1080, 1920);
        var copy = SceneObject.Instantiate(canvas.Owner);
        var list = new List<UIGraphic>();
        f.Ui.CollectDrawList(list);
        Assert.Equal(2, list.Count);
        // Both canvases have sort order 3, so the copy, made later, draws on top and comes second.
        Assert.Same(copy.Transform.GetChild(0).Owner, list[1].Owner);
        // With the original inactive, only the copy's full-screen curtain can be under the
        // pointer.
        canvas.Owner.SetActive(false);
        // The pointer state is refreshed by a frame, so it has to be stepped before
        // IsPointerOverUI is read.
        f.Host.Step();
        Assert.True(f.Ui.IsPointerOverUI);
        Assert.Single(f.Ui.Canvases);
    }

    [Fact]
    public void Only_visible_graphics_are_listed()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Image(canvas, "shown", 0, 0, 10, 10);
        f.Image(canvas, "inactive", 0, 0, 10, 10).Owner.SetActive(false);
        f.Image(canvas, "disabled", 0, 0, 10, 10).Enabled = false;
        f.Image(canvas, "clear", 0, 0, 10, 10).Color = Color.Clear;
        // One zero side is enough to leave a graphic out, even with a height of 10.
        f.Image(canvas, "zero size", 0, 0, 0, 10);
        f.Image(canvas, "empty bar", 0, 0, 10, 10).FillAmount = 0;
        f.Box(canvas, "empty text", 0, 0, 10, 10).Owner.AddComponent<UIText>();
        var faded = f.Image(canvas, "faded group", 0, 0, 10, 10);
        // The group sits on the image itself, so it hides that image as well as the child under
        // it.
        faded.Owner.AddComponent<CanvasGroup>().Alpha = 0;
        f.Image(faded, "under faded", 0, 0, 10, 10);
        var mask = f.Box(canvas, "mask", 100, 100, 100, 100);
        mask.Owner.AddComponent<UIMask>();
        // The mask covers 100 to 200 on x; this image starts at 100 + 200 = 300, entirely outside,
        // while the next spans 150 to 250 and overlaps.
        f.Image(mask, "masked out", 200, 0, 50, 50);
        var partly = f.Image(mask, "partly masked", 50, 50, 100, 100);
        // A graphic with no canvas above it has no root to be collected from.
        var loose = new SceneObject("no canvas").AddComponent<UIRect>();
        loose.Owner.AddComponent<UIImage>();
        var off = f.Canvas("off canvas");
        f.Image(off, "on disabled canvas", 0, 0, 10, 10);
        off.Enabled = false;

        var list = new List<UIGraphic>();
        f.Ui.CollectDrawList(list);
        Assert.Equal(new[] { "shown", "partly masked" }, Names(list));
        foreach (var g in list) Assert.True(g.IsVisible);
        Assert.False(faded.IsVisible);
        // ClipRect is the mask's whole rectangle, not its overlap with the image; with no mask
        // above, it is null.
        Assert.Equal(new Rect(100, 100, 100, 100), partly.ClipRect);
        Assert.Null(list[0].ClipRect);
    }

    [Fact]
    public void Alpha_multiplies_through_nested_groups_and_masks_nest()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var outer = f.Box(canvas, "outer", 0, 0, 400, 400);
        outer.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        outer.Owner.AddComponent<UIMask>();
        var inner = f.Box(outer, "inner", 300, 300, 400, 400); // reaches out of the outer mask
        inner.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Owner.AddComponent<UIMask>();
        var image = f.Image(inner, "image", 0, 0, 400, 400);
        image.Color = new Color(1, 0, 0, 0.8f);
        var shadow = image.Owner.AddComponent<UIShadow>();

        // The colour's alpha and both groups multiply: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, image.EffectiveAlpha, 4);
        Assert.Equal(new Color(1, 0, 0, 0.2f), image.DrawColor);
        // The outer mask covers 0 to 400 and the inner one 300 to 700 on both axes, so their
        // intersection is 100 by 100 at (300, 300).
        Assert.Equal(new Rect(300, 300, 100, 100), image.ClipRect);
        Assert.Same(shadow, image.Shadow);
        // A disabled shadow must read as no shadow, though the component is still attached.
        shadow.Enabled = false;
        Assert.Null(image.Shadow);
    }

    [Fact]
    public void Preserve_aspect_fits_a_picture_inside_the_rect()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var image = f.Image(canvas, "shot", 0, 0, 400, 400);
        image.Sprite = new Sprite("screenshot") { Texture = new Image(540, 960) };
        Assert.Equal(new Rect(0, 0, 400, 400), image.ContentRect);
        image.PreserveAspect = true;
        // Height limits the fit: 400 / 960 scales the width of 540 to 225, and centring leaves
        // (400 - 225) / 2 = 87.5 on each side.
        UiRectTests.AssertRect(new Rect(87.5f, 0, 225, 400), image.ContentRect);
    }

    [Fact]
    public void Pointer_dispatch_and_draw_list_allocate_nothing_in_steady_state()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var view = f.Image(canvas, "view", 0, 0, 1080, 1500);
        view.Owner.AddComponent<UIMask>();
        var scroll = view.Owner.AddComponent<ScrollView>();
        var content = new SceneObject("content", view.Transform).AddComponent<UIRect>();
        // The anchors stretch the content across the top edge of the view and the pivot holds it
        // there, so added rows extend it downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.Owner.AddComponent<LayoutList>().StretchChildren = true;
        scroll.Content = content;
        for (int i = 0; i < 40; i++)
        {
            var row = f.Image(content, "row" + i, 0, 0, 0, 150);
            row.Owner.AddComponent<UIButton>().Clicked += () => { };
            row.Owner.AddComponent<UIShadow>();
            var label = f.Box(row, "label", 0, 0, 500, 150).Owner.AddComponent<UIText>();
            label.Text = "第 " + i + " 名";
        }
        var ui = f.Ui;
        var input = f.Host.Input;
        var list = new List<UIGraphic>();

        void Frame(int i)
        {
            // Press, drag up and down, release, and hover: every path of the pointer step.
            int phase = i % 40;
            // Over 40 frames y climbs from 300 to 800 at phase 20, then falls back to 325. The
            // pointer is down for phases 0 to 29 and hovers for the last ten.
            input.SetPointer(new Vector2(500, 300 + (phase < 20 ? phase : 40 - phase) * 25), phase < 30);
            input.Sample();
            ui.ProcessPointer();
            // Called by hand because this loop never steps the host. It follows the pointer step
            // and precedes layout, so the drag is applied before positions are worked out and
            // collected.
            scroll.OnFrame();
            ui.LayoutCanvas(canvas);
            ui.CollectDrawList(list);
        }

        // Five full pointer cycles let buffers reach their final size and one-time setup finish
        // before measuring starts.
        for (int i = 0; i < 200; i++) Frame(i);
        // The counter covers the current thread only, so Frame has to run directly on it and not
        // in a task.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a hollow pass: collecting nothing would also allocate nothing.
        Assert.NotEmpty(list);
    }
}
