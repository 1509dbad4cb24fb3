using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// The colonist counter of the planet the launch planet flies to: a "+N" badge, then a count over 2 s.
/// Hiding it only hides its visuals; it keeps counting.
/// </summary>
public sealed class PeopleDisplay : Component
{
    public SceneObject? m_visuals;
    public UIText? m_amountText;
    public UIText? m_addAmountText;
    public ButtonPlanets? m_planets;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The name the game's design gives it.")]
    float oldCount;
    SequenceHandle? m_countRoutine;
    Action<int>? m_handler;

    public bool IsShown => m_visuals is { ActiveSelf: true };
    public string AmountText => m_amountText?.Text ?? "";
    public string BadgeText => m_addAmountText is { } t && t.Owner.ActiveInHierarchy ? t.Text : "";

    static int Counted() => GameManager.CurrentPlanet.Origin switch
    {
        Planet.Type.Earth => SaveData.GetPeopleAmountOnMars(),
        Planet.Type.Mars => SaveData.GetPeopleAmountOnEuropa(),
        _ => 0,
    };

    protected override void OnCreated()
    {
        int amount = Counted();
        if (m_amountText is not null) m_amountText.Text = amount.ToString();
        oldCount = amount;
        m_addAmountText?.Owner.SetActive(false);
        m_planets?.SetPlanet(GameManager.CurrentPlanet.Origin, ButtonPlanets.Type.PeopleDisplay);
    }

    protected override void OnActivated()
    {
        m_handler ??= AddToAmount;
        ResourceManager.OnPeopleAmountChangedOnMars += m_handler;
        ResourceManager.OnPeopleAmountChangedOnEuropa += m_handler;
    }

    protected override void OnDeactivated()
    {
        ResourceManager.OnPeopleAmountChangedOnMars -= m_handler;
        ResourceManager.OnPeopleAmountChangedOnEuropa -= m_handler;
    }

    public void Show() => m_visuals?.SetActive(true);

    public void Hide() => m_visuals?.SetActive(false);

    public void AddToAmount(int add)
    {
        m_countRoutine?.Stop();
        int amount = Counted();
        m_countRoutine = StartSequence(CounterAnimation.Count(m_amountText, m_addAmountText, oldCount, amount, add, 1f, 0.5f));
        oldCount = amount;
    }

}
