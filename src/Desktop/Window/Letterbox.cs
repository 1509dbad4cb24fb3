using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The game's portrait viewport inside a window of any shape, centred with bars on the sides or on top and
/// bottom. Window pixels have their origin at the top left, y down; canvas units at the bottom left, y up.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the game's viewport.</summary>
    public const float PortraitAspect = 9f / 16f;

    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = PortraitAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = windowHeight;
        if ((float)windowWidth / windowHeight > aspect) w = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        else h = Math.Max(1, (int)MathF.Round(windowWidth / aspect));
        return new Letterbox(windowWidth, windowHeight, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Distance of the viewport's bottom edge from the window's bottom edge (GL viewport y).</summary>
    public int BottomY => WindowHeight - (Y + Height);

    /// <summary>A window pixel position as canvas units of the given size; outside the viewport it lies outside the canvas.</summary>
    public Vector2 WindowToCanvas(float px, float py, Vector2 canvasSize) => new(
        (px - X) / Width * canvasSize.X,
        (1f - (py - Y) / Height) * canvasSize.Y);

    /// <summary>A canvas rectangle as whole GL pixels (origin at the window's bottom left), for scissoring.</summary>
    public (int x, int y, int width, int height) CanvasToGlPixels(Rect r, Vector2 canvasSize)
    {
        float sx = Width / canvasSize.X, sy = Height / canvasSize.Y;
        int x0 = (int)MathF.Floor(X + r.X * sx), x1 = (int)MathF.Ceiling(X + r.XMax * sx);
        int y0 = (int)MathF.Floor(BottomY + r.Y * sy), y1 = (int)MathF.Ceiling(BottomY + r.YMax * sy);
        // Never outside the viewport itself.
        x0 = Math.Clamp(x0, X, X + Width); x1 = Math.Clamp(x1, X, X + Width);
        y0 = Math.Clamp(y0, BottomY, BottomY + Height); y1 = Math.Clamp(y1, BottomY, BottomY + Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
