/*
 * Builds both explosions from one recipe, a root object with four particle systems under it and an
 * ExplosionEffect on the root. The two static templates differ only in name, size and particle
 * counts, and both go through the same builder. RocketEffectsRig hands the two templates to the
 * rocket's effects component, which keeps them for later use.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Effects;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.ExplosionTemplates;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The two pooled explosions: a small one where falling pieces hit the ground, and a big one for a stage
/// or the capsule blowing up. Each is a fireball, sparks and smoke that burst once when it goes off.
/// </summary>
internal static class ExplosionTemplates
{

    public static readonly Template Generic = new("Explosion", () => Build("Explosion", 0.7f, 10, 16, 6));
    public static readonly Template Stage = new("RocketExplosion", () => Build("RocketExplosion", 2.4f, 22, 40, 14));

    /// <summary>
    /// The size scales distances, speeds and most particle sizes but not lifetimes, so the big
    /// blast spreads further in the same time. The flash starts at 4.5 × 0.7 = 3.15 for the small
    /// one and 4.5 × 2.4 = 10.8 for the big one.
    /// </summary>
    static SceneObject Build(string name, float size, int fire, int sparks, int smoke)
    {
        var root = new SceneObject(name);
        var t = root.Transform;

        // A single still particle, gone after 0.18 seconds, before the fireball has properly
        // opened.
        var flash = Fx.System("Flash", t, Vector3.Zero).Burst(1);
        flash.Shape = ParticleShape.Point;
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.18f;
        flash.StartSize = 4.5f * size;
        flash.SizeOverLifetime = Fx.Shape(0, 0.6f, 0.3f, 1f, 1, 0.2f);
        flash.ColorOverLifetime = Fx.FadeThrough(1f, Color.White, FireHot);
        flash.Additive = true;

        var ball = Fx.System("Fireball", t, Vector3.Zero).Burst(fire);
        ball.Shape = ParticleShape.Sphere;
        ball.ShapeRadius = 0.5f * size;
        ball.StartSpeed = new MinMax(1.5f * size, 4f * size);
        ball.StartLifetime = new MinMax(0.5f, 1.0f);
        ball.StartSize = new MinMax(1.3f * size, 2.4f * size);
        ball.StartRotation = new MinMax(0, 360);
        ball.SizeOverLifetime = Fx.Shape(0, 0.5f, 0.25f, 1.2f, 1, 0.8f);
        ball.ColorOverLifetime = Fx.FadeThrough(1f, FireHot, Fire, FireDeep);
        // Blended, not added: overlapping puffs would otherwise burn out to white.
        ball.Look = ParticleLook.Smoke;

        var spark = Fx.System("Sparks", t, Vector3.Zero).Burst(sparks);
        spark.Shape = ParticleShape.Sphere;
        spark.ShapeRadius = 0.2f * size;
        spark.StartSpeed = new MinMax(7f * size, 16f * size);
        spark.StartLifetime = new MinMax(0.4f, 1f);
        // Not scaled by size: sparks stay fine specks in both blasts, and only their number, speed
        // and spread grow.
        spark.StartSize = new MinMax(0.12f, 0.22f);
        spark.Gravity = 1.2f;
        spark.ColorOverLifetime = Fx.FadeThrough(1f, FireHot, Fire);
        spark.Look = ParticleLook.Spark;
        spark.Additive = true;

        var puff = Fx.System("Smoke", t, Vector3.Zero).Burst(smoke);
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.6f * size;
        puff.StartSpeed = new MinMax(0.6f * size, 2f * size);
        puff.StartLifetime = new MinMax(2f, 3.2f);
        puff.StartSize = new MinMax(1.4f * size, 2.6f * size);
        puff.StartRotation = new MinMax(0, 360);
        puff.AngularVelocity = new MinMax(-40, 40);
        // Negative gravity lets the smoke drift slowly upwards. It outlives the other three
        // systems, at up to 3.2 seconds against 1 for the fireball and sparks.
        puff.Gravity = -0.06f;
        puff.SizeOverLifetime = Fx.Shape(0, 0.7f, 1, 2f);
        puff.ColorOverLifetime = Fx.FadeThrough(0.75f, SmokeDark, Palette.ExplosionTemplates.PuffEnd);
        puff.Look = ParticleLook.Smoke;

        root.AddComponent<ExplosionEffect>();
        return root;
    }
}
