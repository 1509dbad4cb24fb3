using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The coin counter: every change shows a "+N" badge for a gain, then counts the amount to the stored
/// balance in 0.5 s. A loss hides the badge at once.
/// </summary>
public sealed class CoinDisplay : CounterDisplay
{
    public CoinDisplay() : base(badgeHold: 2f, countSpeed: 2f) { }

    protected override int Stored() => SaveData.GetCoinAmount();

    protected override void OnActivated()
    {
        ResourceManager.OnCoinAmountChanged += Handler;
        CatchUp();
    }

    protected override void OnDeactivated() => ResourceManager.OnCoinAmountChanged -= Handler;

    public override void AddToAmount(int add)
    {
        if (add <= 0) m_addAmountText?.Owner.SetActive(false);
        base.AddToAmount(add);
    }

    /// <summary>Button action: a rewarded video for coins, through the publisher's ad bridge.</summary>
    public void Addcoin1() => OpenAD.Instance.ADVideo("Addcoin", Addcoin2);

    /// <summary>
    /// The video's reward: 9999 coins written straight into the store, without a coin event; the counter
    /// counts up to them at once.
    /// </summary>
    public void Addcoin2()
    {
        Prefs.SetInt("CoinAmount", Counts.Add(Prefs.GetInt("CoinAmount", 0), 9999));
        CatchUp();
    }
}
