using Xunit;

namespace Korvalin.Desktop.Tests;

public class IconExportTests
{
    [Fact]
    public void Halving_weights_each_colour_by_its_cover_so_edges_keep_no_dark_fringe()
    {
        // Four 2×2 blocks: opaque red; red beside three clear (black) pixels; clear; half-covered white and blue.
        var source = new Korvalin.Platform.Image(4, 4);
        void Set(int x, int y, byte r, byte g, byte b, byte a)
        {
            int i = (y * 4 + x) * 4;
            (source.Pixels[i], source.Pixels[i + 1], source.Pixels[i + 2], source.Pixels[i + 3]) = (r, g, b, a);
        }
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) Set(x, y, 200, 10, 10, 255);
        Set(2, 0, 200, 10, 10, 255);
        Set(0, 2, 255, 255, 255, 128);
        Set(1, 3, 0, 0, 255, 128);

        var half = IconExport.Halve(source);
        Assert.Equal((2, 2), (half.Width, half.Height));
        byte[] Pixel(int x, int y) => half.Pixels[((y * 2 + x) * 4)..((y * 2 + x) * 4 + 4)];
        Assert.Equal([200, 10, 10, 255], Pixel(0, 0));
        // A plain mean would darken it to 50 red; its colour stays, only the cover drops.
        Assert.Equal([200, 10, 10, 64], Pixel(1, 0));
        Assert.Equal([0, 0, 0, 0], Pixel(1, 1));
        Assert.Equal([128, 128, 255, 64], Pixel(0, 1));
    }
}
