namespace Korvalin.Platform;

/// <summary>
/// The sky and the air of a scene: the sky's colour from the horizon to the zenith with a glow around the sun,
/// and a haze that thickens near the ground and swallows what is far away. Hosts that do not draw ignore it.
/// </summary>
public sealed class Atmosphere : Component
{
    public Color HorizonColor { get; set; } = new(0.7f, 0.82f, 0.92f);
    public Color ZenithColor { get; set; } = new(0.3f, 0.55f, 0.85f);
    /// <summary>The colour of the haze and of the sky below the horizon.</summary>
    public Color HazeColor { get; set; } = new(0.7f, 0.82f, 0.92f);
    /// <summary>The glow around the sun in the sky (its alpha scales it).</summary>
    public Color SunGlowColor { get; set; } = new(1f, 0.95f, 0.8f, 0.6f);
    /// <summary>How thick the haze is at the ground, per world unit of sight.</summary>
    public float HazeDensity { get; set; } = 0.0015f;
    /// <summary>Height over which the haze thins to a third: thin air high up, so the sky stays clear.</summary>
    public float HazeHeight { get; set; } = 120f;

    protected internal override void OnCreated() => RenderScene.Of(Owner.Runtime).m_atmospheres.Reserve();
    protected internal override void OnDestroyed() => RenderScene.Of(Owner.Runtime).m_atmospheres.Release();
    protected internal override void OnActivated() => RenderScene.Of(Owner.Runtime).m_atmospheres.Add(this);
    protected internal override void OnDeactivated() => RenderScene.Of(Owner.Runtime).m_atmospheres.Remove(this);
}
