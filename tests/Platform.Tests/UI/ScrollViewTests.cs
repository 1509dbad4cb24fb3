using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// A 600 × 1000 masked viewport at the canvas's lower-left corner; its content is a top-anchored column
    /// of 200-unit rows, so ten rows give 2000 units and a range of 1000.
    /// </summary>
    sealed class Scene
    {
        public readonly UiFixture F = new();
        public readonly ScrollView Scroll;
        public readonly UIRect View, Content;
        public readonly List<UIRect> Rows = new();

        public Scene(int rows)
        {
            var canvas = F.Canvas();
            View = F.Box(canvas, "viewport", 0, 0, 600, 1000);
            View.Owner.AddComponent<UIImage>();
            View.Owner.AddComponent<UIMask>();
            Scroll = View.Owner.AddComponent<ScrollView>();
            Content = new SceneObject("content", View.Transform).AddComponent<UIRect>();
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = new Vector2(1, 1);
            Content.Pivot = new Vector2(0.5f, 1);
            Content.SizeDelta = Vector2.Zero;
            var list = Content.Owner.AddComponent<LayoutList>();
            list.StretchChildren = true;
            for (int i = 0; i < rows; i++)
            {
                var row = F.Box(Content, "row" + i, 0, 0, 0, 200);
                row.Owner.AddComponent<UIImage>();
                Rows.Add(row);
            }
            Scroll.Content = Content;
            F.Host.Step();
        }

        /// <summary>How far the content's top is above the viewport's top.</summary>
        public float Offset => Content.WorldRect.YMax - View.WorldRect.YMax;
    }

    [Fact]
    public void Normalized_position_maps_top_and_bottom_and_clamps()
    {
        var s = new Scene(rows: 10);
        Assert.Equal(2000f, s.Content.WorldRect.Height, 3);
        Assert.Equal(1f, s.Scroll.NormalizedPosition, 4);
        Assert.Equal(0f, s.Offset, 3);

        s.Scroll.NormalizedPosition = 0;
        Assert.Equal(s.View.WorldRect.Y, s.Content.WorldRect.Y, 3); // bottoms meet
        Assert.Equal(0f, s.Scroll.NormalizedPosition, 4);

        s.Scroll.NormalizedPosition = 0.25f;
        Assert.Equal(750f, s.Offset, 2);
        Assert.Equal(0.25f, s.Scroll.NormalizedPosition, 4);

        s.Scroll.NormalizedPosition = 3;
        Assert.Equal(0f, s.Offset, 3);
        s.Scroll.NormalizedPosition = -2;
        Assert.Equal(1000f, s.Offset, 2);

        // Rows removed at the bottom: the content is pulled back into range.
        for (int i = 5; i < 10; i++) s.Rows[i].Owner.SetActive(false);
        s.F.Host.Step();
        Assert.Equal(1000f, s.Content.WorldRect.Height, 3);
        Assert.Equal(0f, s.Offset, 3);
        Assert.Equal(1f, s.Scroll.NormalizedPosition, 4);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        var s = new Scene(rows: 3);
        s.Scroll.NormalizedPosition = 0;
        Assert.Equal(0f, s.Offset, 3);
        Assert.Equal(1f, s.Scroll.NormalizedPosition, 4);
        s.F.Drag(new Vector2(300, 300), new Vector2(300, 900), steps: 10);
        s.F.Host.Step(30);
        Assert.Equal(0f, s.Offset, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_clamps_at_the_ends()
    {
        var s = new Scene(rows: 10);
        var f = s.F;
        f.Pointer(300, 300, true);
        for (int y = 320; y <= 800; y += 20) f.Pointer(300, y, true);
        // The drag began at 320 (the first move past the threshold); the content follows from there.
        Assert.Equal(480f, s.Offset, 2);
        Assert.True(s.Scroll.IsDragging);
        for (int y = 780; y >= 500; y -= 20) f.Pointer(300, y, true);
        Assert.Equal(180f, s.Offset, 2);

        // Pulling down past the top stops at the top.
        for (int y = 520; y >= 100; y -= 40) f.Pointer(300, y, true);
        Assert.Equal(0f, s.Offset, 3);
        f.Pointer(300, 100, true, frames: 10); // held still: no glide after the release
        f.Pointer(300, 100, false);
        f.Host.Step(20);
        Assert.Equal(0f, s.Offset, 3);
        Assert.Equal(0f, s.Scroll.Velocity);
    }

    [Fact]
    public void A_fling_glides_on_slows_down_and_stops_inside_the_range()
    {
        var s = new Scene(rows: 10);
        var f = s.F;
        f.Drag(new Vector2(300, 100), new Vector2(300, 400), steps: 10); // 30 units a frame upwards
        float atRelease = s.Offset;
        Assert.True(s.Scroll.Velocity > 0);
        f.Host.Step(5);
        float later = s.Offset;
        Assert.True(later > atRelease, $"no glide: {atRelease} then {later}");
        float speedThen = s.Scroll.Velocity;
        f.Host.Step(5);
        Assert.True(s.Scroll.Velocity < speedThen);
        f.Host.Step(600);
        Assert.Equal(0f, s.Scroll.Velocity);
        Assert.InRange(s.Offset, later, 1000f);

        // A hard fling towards the bottom ends exactly at the bottom.
        f.Drag(new Vector2(300, 100), new Vector2(300, 900), steps: 4);
        f.Host.Step(600);
        Assert.Equal(1000f, s.Offset, 2);
        Assert.Equal(0f, s.Scroll.NormalizedPosition, 4);

        // Setting the position stops a glide.
        f.Drag(new Vector2(300, 900), new Vector2(300, 300), steps: 4);
        s.Scroll.NormalizedPosition = 0.5f;
        f.Host.Step(10);
        Assert.Equal(0.5f, s.Scroll.NormalizedPosition, 4);
    }

    [Fact]
    public void Scrolling_runs_while_game_time_stands_still()
    {
        var s = new Scene(rows: 10);
        Time.Scale = 0;
        s.F.Drag(new Vector2(300, 100), new Vector2(300, 400), steps: 10);
        float atRelease = s.Offset;
        s.F.Host.Step(5);
        Assert.True(s.Offset > atRelease);
    }
}
