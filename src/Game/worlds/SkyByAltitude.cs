using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>
/// Darkens the sky from the ground colours to space as the camera climbs: the zenith goes first, the horizon
/// keeps a thin glow of the air below. The camera's clear colour follows the horizon.
/// </summary>
public sealed class SkyByAltitude : Component
{
    internal Camera? m_camera;
    internal Atmosphere? m_atmosphere;
    internal Color m_groundSky;
    internal Color m_groundZenith;
    /// <summary>The haze's own colour, which the far ground below the horizon melts into.</summary>
    internal Color m_groundHaze;
    internal float m_groundHazeDensity;
    internal Color m_space;
    /// <summary>What is left of the horizon's colour in space (the glow of the air seen from above).</summary>
    float m_horizonInSpace = 0.35f;
    /// <summary>Height at which the sky is fully space-coloured.</summary>
    internal float m_spaceHeight;
    /// <summary>Stars fade in as the sky darkens (they would read as snow against a blue sky).</summary>
    internal Material? m_starMaterial;
    /// <summary>Seconds the home planet's glow takes to leave the sky once the camera heads for the destination.</summary>
    internal float m_leaveHomeSeconds;
    float m_away;

    /// <summary>How far the sky has turned to space, 0 (the ground's day) to 1 (black); planets fade in by it.</summary>
    public float Darkness { get; private set; }

    protected override void OnLateFrame()
    {
        if (m_camera is null) return;
        float dark = MathUtil.SmoothStep(0f, 1f, m_camera.Transform.Position.Y / m_spaceHeight);
        // On the way to the destination the home planet is out of sight: open space all round until its sky.
        if (IngamePlanet.Optional is { Arriving: true })
            m_away = MathUtil.MoveTowards(m_away, 1f, Time.Delta / MathF.Max(m_leaveHomeSeconds, 0.01f));
        float glow = m_horizonInSpace * (1f - m_away);
        dark = MathUtil.Lerp(dark, 1f, m_away);
        Darkness = dark;
        var horizon = Color.Lerp(m_groundSky, m_space, dark * (1f - glow));
        var zenith = Color.Lerp(m_groundZenith, m_space, MathUtil.Clamp01(dark * 1.3f));
        var clear = Color.Lerp(m_groundSky, m_space, dark);
        var haze = m_groundHaze;
        float hazeDensity = m_groundHazeDensity;
        float stars = dark;
        // Arriving at the destination, its own sky takes over from space's.
        if (IngamePlanet.Optional is { } planet && planet.SkyWeight(m_camera.Transform.Position) is var w and > 0f)
        {
            horizon = Color.Lerp(horizon, planet.m_skyHorizon, w);
            zenith = Color.Lerp(zenith, planet.m_skyZenith, w);
            clear = Color.Lerp(clear, planet.m_skyHorizon, w);
            haze = Color.Lerp(haze, planet.m_skyHorizon, w);
            hazeDensity = MathUtil.Lerp(hazeDensity, planet.m_hazeDensity, w);
            if (!planet.m_starsInSky) stars *= 1f - w;
            // A dusty sky is a bright one: the far planets of the climb leave it with the stars.
            if (!planet.m_starsInSky) Darkness = dark * (1f - w);
        }
        m_camera.ClearColor = clear;
        if (m_atmosphere is not null)
        {
            m_atmosphere.HorizonColor = horizon;
            m_atmosphere.ZenithColor = zenith;
            m_atmosphere.HazeColor = haze;
            m_atmosphere.HazeDensity = hazeDensity;
        }
        if (m_starMaterial is not null) m_starMaterial.Color = m_starMaterial.Color.WithAlpha(stars);
    }
}
