using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The destination planet of a flight scene: Mars when launching from Earth, Europa when launching from
/// Mars. A lit sphere on the "Mars" layer with its landing, camera and speech points, the area its residents
/// are scattered over, and the colony's buildings. Everything that matters stands around the top of the
/// sphere, where the capsule comes down.
/// </summary>
internal static class DestinationPlanets
{
    public const float Radius = 60f;
    /// <summary>Where the scene puts the planet: where a flight that just reaches it (score 2500) places it.</summary>
    public static readonly Vector3 ScenePosition = new(2500 * 0.09f, 2500 * 0.46f, 0f);
    // The parachute opens here and lands once within 66 of the centre, a few units above the ground.
    static readonly Vector3 LandPoint = new(0, Radius + 15f, 0);
    // Back far enough that the whole descent, from the chute's opening to the ground, stands mid-screen
    // between the top panels and the buttons.
    static readonly Vector3 CameraPoint = new(0, Radius + 14f, -45f);
    static readonly Vector3 CameraLooksAt = new(0, Radius + 5f, -3f);
    // Newcomers walk towards the camera, so the speech area leans that way.
    static readonly Vector3 SpeechCentre = new(0, Radius, -3f);
    public const float SpeechRadius = 12f;
    static readonly Vector3 AreaCentre = new(0, Radius + 12f, -3f), AreaSize = new(12f, 8f, 14f);
    // The drawn sphere is a little larger than the ground, so that figures stand on its flat faces, not above them.
    const float DrawnRadius = Radius + 0.15f;

    sealed record Look(string Name, Color Ground, Color Glow, Color Patch, Color Band, Color Rim, Color Floor, Color Cap,
        Color SkyHorizon, Color SkyZenith, bool StarsInSky);

    // Mars under its dusty butterscotch sky; airless Europa under black space and its stars.
    static readonly Look MarsLook = new("Mars", Palette.DestinationPlanets.MarsLookMarsGround, Palette.DestinationPlanets.MarsLookMarsGlow, Palette.DestinationPlanets.MarsLookMarsPatch,
        Palette.DestinationPlanets.MarsLookMarsBand, Palette.DestinationPlanets.MarsLookMarsRim, Palette.DestinationPlanets.MarsLookMarsFloor, Palette.DestinationPlanets.MarsLookMarsCap,
        Palette.DestinationPlanets.MarsLookMarsSkyHorizon, Palette.DestinationPlanets.MarsLookMarsSkyZenith, false);
    static readonly Look EuropaLook = new("Europa", Palette.DestinationPlanets.EuropaLookEuropaGround, Palette.DestinationPlanets.EuropaLookEuropaGlow, Palette.DestinationPlanets.EuropaLookEuropaPatch,
        Palette.DestinationPlanets.EuropaLookEuropaBand, Palette.DestinationPlanets.EuropaLookEuropaRim, Palette.DestinationPlanets.EuropaLookEuropaFloor, Palette.DestinationPlanets.EuropaLookEuropaCap,
        Palette.DestinationPlanets.EuropaLookEuropaSkyHorizon, Palette.DestinationPlanets.EuropaLookEuropaSkyZenith, true);
    /// <summary>Within this many radii of the centre the planet's sky is whole (the camera stops at about 1.3).</summary>
    const float SkyRadii = 1.6f;
    /// <summary>The haze around the planet: the launch planet's ground, far below, melts into the planet's sky.</summary>
    const float SkyHazeDensity = 0.01f;
    /// <summary>World units one tile of the ground's dust covers: grain that reads from orbit and on the ground.</summary>
    const float GroundDetailSize = 7f;
    /// <summary>The air around the planet: a shell this much larger, this opaque face-on, fading to nothing at its edge.</summary>
    const float AirShellScale = 1.045f, AirShellAlpha = 0.32f;

    public static IngamePlanet Build(Planet launch, Template colonist)
    {
        bool europa = launch.Origin == Planet.Type.Mars;
        var look = europa ? EuropaLook : MarsLook;
        var root = new SceneObject(look.Name);
        root.Transform.Position = ScenePosition;
        var t = root.Transform;
        var planet = root.AddComponent<IngamePlanet>();

        BuildGround(t, look);
        if (europa) EuropaMarks(t, look); else MarsMarks(t, look);

        planet.AtmosphereColor = look.Rim;
        planet.m_skyHorizon = look.SkyHorizon;
        planet.m_skyZenith = look.SkyZenith;
        planet.m_starsInSky = look.StarsInSky;
        planet.m_skyDistance = Radius * SkyRadii;
        planet.m_hazeDensity = SkyHazeDensity;
        planet.LandNode = Shapes.Empty("LandNode", t, LandPoint).Transform;
        planet.CameraNode = Shapes.Empty("CameraNode", t, CameraPoint, Quaternion.LookRotation(CameraLooksAt - CameraPoint)).Transform;
        planet.m_centerNode = Shapes.Empty("SpeechCentre", t, SpeechCentre).Transform;
        planet.m_maxRadiusForSpeechBubble = SpeechRadius;
        var area = Shapes.Empty("PeopleArea", t, AreaCentre).AddComponent<BoxCollider>();
        area.Size = AreaSize;
        // Only a volume to draw points from; it never stops anything.
        area.IsTrigger = true;
        planet.m_peopleArea = area;
        planet.m_personTemplate = colonist;
        planet.m_planetAssets = ColonyAssets.Build(t, Radius, europa);
        return planet;
    }

    static void BuildGround(Transform planet, Look look)
    {
        var ground = Shapes.Empty("SurfaceGround", planet, Vector3.Zero);
        ground.Layer = Math.Max(0, Layers.NameToLayer("Mars"));
        ground.AddComponent<SphereCollider>().Radius = Radius;
        var mat = new Material(look.Name + "Ground", look.Ground)
        {
            EmissionColor = look.Glow, Detail = DetailPattern.Dust, DetailSize = GroundDetailSize, DetailSeed = 3,
        };
        float d = DrawnRadius * 2f;
        Shapes.Part("Surface", planet, PrimitiveMesh.Globe, Vector3.Zero, new Vector3(d, d, d), mat);
        // A soft limb: the shell of air is densest where it is seen face-on and thins to nothing at the rim.
        var air = new Material(look.Name + "Air", look.Rim.WithAlpha(AirShellAlpha)) { Soft = true, CastsShadows = false };
        float a = d * AirShellScale;
        // It fades to nothing at its rim, so a plain sphere's facets never show.
        Shapes.Part("Air", planet, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(a, a, a), air);
    }

    static void MarsMarks(Transform planet, Look look)
    {
        var patch = Lit(look.Name + "Patch", look.Patch, look.Glow);
        Patch(planet, patch, 38, 150, 30, 20);
        Patch(planet, patch, 55, 60, 40, 26);
        Patch(planet, patch, 70, 250, 34, 30);
        // A long canyon, a great circle that rises just out of the ground.
        Band(planet, Lit(look.Name + "Canyon", look.Band, look.Glow), new Vector3(64, 0, 20), 1.6f);
        var rim = Lit(look.Name + "Rim", look.Rim, look.Glow);
        var floor = Lit(look.Name + "Crater", look.Floor, look.Glow);
        Crater(planet, rim, floor, 20, 100, 7f);
        Crater(planet, rim, floor, 26, 215, 5f);
        Crater(planet, rim, floor, 33, 300, 9f);
        Crater(planet, rim, floor, 17, 245, 3.5f);
        // The ice cap hugs the ground like the dark patches, a thin lens rather than a plate.
        Patch(planet, Lit(look.Name + "Cap", look.Cap, look.Glow), 115, 200, 40, 36);
    }

    static void EuropaMarks(Transform planet, Look look)
    {
        // Europa's cracks: reddish bands criss-crossing the ice.
        var band = Lit(look.Name + "Linea", look.Band, look.Glow);
        Band(planet, band, new Vector3(72, 0, 25), 0.9f);
        Band(planet, band, new Vector3(-60, 0, 40), 0.7f);
        Band(planet, band, new Vector3(20, 0, 78), 1.1f);
        Band(planet, band, new Vector3(85, 30, -10), 0.6f);
        var patch = Lit(look.Name + "Chaos", look.Patch, look.Glow);
        Patch(planet, patch, 42, 120, 24, 16);
        Patch(planet, patch, 60, 300, 30, 22);
        var blue = Lit(look.Name + "BlueIce", look.Cap, look.Glow);
        Patch(planet, blue, 35, 230, 18, 12);
        Crater(planet, Lit(look.Name + "Rim", look.Rim, look.Glow), Lit(look.Name + "Floor", look.Floor, look.Glow), 24, 80, 6f);
    }

    static Material Lit(string name, Color color, Color glow) => new(name, color) { EmissionColor = glow };

    /// <summary>Direction from the centre to a surface point: polar angle from the top, azimuth from +z towards +x.</summary>
    public static Vector3 SurfaceDir(float polar, float azimuth)
    {
        float p = polar * MathUtil.Deg2Rad, a = azimuth * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(p) * MathF.Sin(a), MathF.Cos(p), MathF.Sin(p) * MathF.Cos(a));
    }

    static Vector3 SurfacePoint(float polar, float azimuth, float height) => SurfaceDir(polar, azimuth) * (Radius + height);

    // A flattened lens half sunk into the ground: a darker region.
    static void Patch(Transform planet, Material mat, float polar, float azimuth, float length, float width)
    {
        var spot = Shapes.Empty("Patch", planet, SurfacePoint(polar, azimuth, -1.1f), Quaternion.FromToRotation(Vector3.Up, SurfaceDir(polar, azimuth)));
        Shapes.Part("Lens", spot.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(length, 2.6f, width), mat);
    }

    static void Band(Transform planet, Material mat, Vector3 tilt, float width)
    {
        float d = (Radius + 0.25f) * 2f;
        Shapes.Part("Band", planet, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(d, width, d), mat, Quaternion.Euler(tilt));
    }

    static void Crater(Transform planet, Material rim, Material floor, float polar, float azimuth, float size)
    {
        var spot = Shapes.Empty("Crater", planet, SurfacePoint(polar, azimuth, 0f), Quaternion.FromToRotation(Vector3.Up, SurfaceDir(polar, azimuth)));
        Shapes.Part("Rim", spot.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(size, 0.45f, size), rim);
        Shapes.Part("Floor", spot.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(size * 0.78f, 0.5f, size * 0.78f), floor);
    }
}
