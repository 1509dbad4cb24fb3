using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>Asks before the game ends: a second back press or the exit button quits.</summary>
public sealed class QuitDialog : UIPage
{
    public override void Open()
    {
        base.Open();
        IngameUIManager.Required?.TakeBackKey(this, Exit);
    }

    public void Exit() => Runtime.Current.Quit();
}
