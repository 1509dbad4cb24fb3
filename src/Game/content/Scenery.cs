/*
 * Sets up the sky for a launch: picks a look by planet, configures the SkyByAltitude component and
 * the camera's clear colour, then scatters clouds and stars. One seeded random generator supplies
 * all positions and sizes in sequence. Build returns the component, which also holds the stars'
 * shared material.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The sky of a launch planet: its colour darkening into space, clouds near height 75 and stars higher up.</summary>
internal static class Scenery
{
    const float CloudHeight = 75f;
    static readonly Color SpaceColor = Color.FromHex("#05070F");

    /// <summary>
    /// Flatness shapes each puff: at 0.55 it is about 1.01 times its base size wide and 0.55 high,
    /// at 0.22 about 1.6 wide and 0.22 high.
    /// </summary>
    sealed record SkyLook(Color Sky, Color Cloud, int Clouds, float Flatness, float SpaceHeight);

    // Mars: a butterscotch sky with thin, flat dust streaks, and space comes sooner in the thin air.
    static readonly SkyLook EarthSky = new(Palette.SkyEarth, Palette.Cloud, 28, 0.55f, 600f);
    static readonly SkyLook MarsSky = new(Palette.SkyMars, Color.FromHex("#F6D9C8").WithAlpha(0.85f), 18, 0.22f, 420f);

    public static SkyByAltitude Build(Transform? parent, Camera camera, Planet planet)
    {
        // Every origin other than Mars, Europa included, gets the Earth look.
        var look = planet.Origin == Planet.Type.Mars ? MarsSky : EarthSky;
        var skyObj = new SceneObject("Sky", parent);
        var s = skyObj.AddComponent<SkyByAltitude>();
        s.m_camera = camera;
        s.m_groundSky = look.Sky;
        s.m_space = SpaceColor;
        s.m_spaceHeight = look.SpaceHeight;
        camera.ClearColor = look.Sky;

        // Adding, removing or reordering a draw changes everything placed after it, stars
        // included.
        var rnd = new System.Random(7); // the same sky every time
        var cloudMat = Shapes.Mat("Cloud", look.Cloud);
        for (int i = 0; i < look.Clouds; i++)
        {
            float x = (float)(rnd.NextDouble() * 160 - 80), z = (float)(rnd.NextDouble() * 60 + 4);
            float y = CloudHeight + (float)(rnd.NextDouble() * 16 - 8);
            var cloud = Shapes.Empty("Cloud", parent, new Vector3(x, y, z));
            // Gives three to five puffs, since the upper bound of Next is exclusive.
            int puffs = 3 + rnd.Next(3);
            for (int k = 0; k < puffs; k++)
            {
                float w = 3f + (float)rnd.NextDouble() * 4f;
                Shapes.Part("Puff", cloud.Transform, PrimitiveMesh.Sphere, new Vector3(k * 2.2f - puffs, (float)rnd.NextDouble(), (float)rnd.NextDouble()),
                    new Vector3(w * (2f - look.Flatness * 1.8f), w * look.Flatness, w * 0.7f), cloudMat);
            }
        }

        // Starts fully transparent. All stars share this material, so one change of its alpha
        // affects them together.
        var starMat = Shapes.Mat("Star", Color.FromHex("#FFF8E0").WithAlpha(0f), unlit: true);
        s.m_starMaterial = starMat;
        for (int i = 0; i < 260; i++)
        {
            // The power crowds stars towards the lower end of 250 to 6250: a draw of 0.5 gives
            // about 2229 instead of 3250.
            float y = 250f + (float)Math.Pow(rnd.NextDouble(), 1.6) * 6000f;
            float spread = 80f + y * 0.6f;
            float x = (float)(rnd.NextDouble() * 2 - 1) * spread;
            float z = 200f + (float)rnd.NextDouble() * 1500f;
            // Size grows with height, from 2–4.5 at the bottom to 14–16.5 at the top, as the
            // spread widens too.
            float size = 1.5f + (float)rnd.NextDouble() * 2.5f + y * 0.002f;
            Shapes.Part("Star", parent, PrimitiveMesh.Sphere, new Vector3(x, y, z), new Vector3(size, size, size), starMat);
        }
        return s;
    }
}
