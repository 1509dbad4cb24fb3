using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>Asks before the game ends: a second back press or the exit button quits.</summary>
public sealed class QuitDialog : UIPage
{
    public override void Open()
    {
        base.Open();
        var ui = IngameUIManager.Instance;
        if (ui is not null) ui.BackButtonAction = Exit;
    }

    public void Exit() => Runtime.Current.Quit();
}
