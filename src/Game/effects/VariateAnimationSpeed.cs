using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>Gives a crowd member or prop its own animation speed, so that copies do not move in step.</summary>
public sealed class VariateAnimationSpeed : Component
{
    internal float m_baseSpeed = 1f;
    internal float m_variation = 0.2f;
    internal bool m_initializeOnStart = true;

    protected override void OnStarted()
    {
        if (m_initializeOnStart) ChangeSpeed(Rand.Range(m_baseSpeed - m_variation, m_baseSpeed + m_variation));
    }

    /// <summary>Sets the playback speed of the object's animation player, if it has one.</summary>
    public void ChangeSpeed(float speed)
    {
        var animator = GetComponent<AnimationPlayer>();
        if (animator is not null) animator.PlaybackSpeed = speed;
    }
}
