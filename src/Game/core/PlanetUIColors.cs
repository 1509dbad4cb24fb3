using Korvalin.Platform;

namespace Korvalin.Game.Core;

/// <summary>Panel colour and its shadow colour for the UI on one planet.</summary>
public sealed record PlanetUIColors
{
    public PlanetUIColors(Color b, Color s)
    {
        Base = b;
        Shadow = s;
    }

    public Color Base { get; }
    public Color Shadow { get; }
}
