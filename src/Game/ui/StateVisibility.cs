using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>Shows its target only while the game is in one of the given states (the flight's score panel).</summary>
public sealed class StateVisibility : Component
{
    public SceneObject? m_target;
    public GameState[] m_states = Array.Empty<GameState>();

    protected override void OnFrame()
    {
        if (m_target is null) return;
        bool show = false;
        var state = GameManager.State;
        for (int i = 0; i < m_states.Length; i++)
            if (m_states[i] == state) show = true;
        if (m_target.ActiveSelf != show) m_target.SetActive(show);
    }
}
