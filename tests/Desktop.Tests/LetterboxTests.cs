using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class LetterboxTests
{
    static readonly Vector2 Canvas = new(1080, 1920);

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]        // the window's own shape fills it
    [InlineData(1280, 720, 437, 0, 405, 720)]     // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]     // tall: bars above and below
    [InlineData(1081, 1920, 0, 0, 1080, 1920)]    // a pixel too wide: one bar of 1
    [InlineData(0, 0, 0, 0, 1, 1)]                // minimised windows report zero
    public void The_viewport_keeps_nine_by_sixteen_and_centres(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Window_points_become_canvas_units_with_y_up()
    {
        var box = Letterbox.Fit(1280, 720);
        // Top left and bottom right of the viewport, and its centre.
        Assert.Equal(new Vector2(0, 1920), box.WindowToCanvas(437, 0, Canvas));
        Assert.Equal(new Vector2(1080, 0), box.WindowToCanvas(437 + 405, 720, Canvas));
        var centre = box.WindowToCanvas(437 + 202.5f, 360, Canvas);
        Assert.Equal(540f, centre.X, 3);
        Assert.Equal(960f, centre.Y, 3);
        // A click on a bar lies outside the canvas.
        Assert.True(box.WindowToCanvas(100, 360, Canvas).X < 0);
    }

    [Fact]
    public void Canvas_rectangles_become_gl_pixels_from_the_window_bottom()
    {
        var box = Letterbox.Fit(540, 1200); // viewport 540×960 with 120 px above and below
        var (x, y, w, h) = box.CanvasToGlPixels(new Rect(0, 0, 540, 960), Canvas);
        Assert.Equal((0, 120, 270, 480), (x, y, w, h));
        // Clipped to the viewport even when the rectangle runs past the canvas.
        var all = box.CanvasToGlPixels(new Rect(-100, -100, 5000, 5000), Canvas);
        Assert.Equal((0, 120, 540, 960), all);
    }
}
