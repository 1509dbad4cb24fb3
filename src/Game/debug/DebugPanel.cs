using Korvalin.Platform;

namespace Korvalin.Game.Debug;

/// <summary>The debug strip's two switches: the column of cheat buttons and the log mirror.</summary>
public sealed class DebugPanel : Component
{
    internal SceneObject? m_buttons;
    internal SceneObject? m_logMirror;

    public void ToggleButtons() => m_buttons?.SetActive(!m_buttons.ActiveSelf);

    public void ToggleLog() => m_logMirror?.SetActive(!m_logMirror.ActiveSelf);
}
