/*
 * Turns live particles and trails into textured, camera-facing quads in raylib's batch.
 * DrawParticles walks the systems by blend mode and hands each to DrawSystem, while DrawTrails
 * joins successive results of Edge into strips. Both send their corners through Vertex, take
 * textures from the shared EffectTextures, and return with alpha blending set. Depth state is not
 * touched here and stays as the caller set it.
 */
using Korvalin.Platform;
using Raylib_cs;
using SysVector3 = System.Numerics.Vector3;

namespace Korvalin.Desktop;

/// <summary>
/// Particles as camera-facing sprites (sparks stretched along their motion) and trails as camera-facing
/// strips whose width and colour run along their length. Drawn after the solid meshes, depth-tested but
/// not writing depth.
/// </summary>
public sealed class EffectRenderer
{
    const int Quads = 7; // RL_QUADS
    readonly EffectTextures m_textures;

    public EffectRenderer(EffectTextures textures) { m_textures = textures; }

    /// <summary>Draws the particle systems; <paramref name="glowingOnly"/> keeps the additive ones (the glow pass).</summary>
    public void DrawParticles(IReadOnlyList<ParticleSystem> systems, in ViewBasis view, bool glowingOnly = false)
    {
        // Blended ones first, glowing ones on top of them.
        for (int pass = glowingOnly ? 1 : 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                if (ps.Additive != additive || !ps.IsActiveAndEnabled || ps.ParticleCount == 0) continue;
                Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawSystem(ps, view);
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void DrawSystem(ParticleSystem ps, in ViewBasis view)
    {
        var texture = m_textures[ps.Look];
        bool spark = ps.Look == ParticleLook.Spark;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        var particles = ps.ParticleSpan;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0 || p.Color.A <= 0) continue;
            var centre = WorldToRaylib.Point(p.Position);
            float half = p.Size * 0.5f;
            SysVector3 ax, ay;
            var v = WorldToRaylib.Direction(p.Velocity);
            // Taking out the part along the view direction leaves the motion seen on screen: with
            // Forward (0, 0, −1), a velocity of (3, 0, −4) becomes (3, 0, 0).
            var flat = v - SysVector3.Dot(v, view.Forward) * view.Forward;
            // A squared length of 1e-4 is a speed of 0.01; at or below it the direction is too
            // weak to rely on, so the spark is drawn as an ordinary rotated sprite.
            if (spark && flat.LengthSquared() > 1e-4f)
            {
                // Long along the motion on screen, thin across it.
                var along = SysVector3.Normalize(flat);
                var across = SysVector3.Cross(view.Forward, along);
                // For size 1 the half size is 0.5, giving a quad 0.4 wide and 1.6 long.
                ax = across * (half * 0.4f);
                ay = along * (half * 1.6f);
            }
            else
            {
                // Rotation is in degrees and turns the sprite within the view plane: at 90° ax
                // becomes Up × half and ay becomes −Right × half.
                float a = p.Rotation * (MathF.PI / 180f);
                float c = MathF.Cos(a), s = MathF.Sin(a);
                ax = (view.Right * c + view.Up * s) * half;
                ay = (view.Up * c - view.Right * s) * half;
            }
            var color = WorldToRaylib.Color(p.Color);
            // Makes room for the four corners up front, so a full batch is flushed between quads
            // and not within one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // The corners run round the quad, with v at 1 on the −ay side because image rows start
            // at the top.
            Vertex(centre - ax - ay, 0, 1);
            Vertex(centre + ax - ay, 1, 1);
            Vertex(centre + ax + ay, 1, 0);
            Vertex(centre - ax + ay, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws the trails; <paramref name="glowingOnly"/> keeps the additive ones (the glow pass).</summary>
    public void DrawTrails(IReadOnlyList<TrailRenderer> trails, in ViewBasis view, bool glowingOnly = false)
    {
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            var points = trail.Points;
            // A single point has no direction and no segment, so a trail needs two.
            if (!trail.IsActiveAndEnabled || points.Count < 2 || (glowingOnly && !trail.Additive)) continue;
            Rlgl.SetBlendMode(trail.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(m_textures.Strip.Id);
            Rlgl.Begin(Quads);
            // Point 0 only primes the previous edge, so n points give n − 1 quads that share their
            // edges.
            Edge(trail, points, 0, view, out var prevLeft, out var prevRight, out var prevColor);
            for (int i = 1; i < points.Count; i++)
            {
                Edge(trail, points, i, view, out var left, out var right, out var color);
                Rlgl.CheckRenderBatchLimit(4);
                // Each pair of corners takes the colour of its own point, so the colour blends
                // along the segment.
                Rlgl.Color4ub(prevColor.R, prevColor.G, prevColor.B, prevColor.A);
                Vertex(prevLeft, 0, 0);
                Vertex(prevRight, 0, 1);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(right, 1, 1);
                Vertex(left, 1, 0);
                prevLeft = left; prevRight = right; prevColor = color;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    // The two edge points of the strip at a point: across the trail's direction there, facing the camera.
    static void Edge(TrailRenderer trail, TrailPoints points, int i, in ViewBasis view,
        out SysVector3 left, out SysVector3 right, out Raylib_cs.Color color)
    {
        int last = points.Count - 1;
        var here = WorldToRaylib.Point(points.Position(i));
        // Neighbours are clamped to the ends: the first and last points take the direction of
        // their single segment, inner ones the direction from neighbour to neighbour.
        var before = WorldToRaylib.Point(points.Position(Math.Max(0, i - 1)));
        var after = WorldToRaylib.Point(points.Position(Math.Min(last, i + 1)));
        var along = after - before;
        var toCamera = view.Position - here;
        var side = SysVector3.Cross(along, toCamera);
        float len = side.Length();
        // The cross product vanishes when the neighbours coincide or the trail runs straight at
        // the camera; the view's right then replaces a division by nearly zero.
        side = len > 1e-6f ? side / len : view.Right;
        float age = points.NormalizedAge(i);
        float half = trail.WidthAt(age) * 0.5f;
        left = here - side * half;
        right = here + side * half;
        color = WorldToRaylib.Color(trail.ColorAt(age));
    }

    static void Vertex(SysVector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
