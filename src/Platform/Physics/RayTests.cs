/*
 * Dispatches a ray to the plane, sphere or box test by the shape's kind, and the test solves for
 * the nearest entry distance and the surface normal there. The direction must have length one, or
 * the sphere formula fails and distances are not world units. The out values mean something only
 * when the result is true: a miss beyond the limit can still leave a distance set.
 */
namespace Korvalin.Platform;

/// <summary>Ray against one shape. A ray that starts inside a sphere or box does not hit it.</summary>
internal static class RayTests
{
    /// <summary>Distance along a unit direction to the shape, if it is at most <paramref name="maxDistance"/>.</summary>
    public static bool Hit(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Ground: return Ground(s, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Sphere: return Sphere(s, origin, dir, maxDistance, out distance, out normal);
            default: return Box(s, origin, dir, maxDistance, out distance, out normal);
        }
    }

    // The plane is hit from above only.
    static bool Ground(in ColliderShape s, Vector3 o, Vector3 d, float max, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Up;
        float above = o.Y - s.Center.Y;
        // Rejecting level and rising rays also keeps the division below from meeting zero. From 10
        // above with d.Y = -0.5, the distance is 20.
        if (above < 0f || d.Y >= 0f) return false;
        distance = above / -d.Y;
        return distance <= max;
    }

    static bool Sphere(in ColliderShape s, Vector3 o, Vector3 d, float max, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Up;
        Vector3 m = o - s.Center;
        float b = Vector3.Dot(m, d);
        float c = m.SqrMagnitude - s.Radius * s.Radius;
        if (c < 0f || b > 0f) return false;
        // Distances t solve t² + 2bt + c = 0, so a negative discriminant means the line misses.
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (distance > max) return false;
        Vector3 p = o + d * distance - s.Center;
        // With a tiny radius the offset is too short to normalize, so the normal faces back along
        // the ray.
        normal = p.SqrMagnitude > 1e-12f ? p.Normalized : -d;
        return true;
    }

    static bool Box(in ColliderShape s, Vector3 o, Vector3 d, float max, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Up;
        Vector3 rel = o - s.Center;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 1f;
        bool inside = true;
        // Intersects the spans of t between each pair of faces; the latest entry decides the face
        // hit.
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = s.Axis(i);
            float h = s.Half[i], p = Vector3.Dot(rel, axis), v = Vector3.Dot(d, axis);
            if (MathF.Abs(p) > h) inside = false;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(p) > h) return false;
                continue;
            }
            float t1 = (-h - p) / v, t2 = (h - p) / v;
            float sign = -1f; // entering through the face on the negative side
            // With h = 1, p = 3, v = -1, the raw pair (4, 2) becomes (2, 4), entering by the
            // positive face.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; entryAxis = i; entrySign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A start exactly on a face still counts as inside; a negative entry from outside means
        // the box is behind.
        if (inside || entryAxis < 0 || tMin < 0f || tMin > max) return false;
        distance = tMin;
        normal = s.Axis(entryAxis) * entrySign;
        return true;
    }
}
