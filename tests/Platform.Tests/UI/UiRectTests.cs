/*
 * Compares WorldRect with rectangles worked out by hand, in canvas units with Y pointing up. The
 * table-driven test nests a child in a centred panel and varies one layout input or a few at a
 * time. The other tests cover the canvas root, objects without a rectangle, and moves made
 * directly on the transform. All of them compare through AssertRect, except for an exact check of
 * a zero width.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.UI;

public class UiRectTests
{
    static Vector2 V(float x, float y) => new(x, y);

    // A 400 × 200 panel centred on the 1080 × 1920 canvas: (340, 860)–(740, 1060), optionally scaled.
    // Expected rectangles are worked out by hand from the anchors, pivot, position and size.
    public static TheoryData<string, float, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        { "centre point", 1, V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(0, 0), V(100, 50), V(1, 1), new Rect(490, 935, 100, 50) },
        { "bottom-left corner", 1, V(0, 0), V(0, 0), V(0, 0), V(10, 20), V(100, 50), V(1, 1), new Rect(350, 880, 100, 50) },
        { "top-right corner", 1, V(1, 1), V(1, 1), V(1, 1), V(-10, -20), V(100, 50), V(1, 1), new Rect(630, 990, 100, 50) },
        { "pivot bottom-right at centre", 1, V(.5f, .5f), V(.5f, .5f), V(1, 0), V(0, 0), V(100, 50), V(1, 1), new Rect(440, 960, 100, 50) },
        { "stretch fills", 1, V(0, 0), V(1, 1), V(.5f, .5f), V(0, 0), V(0, 0), V(1, 1), new Rect(340, 860, 400, 200) },
        { "stretch with margins", 1, V(0, 0), V(1, 1), V(.5f, .5f), V(0, 0), V(-40, -20), V(1, 1), new Rect(360, 870, 360, 180) },
        { "stretch, pivot bottom-left", 1, V(0, 0), V(1, 1), V(0, 0), V(0, 0), V(-100, 0), V(1, 1), new Rect(340, 860, 300, 200) },
        { "stretch, pivot centre", 1, V(0, 0), V(1, 1), V(.5f, .5f), V(0, 0), V(-100, 0), V(1, 1), new Rect(390, 860, 300, 200) },
        { "top bar", 1, V(0, 1), V(1, 1), V(.5f, 1), V(0, -10), V(0, 60), V(1, 1), new Rect(340, 990, 400, 60) },
        { "child scaled about its pivot", 1, V(.5f, .5f), V(.5f, .5f), V(0, 0), V(0, 0), V(100, 50), V(2, 3), new Rect(540, 960, 200, 150) },
        { "mirrored child", 1, V(.5f, .5f), V(.5f, .5f), V(0, .5f), V(0, 0), V(100, 50), V(-1, 1), new Rect(440, 935, 100, 50) },
        // Panel scaled 2 about its centre: (140, 760)–(940, 1160); the child's offsets scale with it.
        { "inside a scaled panel", 2, V(0, 0), V(0, 0), V(0, 0), V(10, 20), V(100, 50), V(1, 1), new Rect(160, 800, 200, 100) },
        { "stretch in a scaled panel", 2, V(0, 0), V(1, 1), V(.5f, .5f), V(0, 0), V(-40, -20), V(1, 1), new Rect(180, 780, 720, 360) },
    };

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands on the anchor point plus the
    /// position. For "top-right corner" the anchor is (740, 1060), the position moves it to (730,
    /// 1040), and a pivot of (1, 1) takes off the full 100 × 50, giving (630, 990). For "stretch
    /// with margins" the span 400 × 200 shrinks by 40 × 20 to 360 × 180 around the centre (540,
    /// 960).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void World_rect_follows_anchors_pivot_position_size_and_scale(string name, float panelScale,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 scale, Rect expected)
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var panel = new SceneObject("panel", canvas.Transform).AddComponent<UIRect>();
        // The panel's anchors and pivot stay at their defaults, and the expected numbers rely on
        // those centring it: 540 − 200 = 340 and 960 − 100 = 860.
        panel.SizeDelta = V(400, 200);
        panel.Transform.LocalScale = new Vector3(panelScale, panelScale, 1);
        var child = new SceneObject(name, panel.Transform).AddComponent<UIRect>();
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;
        child.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1);

        AssertRect(expected, child.WorldRect);
    }

    [Fact]
    public void Canvas_root_covers_the_reference_canvas_and_plain_objects_pass_their_parent_through()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var own = canvas.Owner.AddComponent<UIRect>();
        // This size and the scale below would change an ordinary rectangle; on the canvas's own
        // object both must have no effect.
        own.SizeDelta = V(10, 10);
        canvas.Transform.LocalScale = new Vector3(3, 3, 1);
        // The hand-made numbers in this class are based on this resolution, so a change to it
        // shows up here by name.
        Assert.Equal(V(1080, 1920), f.Ui.ReferenceResolution);
        AssertRect(new Rect(0, 0, 1080, 1920), own.WorldRect);

        // A grouping object without a rectangle: its child anchors to the canvas.
        var group = new SceneObject("group", canvas.Transform);
        var img = f.Image(group.Transform, "img", 100, 200, 50, 60);
        AssertRect(new Rect(100, 200, 50, 60), img.WorldRect);
        // Nothing here sets anchors or a size, and the image is expected to span its parent's
        // whole rectangle.
        var bare = new SceneObject("bare", canvas.Transform).AddComponent<UIImage>();
        AssertRect(new Rect(0, 0, 1080, 1920), bare.WorldRect);
    }

    [Fact]
    public void Transform_local_position_moves_the_rect_as_animation_tracks_do()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var r = f.Box(canvas, "r", 100, 100, 50, 50);
        // The local position adds to the anchored one and doesn't replace it: 100 + 5 = 105 and
        // 100 − 7 = 93.
        r.Transform.LocalPosition = new Vector3(5, -7, 0);
        AssertRect(new Rect(105, 93, 50, 50), r.WorldRect);
        // A zero scale can't be inverted, yet the width must come out as exactly 0; a NaN would
        // fail the comparison.
        r.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0f, r.WorldRect.Width);
    }

    /// <summary>
    /// Allows for float rounding in the transform chain. A NaN in any field makes its comparison
    /// false, so it fails rather than slipping through.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        bool ok = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                  MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        // Puts both rectangles in the message, since a bare failed condition would show neither.
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
