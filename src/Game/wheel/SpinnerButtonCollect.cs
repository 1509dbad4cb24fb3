using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>The wheel's collect button: shows the coins won and pays them; the coins fly to the counter.</summary>
public sealed class SpinnerButtonCollect : Component
{
    internal UIText? m_prize;
    internal SoundClip? m_collectAudio;

    int m_coinPrize;

    public int CoinPrize => m_coinPrize;

    /// <summary>
    /// The multiplier spin's call replaces the first amount: 500, then 1500 for 3X.
    /// </summary>
    public void Initialize(int prize)
    {
        m_coinPrize = prize;
        if (m_prize is not null) m_prize.Text = prize.ToString();
    }

    public void Collect()
    {
        ResourceManager.AddCoins(m_coinPrize);
        // The prize flies to the counter, which then counts it.
        if (GetComponent<UIGraphic>() is { } g) CoinsToCounter.Required?.Fly(g.WorldRect.Center);
        AudioManager.Play(m_collectAudio, 1f);
        SpinnerPage.Required?.Close();
    }
}
