using System.Numerics;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// The UI's procedural shapes in 2D units with y down, filled or as an outline of a given width drawn inside
/// the shape's edge. Emitted as plain triangles (back-face culling is off in the UI pass).
/// </summary>
public static class ShapeDrawer
{
    const int Triangles = 4; // RL_TRIANGLES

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
        if (border <= 0 || border * 2 >= MathF.Min(w, h)) { Polygon(centre, outer, 0, c); return; }
        // The outline is the band between this contour and one inset by the border, point for point.
        Span<Vector2> inner = stackalloc Vector2[outer.Length];
        RoundedContour(x + border, y + border, w - 2 * border, h - 2 * border, MathF.Max(r - border, 0f), seg, inner);
        Band(outer, inner, c);
    }

    // The closed band between a contour and an inner one of as many points, point for point.
    static void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Raylib_cs.Color c)
    {
        Begin(c);
        for (int i = 0; i < outer.Length; i++)
        {
            int j = (i + 1) % outer.Length;
            Tri(outer[i].X, outer[i].Y, outer[j].X, outer[j].Y, inner[j].X, inner[j].Y);
            Tri(outer[i].X, outer[i].Y, inner[j].X, inner[j].Y, inner[i].X, inner[i].Y);
        }
        Rlgl.End();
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
        int seg = Segments(MathF.Max(rx, ry));
        Begin(c);
        for (int i = 0; i < seg; i++)
        {
            float a0 = i * MathF.Tau / seg, a1 = (i + 1) * MathF.Tau / seg;
            Tri(cx, cy, cx + MathF.Cos(a0) * rx, cy + MathF.Sin(a0) * ry, cx + MathF.Cos(a1) * rx, cy + MathF.Sin(a1) * ry);
        }
        Rlgl.End();
    }

    public static void Ring(float cx, float cy, float outer, float inner, Raylib_cs.Color c)
    {
        inner = Math.Clamp(inner, 0f, outer);
        int seg = Segments(outer);
        Begin(c);
        for (int i = 0; i < seg; i++)
        {
            float a0 = i * MathF.Tau / seg, a1 = (i + 1) * MathF.Tau / seg;
            float c0 = MathF.Cos(a0), s0 = MathF.Sin(a0), c1 = MathF.Cos(a1), s1 = MathF.Sin(a1);
            Tri(cx + c0 * inner, cy + s0 * inner, cx + c0 * outer, cy + s0 * outer, cx + c1 * outer, cy + s1 * outer);
            Tri(cx + c0 * inner, cy + s0 * inner, cx + c1 * outer, cy + s1 * outer, cx + c1 * inner, cy + s1 * inner);
        }
        Rlgl.End();
    }

    /// <summary>A closed polygon around a centre (convex or star-shaped from the centre), filled or outlined.</summary>
    public static void Polygon(Vector2 centre, ReadOnlySpan<Vector2> points, float border, Raylib_cs.Color c)
    {
        if (border <= 0)
        {
            Begin(c);
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                Tri(centre.X, centre.Y, a.X, a.Y, b.X, b.Y);
            }
            Rlgl.End();
            return;
        }
        // Outline: each edge's band between the outline and the outline pulled towards the centre.
        Span<Vector2> inner = stackalloc Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) inner[i] = Inset(centre, points, i, border);
        Band(points, inner, c);
    }

    // A vertex moved inwards so both of its edges move in by the border width (clamped at the centre).
    static Vector2 Inset(Vector2 centre, ReadOnlySpan<Vector2> p, int i, float border)
    {
        var prev = p[(i + p.Length - 1) % p.Length];
        var here = p[i];
        var next = p[(i + 1) % p.Length];
        var n0 = InwardNormal(centre, prev, here);
        var n1 = InwardNormal(centre, here, next);
        var bis = n0 + n1;
        float len = bis.Length();
        if (len < 1e-4f) return here;
        bis /= len;
        float cos = Vector2.Dot(bis, n0);
        float d = border / MathF.Max(cos, 0.2f);
        float toCentre = Vector2.Distance(here, centre);
        return here + bis * MathF.Min(d, toCentre);
    }

    static Vector2 InwardNormal(Vector2 centre, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var n = Vector2.Normalize(new Vector2(-e.Y, e.X));
        var mid = (a + b) * 0.5f;
        return Vector2.Dot(centre - mid, n) >= 0 ? n : -n;
    }

    static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 12, 72);

    static void Quad(float x, float y, float w, float h, Raylib_cs.Color c)
    {
        if (w <= 0 || h <= 0) return;
        Begin(c);
        QuadTris(x, y, w, h);
        Rlgl.End();
    }

    static void QuadTris(float x, float y, float w, float h)
    {
        if (w <= 0 || h <= 0) return;
        Tri(x, y, x + w, y, x + w, y + h);
        Tri(x, y, x + w, y + h, x, y + h);
    }

    static void Begin(Raylib_cs.Color c)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    static void Tri(float ax, float ay, float bx, float by, float cx, float cy)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(ax, ay);
        Rlgl.Vertex2f(bx, by);
        Rlgl.Vertex2f(cx, cy);
    }
}
