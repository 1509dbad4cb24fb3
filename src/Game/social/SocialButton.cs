/*
 * Acts on a press by the button's configured type: two types open a page through SocialManager at
 * once, while sign-in starts a sequence that restarts the level 0.2 seconds later.
 */
using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>A game-service button: the leaderboard, the achievements, or signing in (which restarts the scene).</summary>
public sealed class SocialButton : Component
{
    public enum Type
    {
        Leaderboard = 0,
        Achievements = 1,
        Signin = 2,
    }

    const float SignInRestartSeconds = 0.2f;

    internal Type m_type;

    public void Open()
    {
        switch (m_type)
        {
            case Type.Signin:
                StartSequence(RestartSoon());
                break;
            case Type.Leaderboard:
                // Nothing opens while SocialManager has no leaderboard page set; the achievements
                // case behaves the same way.
                SocialManager.ShowLeaderboardUI();
                break;
            case Type.Achievements:
                SocialManager.ShowAchievementsUI();
                break;
        }
    }

    IEnumerator RestartSoon()
    {
        yield return Wait.Seconds(SignInRestartSeconds);
        SceneHandler.RestartLevel();
    }
}
