namespace Korvalin.Platform;

/// <summary>An RGBA image, 8 bits a channel, rows from the bottom up.</summary>
public sealed class Image
{
    public Image(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
}
