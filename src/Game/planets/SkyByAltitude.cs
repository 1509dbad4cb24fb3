using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>Darkens the camera's sky from the ground colour to space as the camera climbs.</summary>
public sealed class SkyByAltitude : Component
{
    public Camera? m_camera;
    public Color m_groundSky = Color.White;
    public Color m_space = Color.Black;
    /// <summary>Height at which the sky is fully space-coloured.</summary>
    public float m_spaceHeight = 600f;
    /// <summary>Stars fade in as the sky darkens (they would read as snow against a blue sky).</summary>
    public Material? m_starMaterial;

    protected override void OnLateFrame()
    {
        if (m_camera is null) return;
        float t = MathUtil.Clamp01(m_camera.Transform.Position.Y / m_spaceHeight);
        float dark = t * t * (3f - 2f * t);
        m_camera.ClearColor = Color.Lerp(m_groundSky, m_space, dark);
        if (m_starMaterial is not null) m_starMaterial.Color = m_starMaterial.Color.WithAlpha(dark);
    }
}
