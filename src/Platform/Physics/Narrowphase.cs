namespace Korvalin.Platform;

/// <summary>
/// Contact points between two shapes, normals from the first to the second. Contacts up to
/// <c>margin</c> apart are kept (negative depth) so that the solver can stop a fast body before it
/// passes through. Boxes are sampled by their corners, which is what lets a box rest flat on a face.
/// </summary>
internal static class Narrowphase
{
    /// <summary>Adds the contacts of a pair whose first shape is of the lower kind.</summary>
    public static void Collide(in ColliderShape a, in ColliderShape b, float margin, ContactList list)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Ground, ShapeKind.Sphere): GroundSphere(a, b, margin, list); break;
            case (ShapeKind.Ground, ShapeKind.Box): GroundBox(a, b, margin, list); break;
            case (ShapeKind.Sphere, ShapeKind.Sphere): SphereSphere(a, b, margin, list); break;
            case (ShapeKind.Sphere, ShapeKind.Box): SphereBox(a, b, margin, list); break;
            case (ShapeKind.Box, ShapeKind.Box): BoxBox(a, b, margin, list); break;
        }
    }

    static void GroundSphere(in ColliderShape g, in ColliderShape s, float margin, ContactList list)
    {
        float depth = g.Center.Y - (s.Center.Y - s.Radius);
        if (depth < -margin) return;
        list.Add(new Vector3(s.Center.X, s.Center.Y - s.Radius, s.Center.Z), Vector3.Up, depth, 0);
    }

    static void GroundBox(in ColliderShape g, in ColliderShape b, float margin, ContactList list)
    {
        for (int i = 0; i < 8; i++)
        {
            Vector3 p = b.Corner(i);
            float depth = g.Center.Y - p.Y;
            if (depth >= -margin) list.Add(p, Vector3.Up, depth, i);
        }
    }

    static void SphereSphere(in ColliderShape a, in ColliderShape b, float margin, ContactList list)
    {
        Vector3 d = b.Center - a.Center;
        float dist = d.Magnitude;
        float depth = a.Radius + b.Radius - dist;
        if (depth < -margin) return;
        Vector3 n = dist > 1e-6f ? d / dist : Vector3.Up;
        list.Add(a.Center + n * (a.Radius - depth * 0.5f), n, depth, 0);
    }

    static void SphereBox(in ColliderShape s, in ColliderShape b, float margin, ContactList list)
    {
        // Closest point of the box to the sphere's centre, in the box's axes.
        Vector3 d = s.Center - b.Center;
        Vector3 q = new(Vector3.Dot(d, b.AxisX), Vector3.Dot(d, b.AxisY), Vector3.Dot(d, b.AxisZ));
        Vector3 h = b.Half;
        bool inside = MathF.Abs(q.X) <= h.X && MathF.Abs(q.Y) <= h.Y && MathF.Abs(q.Z) <= h.Z;
        if (inside)
        {
            // Centre inside the box: push out through the nearest face.
            int axis = 0;
            float best = h.X - MathF.Abs(q.X);
            if (h.Y - MathF.Abs(q.Y) < best) { axis = 1; best = h.Y - MathF.Abs(q.Y); }
            if (h.Z - MathF.Abs(q.Z) < best) { axis = 2; best = h.Z - MathF.Abs(q.Z); }
            float sign = q[axis] >= 0 ? 1f : -1f;
            Vector3 outward = b.Axis(axis) * sign;
            list.Add(s.Center + outward * best, -outward, s.Radius + best, 8);
        }
        else
        {
            Vector3 c = new(Math.Clamp(q.X, -h.X, h.X), Math.Clamp(q.Y, -h.Y, h.Y), Math.Clamp(q.Z, -h.Z, h.Z));
            Vector3 p = b.Center + b.AxisX * c.X + b.AxisY * c.Y + b.AxisZ * c.Z;
            Vector3 toBox = p - s.Center;
            float dist = toBox.Magnitude;
            float depth = s.Radius - dist;
            if (depth < -margin) return;
            list.Add(p, dist > 1e-6f ? toBox / dist : -b.AxisY, depth, 8);
        }
        // Corners near the sphere's surface too: a box lying on a big sphere touches it with a face, not a point.
        for (int i = 0; i < 8; i++)
        {
            Vector3 p = b.Corner(i);
            Vector3 r = p - s.Center;
            float dist = r.Magnitude;
            float depth = s.Radius - dist;
            if (depth >= -margin && dist > 1e-6f) list.Add(p, r / dist, depth, i);
        }
    }

    static void BoxBox(in ColliderShape a, in ColliderShape b, float margin, ContactList list)
    {
        // Separating axes: the six face normals, then the nine edge crossings. An edge axis wins only
        // when it is clearly better, so face contacts stay stable.
        Vector3 d = b.Center - a.Center;
        float best = float.NegativeInfinity;
        Vector3 normal = Vector3.Up;
        for (int i = 0; i < 6; i++)
        {
            Vector3 axis = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            float sep = Separation(a, b, d, axis);
            if (sep > margin) return;
            if (sep > best) { best = sep; normal = axis; }
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = axis.Magnitude;
                if (len < 1e-3f) continue;
                axis /= len;
                float sep = Separation(a, b, d, axis);
                if (sep > margin) return;
                if (sep > best + 0.01f) { best = sep; normal = axis; }
            }
        if (Vector3.Dot(normal, d) < 0) normal = -normal;

        float faceB = Vector3.Dot(b.Center, normal) - b.ExtentAlong(normal);
        float faceA = Vector3.Dot(a.Center, normal) + a.ExtentAlong(normal);
        int before = list.Count;
        for (int i = 0; i < 8; i++)
        {
            Vector3 p = a.Corner(i);
            float depth = Vector3.Dot(p, normal) - faceB;
            if (depth >= -margin && Inside(b, p, margin)) list.Add(p, normal, depth, i);
        }
        for (int i = 0; i < 8; i++)
        {
            Vector3 p = b.Corner(i);
            float depth = faceA - Vector3.Dot(p, normal);
            if (depth >= -margin && Inside(a, p, margin)) list.Add(p, normal, depth, 8 + i);
        }
        if (list.Count == before)
        {
            // Edge against edge: one point between the two shapes' nearest corners.
            Vector3 pa = Support(a, normal), pb = Support(b, -normal);
            list.Add((pa + pb) * 0.5f, normal, -best, 16);
        }
    }

    static float Separation(in ColliderShape a, in ColliderShape b, Vector3 d, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(d, axis)) - a.ExtentAlong(axis) - b.ExtentAlong(axis);

    static bool Inside(in ColliderShape box, Vector3 p, float margin)
    {
        Vector3 d = p - box.Center;
        return MathF.Abs(Vector3.Dot(d, box.AxisX)) <= box.Half.X + margin
            && MathF.Abs(Vector3.Dot(d, box.AxisY)) <= box.Half.Y + margin
            && MathF.Abs(Vector3.Dot(d, box.AxisZ)) <= box.Half.Z + margin;
    }

    static Vector3 Support(in ColliderShape box, Vector3 dir) =>
        box.Center
        + box.AxisX * (Vector3.Dot(box.AxisX, dir) >= 0 ? box.Half.X : -box.Half.X)
        + box.AxisY * (Vector3.Dot(box.AxisY, dir) >= 0 ? box.Half.Y : -box.Half.Y)
        + box.AxisZ * (Vector3.Dot(box.AxisZ, dir) >= 0 ? box.Half.Z : -box.Half.Z);
}
