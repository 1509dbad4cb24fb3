using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>A one-off particle effect that removes its object once its particles are gone.</summary>
public sealed class DestroyParticleAfterFinish : Component
{
    ParticleSystem? m_ps;

    protected override void OnStarted()
    {
        m_ps = GetComponent<ParticleSystem>();
        m_ps?.Play();
    }

    protected override void OnFrame()
    {
        if (m_ps is null || !m_ps.IsPlaying) SceneObject.Destroy(Owner);
    }
}
