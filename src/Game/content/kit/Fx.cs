using Korvalin.Platform;

namespace Korvalin.Game.Content.Kit;

/// <summary>Small builders for particle effects.</summary>
internal static class Fx
{
    /// <summary>A particle system that waits to be played (never starts on its own when shown).</summary>
    public static ParticleSystem System(string name, Transform? parent, Vector3 localPos, Quaternion? localRot = null)
    {
        var o = Shapes.Empty(name, parent, localPos, localRot);
        return o.AddComponent(new ParticleSystem { PlayOnActivate = false });
    }

    /// <summary>Makes a system fire one burst of <paramref name="count"/> and stop.</summary>
    public static ParticleSystem Burst(this ParticleSystem ps, int count, int? maxCount = null)
    {
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.EmissionRate = 0f;
        int hi = maxCount ?? count;
        ps.Bursts = new[] { new ParticleBurst(0f, count, hi) };
        ps.MaxParticles = hi;
        return ps;
    }

    /// <summary>Colour over a particle's life: through the given colours, fading out at the end.</summary>
    public static Gradient FadeThrough(float startAlpha, params Color[] colors)
    {
        var keys = new GradientColorKey[colors.Length];
        for (int i = 0; i < colors.Length; i++) keys[i] = new GradientColorKey(colors.Length == 1 ? 0 : i / (float)(colors.Length - 1), colors[i]);
        return new Gradient(keys, new[] { new GradientAlphaKey(0, startAlpha), new GradientAlphaKey(0.6f, startAlpha * 0.7f), new GradientAlphaKey(1, 0) });
    }

    /// <summary>A curve through (time, value) pairs with smooth keys.</summary>
    public static Curve Shape(params float[] pairs)
    {
        var keys = new Keyframe[pairs.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(pairs[2 * i], pairs[2 * i + 1]);
        return new Curve(keys);
    }

    /// <summary>Points the emitter's cone (its +z) straight down.</summary>
    public static readonly Quaternion Down = Quaternion.Euler(90, 0, 0);

    /// <summary>Points the emitter's cone (its +z) straight up.</summary>
    public static readonly Quaternion Up = Quaternion.Euler(-90, 0, 0);
}
