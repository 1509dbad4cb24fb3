using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the skins page is built: a page that opens over the build screen and hands the back key back.
public sealed class CustomizationPage : UIPage
{
    public bool IsOpen { get; private set; }

    public override void Open()
    {
        base.Open();
        IsOpen = true;
        var ui = IngameUIManager.Instance;
        if (ui is not null) ui.BackButtonAction = ui.CloseCustomizationPage;
    }

    public override void Close()
    {
        base.Close();
        IsOpen = false;
    }

    public void UpdateButtonStates() { }
}
