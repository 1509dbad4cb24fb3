using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>The smoke trails behind the burning stage and the glow at their head.</summary>
public sealed class TrailEffectVariables
{
    internal Transform? TrailParent;
    internal TrailRenderer[] Trails = Array.Empty<TrailRenderer>();
    internal SceneObject? TrailGlow;

    public void SetTrailVisible(bool enabled) => TrailParent?.Owner.SetActive(enabled);
}
