using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the gacha machine is built: a panel over the skins page.
public sealed class GachaPage : Component
{
    public SceneObject? m_content;

    public bool IsShown => m_content is { ActiveSelf: true };

    public void Open()
    {
        m_content?.SetActive(true);
        var ui = IngameUIManager.Instance;
        if (ui is not null) ui.BackButtonAction = Close;
    }

    public void Close()
    {
        m_content?.SetActive(false);
        var ui = IngameUIManager.Instance;
        if (ui is not null) ui.BackButtonAction = ui.CloseCustomizationPage;
    }
}
