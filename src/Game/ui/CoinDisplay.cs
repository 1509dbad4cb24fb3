using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// The coin counter: every change shows a "+N" badge for a gain, then counts the amount to the stored
/// balance in 0.5 s. Hiding it only hides its visuals; it keeps counting.
/// </summary>
public sealed class CoinDisplay : Component
{
    public SceneObject? m_visuals;
    public UIText? m_amountText;
    public UIText? m_addAmountText;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The name the game's design gives it.")]
    float oldCount;
    SequenceHandle? m_countRoutine;
    Action<int>? m_handler;

    public bool IsShown => m_visuals is { ActiveSelf: true };
    public string AmountText => m_amountText?.Text ?? "";
    /// <summary>The badge's text while it shows, else empty.</summary>
    public string BadgeText => m_addAmountText is { } t && t.Owner.ActiveInHierarchy ? t.Text : "";

    protected override void OnCreated()
    {
        int amount = SaveData.GetCoinAmount();
        if (m_amountText is not null) m_amountText.Text = amount.ToString();
        oldCount = amount;
        m_addAmountText?.Owner.SetActive(false);
    }

    protected override void OnActivated() => ResourceManager.OnCoinAmountChanged += m_handler ??= AddToAmount;

    protected override void OnDeactivated() => ResourceManager.OnCoinAmountChanged -= m_handler;

    public void Show() => m_visuals?.SetActive(true);

    public void Hide() => m_visuals?.SetActive(false);

    public void AddToAmount(int add)
    {
        m_countRoutine?.Stop();
        if (add <= 0) m_addAmountText?.Owner.SetActive(false);
        int amount = SaveData.GetCoinAmount();
        m_countRoutine = StartSequence(CounterAnimation.Count(m_amountText, m_addAmountText, oldCount, amount, add, 2f, 2f));
        oldCount = amount;
    }

    /// <summary>Button action: a rewarded video for coins, through the publisher's ad bridge.</summary>
    public void Addcoin1() => OpenAD.Instance.ADVideo("Addcoin", Addcoin2);

    /// <summary>The video's reward: 9999 coins written straight into the store, without a coin event.</summary>
    public void Addcoin2() => Prefs.SetInt("CoinAmount", Counts.Add(Prefs.GetInt("CoinAmount", 0), 9999));
}
