using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>The flame particles at the nozzle: the steady flame, the countdown smoke and the three reward bursts.</summary>
public sealed class FlameEffectVariables
{
    public Transform? FlameParent;
    public ParticleSystem? ParticleBasicFlame;
    public ParticleSystem? ParticleCountdownSmoke;
    public ParticleSystem? ParticlePerfect1;
    public ParticleSystem? ParticlePerfect2;
    public ParticleSystem? ParticlePerfect3;
}
