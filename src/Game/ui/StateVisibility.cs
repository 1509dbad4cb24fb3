using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// Shows its group only while the game is in one of the given states (the flight's score panel). It fades
/// the group rather than switching it off, so what is inside keeps following the game.
/// </summary>
public sealed class StateVisibility : Component
{
    internal CanvasGroup? m_group;
    internal GameState[] m_states = Array.Empty<GameState>();

    public bool IsShown => m_group is { Alpha: > 0 };

    protected override void OnFrame()
    {
        if (m_group is null) return;
        bool show = false;
        var state = GameManager.State;
        for (int i = 0; i < m_states.Length; i++)
            if (m_states[i] == state) show = true;
        m_group.Alpha = show ? 1f : 0f;
    }
}
