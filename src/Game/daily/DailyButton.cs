using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>The build screen's daily button: only where the host has a daily board, with the day of the month on it.</summary>
public sealed class DailyButton : Component
{
    public UIText? m_dayText;

    protected override void OnStarted()
    {
        if (DailyService.Board is null)
        {
            Owner.SetActive(false);
            return;
        }
        if (m_dayText is not null) m_dayText.SetNumber(DailyService.Board.View.Challenge.Day.Day);
    }
}
