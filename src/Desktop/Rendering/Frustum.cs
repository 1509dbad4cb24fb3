using System.Numerics;

namespace Korvalin.Desktop;

/// <summary>The six planes of a view (raylib space), for skipping what lies wholly outside it.</summary>
public readonly struct Frustum
{
    readonly Vector4 m_left, m_right, m_bottom, m_top, m_near, m_far;

    /// <summary>The planes of a column-vector view-projection matrix, pointing inwards.</summary>
    public Frustum(in Matrix4x4 m)
    {
        var r1 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r2 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r3 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r4 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        m_left = Normalized(r4 + r1);
        m_right = Normalized(r4 - r1);
        m_bottom = Normalized(r4 + r2);
        m_top = Normalized(r4 - r2);
        m_near = Normalized(r4 + r3);
        m_far = Normalized(r4 - r3);
    }

    static Vector4 Normalized(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0 ? p / len : p;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var c = new Vector4(centre, 1f);
        return Vector4.Dot(m_left, c) >= -radius && Vector4.Dot(m_right, c) >= -radius
            && Vector4.Dot(m_bottom, c) >= -radius && Vector4.Dot(m_top, c) >= -radius
            && Vector4.Dot(m_near, c) >= -radius && Vector4.Dot(m_far, c) >= -radius;
    }
}
