using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>
/// Coins that fly from where they were won to the coin counter, one after another on a gentle arc, so the
/// player sees where the prize went before the counter counts it.
/// </summary>
public sealed class CoinsToCounter : SingletonBehaviour<CoinsToCounter>
{
    /// <summary>The coins, hidden between flights (made by content, all alike).</summary>
    internal UIRect[] m_coins = Array.Empty<UIRect>();
    /// <summary>Seconds each coin is under way, and between one coin's start and the next.</summary>
    internal float m_flightSeconds, m_stagger;
    /// <summary>How far the arc bows sideways, as a share of the distance flown.</summary>
    internal float m_bow;

    int m_flights;

    /// <summary>Coins still under way.</summary>
    public int Flying => m_flights;

    /// <summary>Sends the coins from a point of the canvas to the coin counter's coin.</summary>
    public void Fly(Vector2 from)
    {
        var target = CounterCoin();
        if (target is null) return;
        for (int i = 0; i < m_coins.Length; i++)
        {
            if (m_coins[i].Owner.ActiveSelf) continue;
            StartSequence(FlyOne(m_coins[i], from, target.Value, i * m_stagger, i % 2 == 0 ? 1f : -1f));
        }
    }

    static Vector2? CounterCoin() => SceneRole<ICoinCounter>.Required?.CoinSpot;

    IEnumerator FlyOne(UIRect coin, Vector2 from, Vector2 to, float delay, float side)
    {
        m_flights++;
        if (delay > 0) yield return Wait.Seconds(delay);
        coin.Owner.SetActive(true);
        var way = to - from;
        var bow = new Vector2(-way.Y, way.X) * (m_bow * side);
        for (float t = 0; t < 1f; t += Time.Delta / m_flightSeconds)
        {
            // Quick off the mark, easing into the counter.
            float s = 1f - (1f - t) * (1f - t);
            coin.AnchoredPosition = from + way * s + bow * (4f * s * (1f - s));
            yield return null;
        }
        coin.AnchoredPosition = to;
        coin.Owner.SetActive(false);
        m_flights--;
    }
}
