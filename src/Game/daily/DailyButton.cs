using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Daily;

/// <summary>
/// The build screen's daily button: only where the host has a daily board, only while the rocket waits on the
/// pad (like the other build-screen buttons), with the day of the month on it.
/// </summary>
public sealed class DailyButton : Component
{
    internal SceneObject? m_button;
    internal UIText? m_dayText;

    protected override void OnStarted()
    {
        if (DailyService.Board is { } board) m_dayText?.SetNumber(board.View.Challenge.Day.Day);
    }

    protected override void OnFrame()
    {
        bool show = DailyService.Board is not null && GameManager.State == GameState.WaitingIgnition;
        if (m_button is not null && m_button.ActiveSelf != show) m_button.SetActive(show);
    }
}
