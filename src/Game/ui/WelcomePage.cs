using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// Greets the player with the coins the colonists earned while the game was away and pays them: on collect,
/// at once when they come during a flight, or when the game goes to the background with them still unpaid.
/// </summary>
public sealed class WelcomePage : UIPage
{
    internal UIText? m_coinAmount;
    int m_coins;
    Action? m_onSuspend;

    public bool HasCollected { get; private set; }

    /// <summary>The amount offered last.</summary>
    public int Coins => m_coins;

    protected override void OnActivated() => TimeManager.OnApplicationPaused += m_onSuspend ??= OnSuspend;

    protected override void OnDeactivated() => TimeManager.OnApplicationPaused -= m_onSuspend;

    public void Initialize(int coins)
    {
        m_coins = coins;
        if (m_coinAmount is not null) m_coinAmount.Text = coins.ToString();
        HasCollected = false;
        if (GameManager.State is GameState.Flying or GameState.InCountdown)
        {
            // The flight is not interrupted: the coins go straight in.
            Pay();
            return;
        }
        if (coins >= 1) Open();
        // Nothing owed: the time away is settled as it is.
        else TimeManager.Required?.TimeAwayPaid();
    }

    public void Collect()
    {
        Pay();
        Close();
    }

    // The coins and the moment they pay up to are stored together: a kill after this pays nothing twice.
    // Going to the background stores the moment itself, once every listener has heard of it.
    void Pay(bool pausing = false)
    {
        HasCollected = true;
        ResourceManager.AddCoins(m_coins);
        DebugLog.Info($"Time away paid: {m_coins} coins for {TimeManager.Required?.SecondsSinceSuspend ?? 0} s.");
        if (!pausing) TimeManager.Required?.TimeAwayPaid();
    }

    public void SetCollected(bool collected) => HasCollected = collected;

    // Coins shown and not collected (the page closed by the back key) are paid before the game may be ended.
    void OnSuspend()
    {
        if (HasCollected) return;
        Pay(pausing: true);
    }
}
