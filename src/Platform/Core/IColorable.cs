namespace Korvalin.Platform;

/// <summary>Something with a colour an animation track can drive (images, texts, renderers' own materials).</summary>
public interface IColorable
{
    Color Color { get; set; }
}
