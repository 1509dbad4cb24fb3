using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The title scene's page: the progress a player has made (planets reached, colonists settled) and the start
/// button, which flies from the stored launch planet behind the loading fade.
/// </summary>
public sealed class TitlePage : Component
{
    internal UIButton? m_startButton;
    internal UIText? m_planetsText;
    internal UIText? m_colonistsText;
    bool m_leaving;

    /// <summary>Earth, and every planet that colonists live on.</summary>
    public static int PlanetsReached =>
        1 + (SaveData.GetPeopleAmountOnMars() > 0 ? 1 : 0) + (SaveData.GetPeopleAmountOnEuropa() > 0 ? 1 : 0);

    public static int Colonists => SaveData.GetPeopleAmountOnMars() + SaveData.GetPeopleAmountOnEuropa();

    protected override void OnStarted()
    {
        if (m_planetsText is not null) m_planetsText.Text = PlanetsReached.ToString();
        if (m_colonistsText is not null) m_colonistsText.Text = Colonists.ToString();
        if (m_startButton is null) DebugLog.Error("The title page has no start button.");
        else m_startButton.Clicked += StartFlight;
    }

    // The back key leaves the title for the pad, as the start button does.
    protected override void OnFrame()
    {
        if (Input.BackPressed && !m_leaving) StartFlight();
    }

    public void StartFlight()
    {
        if (m_leaving) return;
        m_leaving = true;
        if (m_startButton is not null) m_startButton.Clicked -= StartFlight;
        SceneHandler.LoadSceneWithLoadingScreen(SaveData.GetCurrentPlanet().Scene, null);
    }
}
