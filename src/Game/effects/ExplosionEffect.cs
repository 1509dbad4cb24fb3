using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>A pooled explosion: the particle systems of its object and children, stopped until it goes off.</summary>
public sealed class ExplosionEffect : Component
{
    internal List<ParticleSystem> m_particles = new();

    protected override void OnCreated()
    {
        m_particles = Owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }

    public void Initialize()
    {
        for (int i = 0; i < m_particles.Count; i++) m_particles[i].Stop();
    }

    public void Explode(Vector3 pos)
    {
        Transform.Position = pos;
        for (int i = 0; i < m_particles.Count; i++)
        {
            var ps = m_particles[i];
            // An entry handed out again while still bursting starts a fresh burst; its old sparks fly on.
            if (ps.IsEmitting) ps.Stop();
            ps.Play();
        }
    }
}
