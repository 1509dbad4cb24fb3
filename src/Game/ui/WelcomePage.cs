using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the welcome page is built: offers the coins earned away and pays them on collect.
public sealed class WelcomePage : UIPage
{
    public UIText? m_coinAmount;
    int m_coins;

    public bool HasCollected { get; private set; }

    public void Initialize(int coins)
    {
        m_coins = coins;
        if (m_coinAmount is not null) m_coinAmount.Text = coins.ToString();
        HasCollected = false;
        if (GameManager.State is GameState.Flying or GameState.InCountdown)
        {
            HasCollected = true;
            ResourceManager.AddCoins(coins);
            return;
        }
        if (coins >= 1) Open();
    }

    public void Collect()
    {
        HasCollected = true;
        ResourceManager.AddCoins(m_coins);
        Close();
    }
}
