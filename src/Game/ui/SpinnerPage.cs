using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the prize wheel is built: a page that opens from the wheel button and closes again.
public sealed class SpinnerPage : SingletonBehaviour<SpinnerPage>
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
        IngameUIManager.Instance?.SetDefaultBackButtonAction();
    }
}
