/*
 * Puts a RocketEffects component on an object and builds the particle systems, trails and glows it
 * works with. Build makes four empty groups under the object, for flames, trails, ice and
 * construction, fills them through the private helpers and stores the results in the component's
 * fields. It also hands over the explosion, parachute and tutorial templates and the cry sounds.
 * The helpers only create and tune; starting, stopping and moving the effects is left to whoever
 * holds the component.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Effects;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.RocketEffectsRig;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The rocket's effects: the flame, thruster glow and reward bursts at the nozzle, the countdown smoke and
/// ice, the smoke trails, the construction puff and the passengers flung out of an exploding rocket.
/// </summary>
internal static class RocketEffectsRig
{
    /// <summary>
    /// Used by both the flame and the trail glow, so the two keep the same hue.
    /// </summary>
    static readonly Color FlameMid = Palette.Flame;

    /// <summary>
    /// Call it once for an object: it doesn't look for an earlier rig, so a second call would add
    /// another component and another set of groups.
    /// </summary>
    public static RocketEffects Build(SceneObject obj)
    {
        var fx = obj.AddComponent<RocketEffects>();
        var t = obj.Transform;

        var flames = Shapes.Empty("Flames", t, Vector3.Zero);
        // The fields are filled through this local, which needs the type to stay a class; with a
        // struct the writes would land in a copy. The same goes for the trail variables below.
        var f = fx.FlameEffectVariables;
        f.FlameParent = flames.Transform;
        // Has to come before the thruster glow, which is parented to this system's transform.
        f.ParticleBasicFlame = BasicFlame(flames.Transform);
        // The glow sits in the flame's object, so hiding the flame at the end hides it too.
        fx.m_thrusterParent = ThrusterGlow(f.ParticleBasicFlame.Transform);
        f.ParticleCountdownSmoke = CountdownSmoke(flames.Transform);
        // The three bursts share one builder and step up in speed, size and rate: 5.5, 7.5 and 10
        // for the speed, 90, 130 and 190 for the rate.
        f.ParticlePerfect1 = PerfectBurst("Perfect1", flames.Transform, Palette.RocketEffectsRig.Perfect1Core, Palette.RocketEffectsRig.Perfect1Edge, 5.5f, 0.9f, 90);
        f.ParticlePerfect2 = PerfectBurst("Perfect2", flames.Transform, Palette.RocketEffectsRig.Perfect2Core, Palette.RocketEffectsRig.Perfect2Edge, 7.5f, 1.3f, 130);
        f.ParticlePerfect3 = PerfectBurst("Perfect3", flames.Transform, Palette.RocketEffectsRig.Perfect3Core, Palette.RocketEffectsRig.Perfect3Edge, 10f, 1.8f, 190);
        fx.m_peopleParticles = PeopleFlung(flames.Transform);

        var trails = Shapes.Empty("Trails", t, Vector3.Zero);
        var tv = fx.TrailEffectVariables;
        tv.TrailParent = trails.Transform;
        // Two trails from the same point: a faint wide one and, inside it, a denser one less than
        // half as wide at the start.
        tv.Trails = new[]
        {
            Trail("SmokeWide", trails.Transform, 2.2f, 7f, Smoke.WithAlpha(0.5f)),
            Trail("SmokeCore", trails.Transform, 0.9f, 3.5f, Color.White.WithAlpha(0.85f)),
        };
        tv.TrailGlow = Glow("TrailGlow", trails.Transform, 1.3f, FlameMid.WithAlpha(0.55f)).Owner;

        var ice = Shapes.Empty("Ice", t, Vector3.Zero);
        fx.m_iceParticleParent = ice.Transform;
        fx.m_iceParticles = IceFlakes(ice.Transform);

        var construct = Shapes.Empty("Construct", t, Vector3.Zero);
        fx.m_constructParticleParent = construct.Transform;
        fx.m_constructParticle = ConstructPuff(construct.Transform);

        // These are the templates themselves, not copies, so the same explosion template can serve
        // any number of rockets.
        fx.m_explosionTemplate = ExplosionTemplates.Generic;
        fx.m_rocketExplosionTemplate = ExplosionTemplates.Stage;
        fx.m_parachuteTemplate = ParachuteTemplate.Template;
        fx.m_tutorialTemplate = TapHintTemplate.Template;
        fx.m_peopleDeadClips = new[] { GameSounds.DeathCry };
        return fx;
    }

    static ParticleSystem BasicFlame(Transform parent)
    {
        var ps = Fx.System("BasicFlame", parent, Vector3.Zero, Fx.Down);
        // Simulated in the emitter's own space, so the plume rides along with the rocket; in world
        // space a fast climb would leave the particles strung out behind it.
        ps.SimulationSpace = SimulationSpace.Local;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 7f;
        ps.ShapeRadius = 0.22f;
        ps.StartSpeed = new MinMax(7f, 10f);
        // Speed and lifetime set the length of the plume: from 7 × 0.2 = 1.4 to 10 × 0.3 = 3
        // units.
        ps.StartLifetime = new MinMax(0.2f, 0.3f);
        ps.StartSize = 0.5f;
        ps.EmissionRate = 110f;
        // Room to spare: 110 a second living at most 0.3 seconds gives about 33 at once.
        ps.MaxParticles = 60;
        // The start size grows over each window (0.1 to 0.9); the plume spreads from it.
        ps.SizeOverLifetime = Fx.Shape(0, 2.2f, 0.35f, 3f, 1, 1f);
        ps.ColorOverLifetime = Fx.FadeThrough(1f, FlameCore, FlameMid, FlameEdge);
        ps.StartColor = Color.White;
        ps.Additive = true;
        return ps;
    }

    /// <summary>
    /// Returns the empty holder, not the sphere, so moving or scaling the holder leaves the
    /// sphere's own offset from it untouched.
    /// </summary>
    static Transform ThrusterGlow(Transform flame)
    {
        var holder = Shapes.Empty("Thruster", flame, Vector3.Zero);
        // Below the nozzle (the flame's +z points down), so it never washes over the stage's perfect band.
        Glow("Glow", holder.Transform, 1.25f, FlameCore.WithAlpha(0.6f)).Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        return holder.Transform;
    }

    /// <summary>
    /// The sphere is made at the parent's origin; a caller that wants it elsewhere moves it through
    /// the returned renderer, as the thruster glow does.
    /// </summary>
    static MeshRenderer Glow(string name, Transform parent, float size, Color color)
    {
        var mat = Shapes.Mat(name, color, unlit: true);
        mat.EmissionColor = color;
        return Shapes.Part(name, parent, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(size, size, size), mat);
    }

    static ParticleSystem CountdownSmoke(Transform parent)
    {
        // Billows out sideways and a little up from under the rocket, staying low over the pad.
        var ps = Fx.System("CountdownSmoke", parent, Vector3.Zero, Fx.Up);
        ps.Shape = ParticleShape.Cone;
        // Almost flat: 86 degrees off the upward axis leaves about 7% of the speed for climbing,
        // some 0.4 of the top 6.
        ps.ShapeAngle = 86f;
        ps.ShapeRadius = 0.6f;
        ps.StartSpeed = new MinMax(2.5f, 6f);
        ps.StartLifetime = new MinMax(2.2f, 3.4f);
        ps.StartSize = new MinMax(1.2f, 2.4f);
        ps.StartRotation = new MinMax(0, 360);
        ps.AngularVelocity = new MinMax(-30, 30);
        ps.Gravity = 0.12f;
        ps.EmissionRate = 55f;
        // Above the 55 × 3.4 = 187 that can be alive together, so the cap doesn't thin the smoke.
        // Raise it along with the rate or the lifetime.
        ps.MaxParticles = 220;
        ps.SizeOverLifetime = Fx.Shape(0, 0.6f, 0.4f, 1.6f, 1, 2.4f);
        ps.ColorOverLifetime = Fx.FadeThrough(0.8f, Smoke, Palette.RocketEffectsRig.CountdownSmokeTint);
        ps.Look = ParticleLook.Smoke;
        return ps;
    }

    /// <summary>
    /// The speed is the slowest, with the fastest half as much again, and the size is the largest
    /// at birth. For Perfect3 that means speeds of 10 to 15 and sizes of 1.26 to 1.8, before the
    /// size curve swells them by up to 1.8 times.
    /// </summary>
    static ParticleSystem PerfectBurst(string name, Transform parent, Color core, Color edge, float speed, float size, int rate)
    {
        var ps = Fx.System(name, parent, Vector3.Zero, Fx.Down);
        ps.SimulationSpace = SimulationSpace.Local;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 14f;
        ps.ShapeRadius = 0.3f;
        ps.StartSpeed = new MinMax(speed, speed * 1.5f);
        ps.StartLifetime = new MinMax(0.25f, 0.45f);
        ps.StartSize = new MinMax(size * 0.7f, size);
        ps.EmissionRate = rate;
        // The rate doubles as the cap. With lifetimes under half a second, less than half of it is
        // in use at once.
        ps.MaxParticles = rate;
        ps.SizeOverLifetime = Fx.Shape(0, 1.4f, 0.3f, 1.8f, 1, 0.3f);
        ps.ColorOverLifetime = Fx.FadeThrough(1f, Color.White, core, edge);
        ps.Look = ParticleLook.Spark;
        ps.Additive = true;
        return ps;
    }

    /// <summary>
    /// Thrown out in all directions from a small sphere, then brought down by a gravity of 1, twice
    /// that of the ice flakes. The spin range runs through zero so that some tumble one way and
    /// some the other.
    /// </summary>
    static ParticleSystem PeopleFlung(Transform parent)
    {
        var ps = Fx.System("PeopleParticles", parent, Vector3.Zero).Burst(1, 100);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.6f;
        ps.StartSpeed = new MinMax(6f, 15f);
        ps.StartLifetime = new MinMax(3f, 4.5f);
        ps.StartSize = new MinMax(0.3f, 0.45f);
        ps.StartRotation = new MinMax(0, 360);
        ps.AngularVelocity = new MinMax(-400, 400);
        ps.StartColor = Palette.RocketEffectsRig.PeopleFlungStartColor;
        ps.Gravity = 1f;
        ps.Look = ParticleLook.Square;
        return ps;
    }

    static TrailRenderer Trail(string name, Transform parent, float startWidth, float endWidth, Color color)
    {
        var o = Shapes.Empty(name, parent, Vector3.Zero);
        var trail = o.AddComponent<TrailRenderer>();
        trail.StartWidth = startWidth;
        trail.EndWidth = endWidth;
        // Long enough that the whole climb still shows when the camera pulls back at the end.
        trail.Time = 90f;
        trail.MinVertexDistance = 0.8f;
        // At the 0.8 spacing, 2048 points reach over roughly 1,600 units of path.
        trail.Capacity = 2048;
        // The colour is the same at both keys; only the alpha changes. For the wide trail it goes
        // from 0.5 to 0.3 at 85% of the length, then drops to nothing over the rest.
        trail.ColorGradient = new Gradient(new[] { new GradientColorKey(0, color), new GradientColorKey(1, color) },
            new[] { new GradientAlphaKey(0, color.A), new GradientAlphaKey(0.85f, color.A * 0.6f), new GradientAlphaKey(1, 0) });
        return trail;
    }

    static ParticleSystem IceFlakes(Transform parent)
    {
        var ps = Fx.System("IceParticles", parent, Vector3.Zero);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.7f;
        ps.StartSpeed = new MinMax(0.3f, 1.2f);
        ps.StartLifetime = new MinMax(1.4f, 2.4f);
        ps.StartSize = new MinMax(0.07f, 0.16f);
        ps.StartRotation = new MinMax(0, 360);
        ps.AngularVelocity = new MinMax(-180, 180);
        ps.StartColor = Palette.RocketEffectsRig.IceFlakesStartColor;
        ps.Gravity = 0.5f;
        ps.EmissionRate = 45f;
        ps.MaxParticles = 140;
        // White over the lifetime leaves the tint to the start colour; this only brings in the
        // fade.
        ps.ColorOverLifetime = Fx.FadeThrough(1f, Color.White);
        ps.Look = ParticleLook.Square;
        return ps;
    }

    /// <summary>
    /// One burst of 28 puffs that swell to 1.8 times their birth size, so the largest end up 2.7
    /// across.
    /// </summary>
    static ParticleSystem ConstructPuff(Transform parent)
    {
        var ps = Fx.System("ConstructParticle", parent, Vector3.Zero).Burst(28);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1f;
        ps.StartSpeed = new MinMax(1.5f, 4f);
        ps.StartLifetime = new MinMax(0.6f, 1.1f);
        ps.StartSize = new MinMax(0.7f, 1.5f);
        ps.StartRotation = new MinMax(0, 360);
        ps.SizeOverLifetime = Fx.Shape(0, 0.6f, 1, 1.8f);
        ps.ColorOverLifetime = Fx.FadeThrough(0.9f, Color.White, Smoke);
        ps.Look = ParticleLook.Smoke;
        return ps;
    }
}
