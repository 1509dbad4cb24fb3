using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>Gives the window an engine image as its icon (the game's picture of its rocket).</summary>
public static unsafe class WindowIconImage
{
    public static void Set(Korvalin.Platform.Image image)
    {
        // Window icons are RGBA with rows from the top; engine images keep theirs from the bottom.
        var icon = Raylib.GenImageColor(image.Width, image.Height, Raylib_cs.Color.Blank);
        var dst = new Span<byte>(icon.Data, image.Pixels.Length);
        int row = image.Width * 4;
        for (int y = 0; y < image.Height; y++)
            image.Pixels.AsSpan((image.Height - 1 - y) * row, row).CopyTo(dst.Slice(y * row, row));
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
