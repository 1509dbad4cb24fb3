using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.Scenery;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The sky and air of a launch planet: a sky from the horizon to the zenith darkening into space, a haze that
/// swallows the far ground, soft clouds near height 75 and stars higher up.
/// </summary>
internal static class Scenery
{
    const float CloudHeight = 75f;

    sealed record SkyLook(Color Sky, Color Zenith, Color Haze, float HazeDensity, float HazeHeight, Color SunGlow,
        Color Cloud, int Clouds, float Flatness, float SpaceHeight);

    // Earth: a pale horizon under a deep blue, a light blue haze. Mars: a butterscotch sky with thin, flat dust
    // streaks, a thick dusty haze, and space comes sooner in the thin air.
    static readonly SkyLook EarthSky = new(Palette.SkyEarth, Palette.Scenery.EarthSkyZenith, Palette.Scenery.EarthSkyHaze, 0.0005f, 400f,
        Palette.Scenery.EarthSkySunGlow, Palette.Cloud.WithAlpha(0.96f), 28, 0.55f, 600f);
    static readonly SkyLook MarsSky = new(Palette.SkyMars, Palette.Scenery.MarsSkyZenith, Palette.Scenery.MarsSkyHaze, 0.0011f, 300f,
        Palette.Scenery.MarsSkySunGlow, Palette.Scenery.MarsSkyCloud, 18, 0.22f, 420f);

    // Earth under a high afternoon sun; Mars at dusk, the sun low and warm over the dust.
    sealed record SunLook(Vector3 Euler, Color Color, float Intensity, Color Ambient);

    static readonly SunLook EarthSun = new(new Vector3(48, -35, 0), Palette.Scenery.EarthSunTint, 1.05f, Palette.Scenery.EarthSunAmbient);
    static readonly SunLook MarsSun = new(new Vector3(22, -48, 0), Palette.Scenery.MarsSunTint, 1.1f, Palette.Scenery.MarsSunAmbient);

    public static DirectionalLight BuildSun(Planet planet)
    {
        var look = planet.Origin == Planet.Type.Mars ? MarsSun : EarthSun;
        return BuildSun(Quaternion.Euler(look.Euler.X, look.Euler.Y, look.Euler.Z), look.Color, look.Intensity, look.Ambient);
    }

    /// <summary>The scene's sun, shining along <paramref name="rotation"/>, with the ambient light of its sky.</summary>
    public static DirectionalLight BuildSun(Quaternion rotation, Color color, float intensity, Color ambient)
    {
        var light = new SceneObject("Sun");
        light.Transform.Rotation = rotation;
        var sun = light.AddComponent<DirectionalLight>();
        sun.Color = color;
        sun.Intensity = intensity;
        sun.AmbientColor = ambient;
        return sun;
    }

    /// <summary>The scene's main camera, seeing as far as the sky reaches.</summary>
    public static Camera BuildCamera(float fieldOfView)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = FarClip;
        return camera;
    }

    const float FarClip = 30000f;
    /// <summary>Seconds the home sky's glow takes to give way to open space once the camera heads for the destination.</summary>
    const float LeaveHomeSeconds = 1.2f;

    public static SkyByAltitude Build(Transform? parent, Camera camera, Planet planet)
    {
        var look = planet.Origin == Planet.Type.Mars ? MarsSky : EarthSky;
        var skyObj = new SceneObject("Sky", parent);
        var air = skyObj.AddComponent<Atmosphere>();
        air.HorizonColor = look.Sky;
        air.ZenithColor = look.Zenith;
        air.HazeColor = look.Haze;
        air.HazeDensity = look.HazeDensity;
        air.HazeHeight = look.HazeHeight;
        air.SunGlowColor = look.SunGlow;
        var s = skyObj.AddComponent<SkyByAltitude>();
        s.m_camera = camera;
        s.m_atmosphere = air;
        s.m_groundSky = look.Sky;
        s.m_groundZenith = look.Zenith;
        s.m_groundHaze = look.Haze;
        s.m_groundHazeDensity = look.HazeDensity;
        s.m_space = SpaceColor;
        s.m_spaceHeight = look.SpaceHeight;
        s.m_leaveHomeSeconds = LeaveHomeSeconds;
        camera.ClearColor = look.Sky;

        var rnd = new System.Random(7); // the same sky every time
        // Puffs of vapour: lit softly, their rims fading into the sky, throwing no shadow.
        var cloudMat = new Material("Cloud", look.Cloud) { Soft = true, CastsShadows = false, Transparent = true };
        for (int i = 0; i < look.Clouds; i++)
        {
            float x = (float)(rnd.NextDouble() * 160 - 80), z = (float)(rnd.NextDouble() * 60 + 4);
            float y = CloudHeight + (float)(rnd.NextDouble() * 16 - 8);
            var cloud = Shapes.Empty("Cloud", parent, new Vector3(x, y, z));
            int puffs = 3 + rnd.Next(3);
            for (int k = 0; k < puffs; k++)
            {
                float w = 3f + (float)rnd.NextDouble() * 4f;
                Shapes.Part("Puff", cloud.Transform, PrimitiveMesh.Sphere, new Vector3(k * 2.2f - puffs, (float)rnd.NextDouble(), (float)rnd.NextDouble()),
                    new Vector3(w * (2f - look.Flatness * 1.8f), w * look.Flatness, w * 0.7f), cloudMat);
            }
        }

        var starMat = new Material("Star", Palette.Scenery.Star) { Unlit = true, BeyondAir = true, Glow = 0.3f };
        s.m_starMaterial = starMat;
        for (int i = 0; i < 260; i++)
        {
            float y = 250f + (float)Math.Pow(rnd.NextDouble(), 1.6) * 6000f;
            float spread = 80f + y * 0.6f;
            float x = (float)(rnd.NextDouble() * 2 - 1) * spread;
            float z = 200f + (float)rnd.NextDouble() * 1500f;
            float size = 1.5f + (float)rnd.NextDouble() * 2.5f + y * 0.002f;
            Shapes.Part("Star", parent, PrimitiveMesh.Sphere, new Vector3(x, y, z), new Vector3(size, size, size), starMat);
        }
        return s;
    }
}
