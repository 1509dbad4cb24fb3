using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The depth of the climb through space: two far star layers, the launch planet's curve with the glow of its
/// air, the destination ahead, and a satellite the rocket passes on the way up.
/// </summary>
internal static class SpaceScenery
{
    sealed record StarLayer(int Count, float Follow, float Near, float Far, float Size, Color Color);

    // The sky's own stars are the near layer; these drift less and less as they lie further out.
    static readonly StarLayer[] Layers =
    {
        new(80, 0.8f, 2600f, 3400f, 7f, Palette.SpaceScenery.NearStars),
        new(120, 0.95f, 5200f, 6600f, 9f, Palette.SpaceScenery.FarStars),
    };

    /// <summary>A planet's look; <paramref name="Shade"/>, where it has one, darkens its face towards the middle so the edge reads lit by its air.</summary>
    sealed record Home(Color Ground, Color Glow, Color Air, Color? Shade = null);

    static readonly Home EarthHome = new(Palette.SpaceScenery.EarthHomeGround, Palette.SpaceScenery.EarthHomeGlow, Palette.SpaceScenery.EarthHomeAir,
        Palette.SpaceScenery.EarthHomeShade);
    static readonly Home MarsHome = new(Palette.SpaceScenery.MarsHomeGround, Palette.SpaceScenery.MarsHomeGlow, Palette.SpaceScenery.MarsHomeAir,
        Palette.SpaceScenery.MarsHomeShade);
    static readonly Home MarsAhead = new(Palette.SpaceScenery.MarsAheadGround, Palette.SpaceScenery.MarsAheadGlow, Palette.SpaceScenery.MarsAheadAir);
    static readonly Home EuropaAhead = new(Palette.SpaceScenery.EuropaAheadGround, Palette.SpaceScenery.EuropaAheadGlow, Palette.SpaceScenery.EuropaAheadAir);

    /// <summary>
    /// A shell of air around a planet, fading to nothing at its rim. One drawn <paramref name="Behind"/> is
    /// mirrored, so only its far half faces the camera: it glows around the planet without veiling its face.
    /// </summary>
    sealed record AirShell(float Scale, float Alpha, bool Behind = false);

    // The launch planet's air: one shell behind it, its glow brightest at the limb and thinning out into space
    // over a tenth of the radius. Every shell is another layer over the bottom of the view (a software
    // renderer pays for each in the climb), so one it is.
    static readonly AirShell[] HomeAir = { new(1.1f, 0.6f, Behind: true) };
    // The shade over the face: a soft shell clear at the planet's edge and densest in its middle; wide enough
    // that a plain sphere's flat facets stay clear of the surface.
    const float ShadeScale = 1.02f, ShadeAlpha = 0.55f;
    static readonly AirShell[] AheadAir = { new(1.12f, 0.5f) };

    const float LimbRadius = 3000f, LimbDistance = 4000f;
    const float DestinationDistance = 3000f, DestinationSmallest = 26f, DestinationLargest = 110f;
    static readonly Vector2 DestinationAt = new(0.42f, 0.4f);
    const float ShowFrom = 250f, ShowFull = 700f, LimbGoneAt = 6000f;

    // Where the rocket's path climbs past the satellite, and how far to its side and behind it the satellite floats.
    static readonly Vector3 SatellitePosition = new(128f, 960f, 45f);

    public static void Build(Planet launch, Camera camera)
    {
        var root = new SceneObject("SpaceBackdrop");
        var backdrop = root.AddComponent<SpaceBackdrop>();
        backdrop.m_camera = camera;
        var rnd = new System.Random(11); // the same sky every time
        var layers = new List<(Transform, float)>();
        foreach (var layer in Layers) layers.Add((StarLayerOf(root.Transform, layer, rnd), layer.Follow));
        backdrop.m_starLayers = layers.ToArray();

        bool mars = launch.Origin == Planet.Type.Mars;
        backdrop.m_limb = Body("HomeLimb", root.Transform, mars ? MarsHome : EarthHome, LimbRadius * 2f, HomeAir).Transform;
        (backdrop.m_limbRadius, backdrop.m_limbDistance) = (LimbRadius, LimbDistance);
        backdrop.m_destination = Body("DestinationAhead", root.Transform, mars ? EuropaAhead : MarsAhead, 1f, AheadAir).Transform;
        (backdrop.m_destinationDistance, backdrop.m_destinationSmallest, backdrop.m_destinationLargest) = (DestinationDistance, DestinationSmallest, DestinationLargest);
        backdrop.m_destinationAt = DestinationAt;
        (backdrop.m_showFrom, backdrop.m_showFull, backdrop.m_limbGoneAt) = (ShowFrom, ShowFull, LimbGoneAt);

        BuildSatellite(root.Transform);
    }

    static Transform StarLayerOf(Transform parent, StarLayer layer, System.Random rnd)
    {
        var layerObject = Shapes.Empty("StarLayer", parent, Vector3.Zero);
        // A pixel or two across: a box reads as a point like a sphere does, for a sixteenth of the triangles,
        // and no glow of its own to draw twice.
        var mat = new Material("FarStar", layer.Color) { Unlit = true, BeyondAir = true, CastsShadows = false, Glow = 0f };
        // Spread over what the view spans at that distance, and over the climb the layer still makes.
        float reach = 6500f * (1f - layer.Follow);
        for (int i = 0; i < layer.Count; i++)
        {
            float z = layer.Near + (float)rnd.NextDouble() * (layer.Far - layer.Near);
            float x = (float)(rnd.NextDouble() * 2 - 1) * z * 0.75f;
            float y = (float)(rnd.NextDouble() * 2 - 1) * z * 0.75f + (float)rnd.NextDouble() * reach;
            float size = layer.Size * (0.6f + (float)rnd.NextDouble() * 0.8f);
            // The stars move only with their layer: renderers of the layer, not objects of their own.
            Shapes.Piece(layerObject, PrimitiveMesh.Box, new Vector3(x, y, z), new Vector3(size, size, size), mat);
        }
        return layerObject.Transform;
    }

    static SceneObject Body(string name, Transform parent, Home look, float diameter, AirShell[] air)
    {
        var body = Shapes.Empty(name, parent, Vector3.Zero);
        var ground = new Material(name, look.Ground) { EmissionColor = look.Glow, BeyondAir = true, CastsShadows = false };
        Shapes.Part("Surface", body.Transform, PrimitiveMesh.Globe, Vector3.Zero, new Vector3(diameter, diameter, diameter), ground);
        if (look.Shade is { } shade)
        {
            var veil = new Material(name + "Shade", shade.WithAlpha(ShadeAlpha)) { Soft = true, BeyondAir = true, CastsShadows = false };
            float d = diameter * ShadeScale;
            Shapes.Part("Shade", body.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(d, d, d), veil);
        }
        for (int i = 0; i < air.Length; i++)
        {
            var shell = new Material($"{name}Air{i}", look.Air.WithAlpha(air[i].Alpha)) { Soft = true, BeyondAir = true, CastsShadows = false };
            float a = diameter * air[i].Scale;
            // Each shell fades to nothing at its rim, so a plain sphere's facets never show.
            Shapes.Part("Air", body.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(air[i].Behind ? -a : a, a, a), shell);
        }
        return body;
    }

    static void BuildSatellite(Transform parent)
    {
        var sat = Shapes.Empty("Satellite", parent, SatellitePosition, Quaternion.Euler(12, 35, 8));
        var hull = new Material("SatelliteHull", Palette.SpaceScenery.BuildSatelliteSatelliteHull) { Metallic = 0.7f, BeyondAir = true, CastsShadows = false };
        var panel = new Material("SatellitePanel", Palette.SpaceScenery.BuildSatelliteSatellitePanel) { Metallic = 0.4f, BeyondAir = true, CastsShadows = false };
        var foil = new Material("SatelliteFoil", Palette.SpaceScenery.BuildSatelliteSatelliteFoil) { Metallic = 0.9f, BeyondAir = true, CastsShadows = false };
        var t = sat.Transform;
        Shapes.Part("Body", t, PrimitiveMesh.Box, Vector3.Zero, new Vector3(2.2f, 2.2f, 3.2f), foil);
        Shapes.Part("Dish", t, PrimitiveMesh.Cone, new Vector3(0, 0, 2.2f), new Vector3(2.4f, 1.2f, 2.4f), hull, Quaternion.Euler(90, 0, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Part("Boom", t, PrimitiveMesh.Cylinder, new Vector3(side * 2.2f, 0, 0), new Vector3(0.2f, 2.2f, 0.2f), hull, Quaternion.Euler(0, 0, 90));
            Shapes.Part("Panel", t, PrimitiveMesh.Box, new Vector3(side * 6.4f, 0, 0), new Vector3(6.5f, 0.12f, 2.8f), panel);
        }
    }
}
