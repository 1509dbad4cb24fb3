/*
 * Builds nine colony buildings on the surface of a planet sphere and returns them as an array. For
 * each one, Build has Spot place an empty object on the ground with its local y axis pointing away
 * from the planet's centre; the building's method then adds pieces in that local space and returns
 * the same object. Doors and windows sit on the local -z side, the side the planet's camera looks
 * from. The europa flag changes the dome material and the last building.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The colony's buildings around the landing site: domes, a habitat, solar panels, an antenna, a rover and a
/// flag, with a greenhouse on Mars and an ice drill on Europa. They stand behind and beside the site, where
/// the planet camera sees them and the newcomers do not walk.
/// </summary>
internal static class ColonyAssets
{
    static readonly Material s_white = Shapes.Mat("ColonyWhite", Palette.ColonyAssets.ColonyWhite);
    static readonly Material s_ice = Shapes.Mat("ColonyIce", Palette.ColonyAssets.ColonyIce);
    static readonly Material s_metal = Shapes.Mat("ColonyMetal", Palette.ColonyAssets.ColonyMetal);
    static readonly Material s_dark = Shapes.Mat("ColonyDark", Palette.Stripe);
    static readonly Material s_panel = new("ColonyPanel", Palette.ColonyAssets.ColonyPanel) { EmissionColor = Palette.ColonyAssets.PanelEmissionColor };
    /// <summary>
    /// Unlit, so the panes keep their colour whatever light falls on the building.
    /// </summary>
    static readonly Material s_window = new("ColonyWindow", Palette.ColonyAssets.ColonyWindow) { Unlit = true };
    static readonly Material s_glass = new("ColonyGlass", Palette.ColonyAssets.ColonyGlass);
    static readonly Material s_plant = Shapes.Mat("ColonyPlant", Palette.ColonyAssets.ColonyPlant);
    static readonly Material s_accent = Shapes.Mat("ColonyAccent", Palette.ColonyAssets.ColonyAccent);
    static readonly Material s_beacon = new("ColonyBeacon", Palette.ColonyAssets.ColonyBeacon) { Unlit = true };

    // Each building's parts never move apart from its spot: they are renderers of the spot, not objects of their own.
    public static SceneObject[] Build(Transform planet, float radius, bool europa)
    {
        var dome = europa ? s_ice : s_white;
        var assets = new List<SceneObject>
        {
            Dome(Spot(planet, radius, "DomeWest", 10, 330), dome, 4.2f),
            Dome(Spot(planet, radius, "DomeEast", 12, 25), dome, 3.4f),
            Dome(Spot(planet, radius, "DomeSmall", 7, 300), dome, 2.2f),
            Habitat(Spot(planet, radius, "Habitat", 16, 0)),
            SolarArray(Spot(planet, radius, "SolarArray", 6, 70)),
            Antenna(Spot(planet, radius, "Antenna", 18, 340)),
            Rover(Spot(planet, radius, "Rover", 7, 120)),
            Flag(Spot(planet, radius, "Flag", 4, 240)),
            europa ? IceDrill(Spot(planet, radius, "IceDrill", 14, 350)) : Greenhouse(Spot(planet, radius, "Greenhouse", 14, 350)),
        };
        return assets.ToArray();
    }

    /// <summary>
    /// The direction comes from a polar angle off the top and an azimuth from +z towards +x. Polar
    /// 16, azimuth 0 gives (0, 0.96, 0.28), which at radius 60 is (0, 57.7, 16.5) from the centre.
    /// The rotation then tilts the spot so that its pieces stand upright there.
    /// </summary>
    static SceneObject Spot(Transform planet, float radius, string name, float polar, float azimuth)
    {
        Vector3 d = DestinationPlanets.SurfaceDir(polar, azimuth);
        return Shapes.Empty(name, planet, d * radius, Quaternion.FromToRotation(Vector3.Up, d));
    }

    /// <summary>
    /// Size is the full width. The sphere is centred on the ground, so its lower half is hidden and
    /// a dome of size 4.2 rises 4.2 * 0.45 = 1.89.
    /// </summary>
    static SceneObject Dome(SceneObject spot, Material mat, float size)
    {
        Shapes.Piece(spot, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(size, size * 0.9f, size), mat);
        Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(size * 1.04f, 0.22f, size * 1.04f), s_metal);
        // The door's centre is at half its height, which puts its foot on the ground. The wall
        // curves back to about 0.35 of the size at the door's top, so the flat door stands out
        // there like a porch.
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(0, size * 0.16f, -size * 0.47f), new Vector3(size * 0.24f, size * 0.32f, 0.2f), s_dark);
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(size * 0.22f, size * 0.28f, -size * 0.4f), new Vector3(0.3f, 0.22f, 0.1f), s_window);
        return spot;
    }

    static SceneObject Habitat(SceneObject spot)
    {
        // A quarter turn about z lays the cylinder along x: 6 long, 2 across, with its underside
        // at 0.1.
        Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(2f, 6f, 2f), s_white, Quaternion.Euler(0, 0, 90));
        // Windows stand at x = -1.6, 0 and 1.6. At 0.2 above the axis the hull's side is at z =
        // -0.98, so each pane is centred on the hull and half its thickness shows.
        for (int i = -1; i <= 1; i++)
            Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(i * 1.6f, 1.3f, -0.98f), new Vector3(0.5f, 0.35f, 0.08f), s_window);
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(-2.2f, 0.1f, 0), new Vector3(0.25f, 0.4f, 1.6f), s_metal);
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(2.2f, 0.1f, 0), new Vector3(0.25f, 0.4f, 1.6f), s_metal);
        // Slightly wider than the hull, 2.05 against 2; at equal width the band and the hull would
        // share one surface.
        Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(2.05f, 0.3f, 2.05f), s_accent, Quaternion.Euler(0, 0, 90));
        return spot;
    }

    static SceneObject SolarArray(SceneObject spot)
    {
        for (int i = 0; i < 3; i++)
        {
            // Gives -1.5, 0 and 1.5; panels 1.35 wide then leave gaps of 0.15.
            float x = (i - 1) * 1.5f;
            Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(x, 0.45f, 0), new Vector3(0.1f, 0.9f, 0.1f), s_metal);
            Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(x, 0.95f, 0), new Vector3(1.35f, 0.06f, 0.9f), s_panel, Quaternion.Euler(-28, 0, 0));
        }
        return spot;
    }

    static SceneObject Antenna(SceneObject spot)
    {
        Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(0, 2.5f, 0), new Vector3(0.16f, 5f, 0.16f), s_metal);
        Shapes.Piece(spot, PrimitiveMesh.Sphere, new Vector3(0, 4.6f, -0.2f), new Vector3(1.8f, 0.45f, 1.8f), s_white, Quaternion.Euler(-40, 0, 0));
        Shapes.Piece(spot, PrimitiveMesh.Sphere, new Vector3(0, 5.1f, 0), new Vector3(0.22f, 0.22f, 0.22f), s_beacon);
        return spot;
    }

    static SceneObject Rover(SceneObject spot)
    {
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(0, 0.55f, 0), new Vector3(1.4f, 0.45f, 0.9f), s_white);
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(0, 0.82f, 0), new Vector3(1.1f, 0.08f, 0.75f), s_panel);
        // One wheel for each pair of signs; the quarter turn about x lays each axle along z.
        foreach (float x in new[] { -0.55f, 0.55f })
            foreach (float z in new[] { -0.45f, 0.45f })
                Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(x, 0.25f, z), new Vector3(0.42f, 0.16f, 0.42f), s_dark, Quaternion.Euler(90, 0, 0));
        Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(0.45f, 1.2f, -0.2f), new Vector3(0.06f, 0.7f, 0.06f), s_metal);
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(0.45f, 1.58f, -0.2f), new Vector3(0.3f, 0.16f, 0.16f), s_dark);
        // Multiplied on the right, the turn happens in the spot's own frame, about the surface's
        // upright. Assigning it instead would lose the tilt that Spot set and leave the rover
        // askew on the ground.
        spot.Transform.LocalRotation *= Quaternion.Euler(0, 35, 0);
        return spot;
    }

    static SceneObject Flag(SceneObject spot)
    {
        Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(0, 1.3f, 0), new Vector3(0.06f, 2.6f, 0.06f), s_metal);
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(0.45f, 2.3f, 0), new Vector3(0.9f, 0.55f, 0.03f), s_accent);
        // The stripe's front is at z = -0.03 and the cloth's at -0.015, so the stripe shows on the
        // -z side only.
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(0.45f, 2.3f, -0.02f), new Vector3(0.9f, 0.14f, 0.02f), s_white);
        return spot;
    }

    static SceneObject Greenhouse(SceneObject spot)
    {
        Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(4.4f, 0.3f, 4.4f), s_metal);
        for (int i = 0; i < 6; i++)
        {
            // Plants stand 60 degrees apart on a circle of radius 1.1, so neighbours are 1.1 apart
            // and, being 0.8 wide, do not touch.
            float a = i * 60f * MathUtil.Deg2Rad;
            Shapes.Piece(spot, PrimitiveMesh.Sphere, new Vector3(MathF.Cos(a) * 1.1f, 0.6f, MathF.Sin(a) * 1.1f), new Vector3(0.8f, 0.9f, 0.8f), s_plant);
        }
        // Reaches 0.2 + 1.8 = 2.0 up and 2.1 outwards, enough to enclose the plants, whose tops
        // are at 1.05 and outer edges at 1.5.
        Shapes.Piece(spot, PrimitiveMesh.Sphere, new Vector3(0, 0.2f, 0), new Vector3(4.2f, 3.6f, 4.2f), s_glass);
        return spot;
    }

    static SceneObject IceDrill(SceneObject spot)
    {
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(0, 0.1f, 0), new Vector3(3f, 0.2f, 3f), s_metal);
        // Each leg leans inwards by 6.6 degrees about both axes, the signs of x and z choosing the
        // way. Its middle is 0.77 out, so over a length of 5.2 the foot is about 1.07 out, on the
        // base plate, and the top about 0.47, within the head's half width of 0.5.
        foreach (float x in new[] { -1.1f, 1.1f })
            foreach (float z in new[] { -1.1f, 1.1f })
                Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(x * 0.7f, 2.6f, z * 0.7f), new Vector3(0.14f, 5.2f, 0.14f), s_accent,
                    Quaternion.Euler(z * -6f, 0, x * 6f));
        Shapes.Piece(spot, PrimitiveMesh.Box, new Vector3(0, 5.1f, 0), new Vector3(1f, 0.5f, 1f), s_white);
        Shapes.Piece(spot, PrimitiveMesh.Cylinder, new Vector3(0, 2.4f, 0), new Vector3(0.3f, 4.8f, 0.3f), s_dark);
        Shapes.Piece(spot, PrimitiveMesh.Sphere, new Vector3(0, 5.5f, 0), new Vector3(0.25f, 0.25f, 0.25f), s_beacon);
        return spot;
    }
}
