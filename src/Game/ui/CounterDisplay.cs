using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// A counter of the top bar: shows a stored amount, and on every change a "+N" badge for a gain held
/// <see cref="m_badgeHold"/> seconds, then a count to the new amount. Hiding it only hides its visuals; it
/// keeps counting.
/// </summary>
public abstract class CounterDisplay : Component
{
    internal SceneObject? m_visuals;
    internal UIText? m_amountText;
    internal UIText? m_addAmountText;

    readonly float m_badgeHold;
    readonly float m_countSpeed;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "An established name of the game, kept as it is.")]
    float oldCount;
    SequenceHandle? m_countRoutine;
    Action<int>? m_handler;

    /// <param name="badgeHold">Seconds a gain's badge shows before the count.</param>
    /// <param name="countSpeed">The count's pace: it runs 1 / countSpeed seconds (2 runs half a second).</param>
    protected CounterDisplay(float badgeHold, float countSpeed)
    {
        m_badgeHold = badgeHold;
        m_countSpeed = countSpeed;
    }

    public bool IsShown => m_visuals is { ActiveSelf: true };
    public string AmountText => m_amountText?.Text ?? "";
    /// <summary>The badge's text while it shows, else empty.</summary>
    public string BadgeText => m_addAmountText is { } t && t.Owner.ActiveInHierarchy ? t.Text : "";

    /// <summary>The amount in the store that the counter shows.</summary>
    protected abstract int Stored();

    /// <summary>What the change events call, made once.</summary>
    protected Action<int> Handler => m_handler ??= AddToAmount;

    protected override void OnCreated()
    {
        int amount = Stored();
        if (m_amountText is not null) m_amountText.Text = amount.ToString();
        oldCount = amount;
        m_addAmountText?.Owner.SetActive(false);
    }

    public void Show() => m_visuals?.SetActive(true);

    public void Hide() => m_visuals?.SetActive(false);

    /// <summary>Counts to the stored amount if it changed without an event (or while the counter was away).</summary>
    public void CatchUp()
    {
        int stored = Stored();
        if (stored != (int)oldCount) AddToAmount((int)Math.Clamp((long)stored - (long)oldCount, int.MinValue, int.MaxValue));
    }

    public virtual void AddToAmount(int add)
    {
        m_countRoutine?.Stop();
        int amount = Stored();
        m_countRoutine = StartSequence(CounterAnimation.Count(m_amountText, m_addAmountText, oldCount, amount, add, m_badgeHold, m_countSpeed));
        oldCount = amount;
    }
}
