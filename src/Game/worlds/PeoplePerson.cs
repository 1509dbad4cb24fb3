using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>A passenger on the launch pad: walks along the bridge into the rocket, and hurries at ignition.</summary>
public sealed class PeoplePerson : Component
{
    const float FirstStepSpeed = 1.2f, FirstStepTime = 0.1f, WalkSpeed = 0.7f, HurryMultiplier = 7f;

    float m_speed;
    float m_timer;
    internal float m_multiplier = 1f;

    protected override void OnActivated() => GameManager.OnIgnition += OnLaunch;

    protected override void OnDeactivated() => GameManager.OnIgnition -= OnLaunch;

    protected override void OnStarted() => Transform.LocalScale *= Rand.Range(0.6f, 0.9f);

    protected override void OnFrame()
    {
        m_speed = m_timer < FirstStepTime ? FirstStepSpeed : m_multiplier * WalkSpeed;
        float dt = Time.Delta;
        m_timer += dt;
        Transform.Position += new Vector3(m_speed * dt, 0f, 0f);
    }

    /// <summary>The countdown has begun: whoever is still on the bridge runs.</summary>
    public void OnLaunch() => m_multiplier = HurryMultiplier;
}
