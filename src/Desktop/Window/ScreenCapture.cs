using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>Reads the drawn back buffer of the game's viewport before it is shown, as an engine image (rows bottom-up).</summary>
public sealed unsafe class ScreenCapture
{
    public Letterbox Box { get; set; }

    /// <summary>A rectangle of the viewport (origin at its bottom left); outside the window reads as black.</summary>
    public Korvalin.Platform.Image Read(int x, int y, int width, int height)
    {
        var result = new Korvalin.Platform.Image(Math.Max(0, width), Math.Max(0, height));
        Read(x, y, width, height, result);
        return result;
    }

    /// <summary>The same into the bottom-left corner of a kept image at least that big: the frame allocates nothing.</summary>
    public void Read(int x, int y, int width, int height, Korvalin.Platform.Image into)
    {
        if (width <= 0 || height <= 0) return;
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen(); // top-down rows, RGBA
        try
        {
            var box = Box;
            var src = (byte*)screen.Data;
            int sw = screen.Width, sh = screen.Height;
            var dst = into.Pixels;
            int stride = into.Width;
            for (int row = 0; row < height; row++)
            {
                int glY = box.BottomY + y + row;          // from the window's bottom
                int top = sh - 1 - glY;                   // row in the top-down screen image
                if (top < 0 || top >= sh)
                {
                    Array.Clear(dst, row * stride * 4, width * 4);
                    continue;
                }
                for (int col = 0; col < width; col++)
                {
                    int glX = box.X + x + col, d = (row * stride + col) * 4;
                    if (glX < 0 || glX >= sw)
                    {
                        dst[d] = dst[d + 1] = dst[d + 2] = 0;
                        dst[d + 3] = 255;
                        continue;
                    }
                    int s = (top * sw + glX) * 4;
                    dst[d] = src[s]; dst[d + 1] = src[s + 1]; dst[d + 2] = src[s + 2]; dst[d + 3] = 255;
                }
            }
        }
        finally { Raylib.UnloadImage(screen); }
    }

    /// <summary>The whole viewport.</summary>
    public Korvalin.Platform.Image ReadViewport() => Read(0, 0, Box.Width, Box.Height);

    /// <summary>Writes an engine image as PNG with the engine's encoder (the file is replaced whole).</summary>
    public static bool SavePng(Korvalin.Platform.Image image, string path, Korvalin.Platform.Log log)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            Korvalin.Platform.Png.Save(image, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"PNG not written to '{path}': {e.Message}");
            return false;
        }
    }
}
