using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// Decorative planets far behind the pad. They appear once the sky has darkened on the climb and rise with the
/// height a flight reached, so the end-of-flight view still shows them. Earth's sky has the Moon, a ringed
/// giant and a small ice world; Mars's sky has its two moons, a far blue Earth and Jupiter, Europa's host.
/// </summary>
internal static class SkyPlanets
{
    /// <summary>Sky darkness (0 day, 1 space) over which the planets fade in: none in a blue sky.</summary>
    public const float ShowFromDark = 0.55f, ShowFullDark = 0.85f;

    sealed record Body(string Name, Vector3 Position, float Radius, float HeightMultiplier, Color Color, Color? Ring = null, Color? Band = null);

    static readonly Body[] EarthSky =
    {
        new("Moon", new Vector3(-620, 320, 2600), 90, 0.32f, Palette.SkyPlanets.EarthSkyMoon),
        new("RingedGiant", new Vector3(950, 520, 4400), 150, 0.42f, Palette.SkyPlanets.EarthSkyRingedGiant, Palette.SkyPlanets.EarthSkyRingedGiantRing, Palette.SkyPlanets.EarthSkyRingedGiantBand),
        new("IceWorld", new Vector3(-260, 190, 1900), 28, 0.24f, Palette.SkyPlanets.EarthSkyIceWorld),
    };

    // Launching from Mars multiplies the score by 3, so these climb at a third of the pace.
    static readonly Body[] MarsSky =
    {
        new("Phobos", new Vector3(320, 170, 1400), 22, 0.08f, Palette.SkyPlanets.MarsSkyPhobos),
        new("Deimos", new Vector3(-280, 260, 1700), 14, 0.1f, Palette.SkyPlanets.MarsSkyDeimos),
        new("Earth", new Vector3(-720, 380, 3200), 40, 0.12f, Palette.SkyPlanets.MarsSkyEarth, null, Palette.SkyPlanets.MarsSkyEarthBand),
        new("Jupiter", new Vector3(1500, 900, 6500), 380, 0.15f, Palette.SkyPlanets.MarsSkyJupiter, null, Palette.SkyPlanets.MarsSkyJupiterBand),
    };

    public static void Build(Planet launch)
    {
        var sky = new SceneObject("ExtraPlanets");
        foreach (var body in launch.Origin == Planet.Type.Mars ? MarsSky : EarthSky) BuildBody(sky.Transform, body);
    }

    static void BuildBody(Transform parent, Body body)
    {
        var obj = Shapes.Empty(body.Name, parent, body.Position);
        var t = obj.Transform;
        // Lit a little from within, so the far side is not lost against the dark.
        var mat = new Material(body.Name, body.Color) { EmissionColor = (body.Color * 0.3f).WithAlpha(1f), BeyondAir = true };
        float d = body.Radius * 2f;
        Shapes.Part("Sphere", t, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(d, d, d), mat);
        if (body.Band is { } band)
        {
            var bandMat = new Material(body.Name + "Band", band) { EmissionColor = (band * 0.3f).WithAlpha(1f), BeyondAir = true };
            for (int k = -1; k <= 1; k++)
                Shapes.Part("Band", t, PrimitiveMesh.Cylinder, new Vector3(0, k * body.Radius * 0.42f, 0),
                    new Vector3(d * (k == 0 ? 1.02f : 0.94f), body.Radius * 0.14f, d * (k == 0 ? 1.02f : 0.94f)), bandMat);
        }
        if (body.Ring is { } ring)
            Shapes.Part("Ring", t, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(d * 2.1f, body.Radius * 0.03f, d * 2.1f),
                new Material(body.Name + "Ring", ring.WithAlpha(0.8f)) { EmissionColor = (ring * 0.3f).WithAlpha(1f), BeyondAir = true }, Quaternion.Euler(-14, 0, 18));
        var extra = obj.AddComponent<ExtraPlanet>();
        extra.m_heightMultiplier = body.HeightMultiplier;
        (extra.m_showFrom, extra.m_showFull) = (ShowFromDark, ShowFullDark);
    }
}
