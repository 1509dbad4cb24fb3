using System.Numerics;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// The UI's procedural shapes in 2D units with y down, filled or as an outline of a given width drawn inside
/// the shape's edge. Emitted as plain triangles (back-face culling is off in the UI pass). Every curved or
/// slanted edge fades out over one screen pixel (<see cref="PixelSize"/>), centred on the true edge, so a
/// shape is smooth at any window size with or without multisampling; axis-aligned rectangles stay crisp.
/// </summary>
public static class ShapeDrawer
{
    const int Triangles = 4; // RL_TRIANGLES
    const int MaxPoints = 4 * 19;

    /// <summary>One screen pixel in the units the shapes are given in; set before each UI pass.</summary>
    public static float PixelSize { get; set; } = 1f;

    static uint s_texture;
    static Vector2 s_whiteUv = new(0.5f, 0.5f);

    /// <summary>
    /// Shapes take their white from this texture's texel at <paramref name="whiteUv"/> (a font atlas's white
    /// square), so they batch with the text drawn from it; <see cref="UseDefaultTexture"/> goes back.
    /// </summary>
    public static void UseTexture(uint texture, Vector2 whiteUv) => (s_texture, s_whiteUv) = (texture, whiteUv);

    public static void UseDefaultTexture() => (s_texture, s_whiteUv) = (0, new Vector2(0.5f, 0.5f));

    /// <summary>A wider fade for the next filled shapes (a glow's soft edge), in the same units; 0 for none.</summary>
    public static float Softness { get; set; }

    public static void Rectangle(float x, float y, float w, float h, float border, Raylib_cs.Color c)
    {
        if (border <= 0 || border * 2 >= MathF.Min(w, h)) { Quad(x, y, w, h, c); return; }
        Quad(x, y, w, border, c);
        Quad(x, y + h - border, w, border, c);
        Quad(x, y + border, border, h - 2 * border, c);
        Quad(x + w - border, y + border, border, h - 2 * border, c);
    }

    /// <summary>A rectangle with round corners; a radius of half the short side makes a capsule.</summary>
    public static void RoundedRectangle(float x, float y, float w, float h, float radius, float border, Raylib_cs.Color c)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        if (r < 0.5f) { Rectangle(x, y, w, h, border, c); return; }
        int seg = Math.Clamp(Segments(r) / 4, 3, 18);
        Span<Vector2> outer = stackalloc Vector2[4 * (seg + 1)];
        RoundedContour(x, y, w, h, r, seg, outer);
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        if (border <= 0 || border * 2 >= MathF.Min(w, h)) { Fill(centre, outer, c); return; }
        // The outline is the band between this contour and one inset by the border, point for point.
        Span<Vector2> inner = stackalloc Vector2[outer.Length];
        RoundedContour(x + border, y + border, w - 2 * border, h - 2 * border, MathF.Max(r - border, 0f), seg, inner);
        Band(centre, outer, inner, c);
    }

    // Points around a rounded rectangle, corner by corner (top left, top right, bottom right, bottom left).
    static void RoundedContour(float x, float y, float w, float h, float r, int seg, Span<Vector2> into)
    {
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? x + r : x + w - r;
            float cy = corner is 0 or 1 ? y + r : y + h - r;
            float start = MathF.PI + corner * (MathF.PI / 2);
            for (int i = 0; i <= seg; i++)
            {
                float a = start + i * (MathF.PI / 2) / seg;
                into[k++] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
        }
    }

    public static void Ellipse(float cx, float cy, float rx, float ry, Raylib_cs.Color c)
    {
        Span<Vector2> p = stackalloc Vector2[Segments(MathF.Max(rx, ry))];
        EllipseContour(cx, cy, rx, ry, p);
        Fill(new Vector2(cx, cy), p, c);
    }

    public static void Ring(float cx, float cy, float outer, float inner, Raylib_cs.Color c)
    {
        inner = Math.Clamp(inner, 0f, outer);
        int seg = Segments(outer);
        Span<Vector2> o = stackalloc Vector2[seg];
        Span<Vector2> i = stackalloc Vector2[seg];
        EllipseContour(cx, cy, outer, outer, o);
        EllipseContour(cx, cy, inner, inner, i);
        Band(new Vector2(cx, cy), o, i, c);
    }

    static void EllipseContour(float cx, float cy, float rx, float ry, Span<Vector2> into)
    {
        for (int i = 0; i < into.Length; i++)
        {
            float a = i * MathF.Tau / into.Length;
            into[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
    }

    /// <summary>A closed polygon around a centre (convex or star-shaped from the centre), filled or outlined.</summary>
    public static void Polygon(Vector2 centre, ReadOnlySpan<Vector2> points, float border, Raylib_cs.Color c)
    {
        if (border <= 0) { Fill(centre, points, c); return; }
        // Outline: each edge's band between the outline and the outline pulled towards the centre.
        Span<Vector2> inner = stackalloc Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) inner[i] = Offset(centre, points, i, -border, clampAtCentre: true);
        Band(centre, points, inner, c);
    }

    /// <summary>
    /// Strokes through the points, <paramref name="width"/> wide, with round ends and round corners; a line
    /// whose last point is its first is closed. Gentle bends (arcs) need no joint of their own.
    /// </summary>
    public static void Polyline(ReadOnlySpan<Vector2> p, float width, Raylib_cs.Color c)
    {
        if (p.Length == 0) return;
        float r = width * 0.5f;
        bool closed = p.Length > 2 && Vector2.DistanceSquared(p[0], p[^1]) < 1e-6f;
        for (int i = 0; i + 1 < p.Length; i++) Segment(p[i], p[i + 1], r, c);
        for (int i = 0; i < p.Length; i++)
        {
            bool end = !closed && (i == 0 || i == p.Length - 1);
            if (closed && i == p.Length - 1) continue;
            if (end || Bend(p, i, closed) > 0.35f) Ellipse(p[i].X, p[i].Y, r, r, c);
        }
    }

    // The turn of the line at point i, in radians.
    static float Bend(ReadOnlySpan<Vector2> p, int i, bool closed)
    {
        int n = closed ? p.Length - 1 : p.Length;
        if (!closed && (i == 0 || i == n - 1)) return 0;
        var a = p[(i - 1 + n) % n];
        var b = p[i];
        var c = p[(i + 1) % n];
        var d0 = b - a;
        var d1 = c - b;
        if (d0.LengthSquared() < 1e-8f || d1.LengthSquared() < 1e-8f) return 0;
        float cos = Vector2.Dot(Vector2.Normalize(d0), Vector2.Normalize(d1));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f));
    }

    // A straight band from a to b, r either side of the line, with square ends.
    static void Segment(Vector2 a, Vector2 b, float r, Raylib_cs.Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * r;
        // Reaching a hair past each end closes the seam between the segments of an arc.
        var e = d / len * MathF.Min(r * 0.3f, len * 0.5f);
        Span<Vector2> q = [a - e + n, b + e + n, b + e - n, a - e - n];
        Fill((a + b) * 0.5f, q, c);
    }

    // ---- coverage -------------------------------------------------------------------------------------

    // A filled contour: a solid core half a pixel inside the edge, and a ramp to clear half a pixel outside.
    static void Fill(Vector2 centre, ReadOnlySpan<Vector2> p, Raylib_cs.Color c)
    {
        float h = MathF.Max(PixelSize, Softness) * 0.5f;
        Span<Vector2> core = stackalloc Vector2[p.Length];
        Span<Vector2> rim = stackalloc Vector2[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            core[i] = Offset(centre, p, i, -h, clampAtCentre: true);
            rim[i] = Offset(centre, p, i, h, clampAtCentre: false);
        }
        var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);
        Begin();
        for (int i = 0; i < core.Length; i++)
        {
            int j = (i + 1) % core.Length;
            Tri(centre, c, core[i], c, core[j], c);
        }
        Strip(core, c, rim, clear);
        Rlgl.End();
    }

    // The band between a contour and an inner one of as many points, with a ramp on both of its edges.
    static void Band(Vector2 centre, ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Raylib_cs.Color c)
    {
        float h = PixelSize * 0.5f;
        int n = outer.Length;
        Span<Vector2> outRim = stackalloc Vector2[n], outCore = stackalloc Vector2[n];
        Span<Vector2> inCore = stackalloc Vector2[n], inRim = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            outRim[i] = Offset(centre, outer, i, h, clampAtCentre: false);
            outCore[i] = Offset(centre, outer, i, -h, clampAtCentre: true);
            inCore[i] = Offset(centre, inner, i, h, clampAtCentre: false);
            inRim[i] = Offset(centre, inner, i, -h, clampAtCentre: true);
        }
        var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);
        Begin();
        Strip(outCore, c, outRim, clear);
        Strip(outCore, c, inCore, c);
        Strip(inCore, c, inRim, clear);
        Rlgl.End();
    }

    // Quads between two closed contours of as many points, each with its own colour.
    static void Strip(ReadOnlySpan<Vector2> a, Raylib_cs.Color ca, ReadOnlySpan<Vector2> b, Raylib_cs.Color cb)
    {
        for (int i = 0; i < a.Length; i++)
        {
            int j = (i + 1) % a.Length;
            Tri(a[i], ca, a[j], ca, b[j], cb);
            Tri(a[i], ca, b[j], cb, b[i], cb);
        }
    }

    // A vertex moved along its outward mitre by d (negative: inwards) so both of its edges move by |d|.
    // Inwards it stops at the centre, so a shape thinner than a pixel never turns inside out.
    static Vector2 Offset(Vector2 centre, ReadOnlySpan<Vector2> p, int i, float d, bool clampAtCentre)
    {
        var prev = p[(i + p.Length - 1) % p.Length];
        var here = p[i];
        var next = p[(i + 1) % p.Length];
        var n0 = OutwardNormal(centre, prev, here);
        var n1 = OutwardNormal(centre, here, next);
        var bis = n0 + n1;
        float len = bis.Length();
        if (len < 1e-4f) return here;
        bis /= len;
        float cos = Vector2.Dot(bis, n0 == Vector2.Zero ? n1 : n0);
        float move = d / MathF.Max(cos, 0.25f);
        if (clampAtCentre && move < 0) move = -MathF.Min(-move, Vector2.Distance(here, centre));
        return here + bis * move;
    }

    static Vector2 OutwardNormal(Vector2 centre, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float len = e.Length();
        if (len < 1e-6f) return Vector2.Zero;
        var n = new Vector2(-e.Y, e.X) / len;
        var mid = (a + b) * 0.5f;
        return Vector2.Dot(mid - centre, n) >= 0 ? n : -n;
    }

    // A stroke's round end a few pixels wide needs far fewer sides than a coin.
    static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), radius < SmallRadius ? 8 : 16, MaxPoints);

    const float SmallRadius = 12f;

    static void Quad(float x, float y, float w, float h, Raylib_cs.Color c)
    {
        if (w <= 0 || h <= 0) return;
        Begin();
        Tri(new(x, y), c, new(x + w, y), c, new(x + w, y + h), c);
        Tri(new(x, y), c, new(x + w, y + h), c, new(x, y + h), c);
        Rlgl.End();
    }

    static void Begin()
    {
        Rlgl.SetTexture(s_texture != 0 ? s_texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
    }

    static void Tri(Vector2 a, Raylib_cs.Color ca, Vector2 b, Raylib_cs.Color cb, Vector2 c, Raylib_cs.Color cc)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.TexCoord2f(s_whiteUv.X, s_whiteUv.Y);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
