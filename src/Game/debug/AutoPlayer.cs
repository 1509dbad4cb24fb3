using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// A bot that plays through the real pointer path: presses launch, taps each stage inside its best perfect
/// window, and presses retry (or the title's play button) when a flight is over.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>The bar fill below which the bot taps: inside the best perfect window.</summary>
    public const float TapBelowScale = 0.03f;
    const int PressFrames = 3;
    /// <summary>Like a player, the bot looks at the end of the flight a moment before retrying.</summary>
    public const float RetryDelaySeconds = 2.5f;

    readonly Runtime m_runtime;
    int m_pressLeft, m_releaseLeft;
    Vector2 m_pressAt;
    Engine? m_tappedStage;
    Engine? m_watchedStage;
    float m_lastScale = 1f;
    double m_retrySeenAt = -1;

    public AutoPlayer(Runtime runtime) { m_runtime = runtime; }

    public int Launches { get; private set; }
    public int Retries { get; private set; }

    /// <summary>Called by the host each frame before input is sampled.</summary>
    public void Drive(InputState input)
    {
        if (m_pressLeft > 0)
        {
            input.SetPointer(m_pressAt, true);
            m_pressLeft--;
            return;
        }
        if (m_releaseLeft > 0)
        {
            input.SetPointer(m_pressAt, false);
            m_releaseLeft--;
            return;
        }
        input.SetPointer(m_pressAt, false);
        Decide();
    }

    void Decide()
    {
        var world = m_runtime.World;
        if (world.FindFirst<ButtonStartIgnition>() is { } launch && GameManager.State == GameState.WaitingIgnition)
        {
            if (PressButtonOf(launch)) Launches++;
            return;
        }
        if (GameManager.State == GameState.Flying && Rocket.Instance is { } rocket && UserInput.InputEnabled)
        {
            var stage = rocket.Engine;
            if (!ReferenceEquals(stage, m_watchedStage)) { m_watchedStage = stage; m_lastScale = stage.Scale; }
            // On slow frames the best window can pass between two frames: tap a frame early rather than miss.
            float drop = m_lastScale - stage.Scale;
            m_lastScale = stage.Scale;
            bool due = stage.Scale < TapBelowScale || drop > 0 && stage.Scale - 1.5f * drop < 0;
            if (stage.IsBurning && due && !ReferenceEquals(stage, m_tappedStage))
            {
                m_tappedStage = stage;
                // Middle of the sky, clear of the UI panels.
                Press(new Vector2(540, 1100), 1, 1);
            }
            return;
        }
        var page = world.FindFirst<GameOverPage>();
        if (page?.m_retryButton is { } retry && retry.Owner.ActiveInHierarchy)
        {
            double now = m_runtime.Time.UnscaledNow;
            if (m_retrySeenAt < 0) m_retrySeenAt = now;
            if (now - m_retrySeenAt >= RetryDelaySeconds && PressButtonOf(retry))
            {
                Retries++;
                m_retrySeenAt = -1;
            }
            return;
        }
        if (world.FindFirst<ReturnHome>() is { } home) PressButtonOf(home);
    }

    bool PressButtonOf(Component c)
    {
        var graphic = c.GetComponent<UIGraphic>();
        if (graphic is null || !graphic.IsVisible) return false;
        Press(graphic.WorldRect.Center, PressFrames, PressFrames);
        return true;
    }

    void Press(Vector2 at, int hold, int release)
    {
        m_pressAt = at;
        m_pressLeft = hold;
        m_releaseLeft = release;
    }
}
