using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>A button that closes the top popup of the stack.</summary>
public sealed class PopupCloseButton : Component
{
    protected override void OnCreated()
    {
        if (GetComponent<UIButton>() is { } b) b.Clicked += Close;
    }

    public void Close() => PopupManager.Required?.CloseTopPopup();
}
