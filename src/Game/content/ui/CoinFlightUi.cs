/*
 * Builds a canvas with a fixed set of hidden coins and passes them, with the timing and the bow of
 * their path, to the component that flies them.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>The coins a prize sends flying to the coin counter, on a canvas over the pages.</summary>
internal static class CoinFlightUi
{
    const int SortOrder = 30;
    const int Coins = 12;
    const float Diameter = 64f, FlightSeconds = 0.7f, Stagger = 0.05f, Bow = 0.25f;

    public static void Build()
    {
        var canvas = UiLook.Canvas("CoinFlightUI", null, SortOrder);
        var flight = canvas.AddComponent<CoinsToCounter>();
        flight.m_flightSeconds = FlightSeconds;
        flight.m_stagger = Stagger;
        flight.m_bow = Bow;
        flight.m_coins = new UIRect[Coins];
        for (int i = 0; i < Coins; i++)
        {
            // Position here is only a start, so the coins stay inactive; otherwise all twelve
            // would lie in the canvas corner.
            var coin = UiLook.Coin("Coin" + i, canvas.Transform, new Spot { Anchor = Vector2.Zero, At = Vector2.Zero }, Diameter);
            coin.Owner.SetActive(false);
            flight.m_coins[i] = coin.Owner.GetComponent<UIRect>()!;
        }
    }
}
