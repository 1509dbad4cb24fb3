using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>The coin counter on screen, where flying coins land.</summary>
public interface ICoinCounter
{
    /// <summary>The centre of the counter's coin, in canvas units; null while the counter shows none.</summary>
    Vector2? CoinSpot { get; }
}
