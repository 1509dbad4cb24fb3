using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>The flame particles at the nozzle: the steady flame, the countdown smoke and the three reward bursts.</summary>
public sealed class FlameEffectVariables
{
    internal Transform? FlameParent;
    internal ParticleSystem? ParticleBasicFlame;
    internal ParticleSystem? ParticleCountdownSmoke;
    internal ParticleSystem? ParticlePerfect1;
    internal ParticleSystem? ParticlePerfect2;
    internal ParticleSystem? ParticlePerfect3;
}
