using Korvalin.Game.Core;
using Korvalin.Game.Progress;
namespace Korvalin.Game.Ui;

/// <summary>
/// The colonist counter of the planet the launch planet flies to: a "+N" badge held 1 s, then a count over 2 s.
/// </summary>
public sealed class PeopleDisplay : CounterDisplay
{
    internal ButtonPlanets? m_planets;

    public PeopleDisplay() : base(badgeHold: 1f, countSpeed: 0.5f) { }

    protected override int Stored() => GameManager.CurrentPlanet.Origin switch
    {
        Planet.Type.Earth => SaveData.GetPeopleAmountOnMars(),
        Planet.Type.Mars => SaveData.GetPeopleAmountOnEuropa(),
        _ => 0,
    };

    protected override void OnCreated()
    {
        base.OnCreated();
        m_planets?.SetPlanet(GameManager.CurrentPlanet.Origin, ButtonPlanets.Type.PeopleDisplay);
    }

    protected override void OnActivated()
    {
        ResourceManager.OnPeopleAmountChangedOnMars += Handler;
        ResourceManager.OnPeopleAmountChangedOnEuropa += Handler;
    }

    protected override void OnDeactivated()
    {
        ResourceManager.OnPeopleAmountChangedOnMars -= Handler;
        ResourceManager.OnPeopleAmountChangedOnEuropa -= Handler;
    }
}
