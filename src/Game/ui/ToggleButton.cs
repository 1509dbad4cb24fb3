using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>A two-state look: exactly one of its two looks shows.</summary>
public sealed class ToggleButton : Component
{
    internal SceneObject? m_enabled;
    internal SceneObject? m_disabled;

    /// <summary>Whether the enabled look is the one showing.</summary>
    public bool ShowsEnabled => m_enabled is { ActiveSelf: true };

    public void SetState(bool enabled)
    {
        m_enabled?.SetActive(false);
        m_disabled?.SetActive(false);
        (enabled ? m_enabled : m_disabled)?.SetActive(true);
    }
}
