using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>A button that opens its popup on the popup stack.</summary>
public sealed class PopupOpenButton : Component
{
    internal Popup? m_popup;

    protected override void OnCreated()
    {
        if (GetComponent<UIButton>() is { } b) b.Clicked += OpenPopup;
    }

    public void OpenPopup()
    {
        if (m_popup is not null) PopupManager.Required?.OpenPopup(m_popup, false);
    }
}
