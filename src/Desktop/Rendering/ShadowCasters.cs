using System.Numerics;

namespace Korvalin.Desktop;

/// <summary>
/// What the sun's map was last drawn from (its view and every caster, in order), so that a frame where
/// neither the light's view nor any caster moved keeps the map as it is: clearing and filling 1536² depths
/// costs a software renderer a millisecond or more. Room grows with the casters, never per frame after that.
/// </summary>
public sealed class ShadowCasters
{
    Matrix4x4[] m_transforms = new Matrix4x4[256];
    Korvalin.Platform.PrimitiveMesh[] m_kinds = new Korvalin.Platform.PrimitiveMesh[256];
    int m_count, m_seen;
    bool m_drawn, m_same;
    Matrix4x4 m_view;

    /// <summary>Starts a frame's list for the map's view and projection, with room for <paramref name="room"/> casters.</summary>
    public void Begin(in Matrix4x4 lightViewProjection, int room = 0)
    {
        if (room > m_transforms.Length) Resize(room);
        m_same = m_drawn && lightViewProjection.Equals(m_view);
        m_view = lightViewProjection;
        m_seen = 0;
    }

    public void Add(Korvalin.Platform.PrimitiveMesh kind, in Matrix4x4 transform)
    {
        int i = m_seen++;
        m_same &= i < m_count && m_kinds[i] == kind && m_transforms[i].Equals(transform);
        if (i == m_transforms.Length) Resize(i * 2);
        m_transforms[i] = transform;
        m_kinds[i] = kind;
    }

    void Resize(int n)
    {
        Array.Resize(ref m_transforms, n);
        Array.Resize(ref m_kinds, n);
    }

    /// <summary>Ends the list: true when the map must be drawn again (counted as drawn from here on).</summary>
    public bool Changed()
    {
        bool same = m_same && m_seen == m_count;
        m_count = m_seen;
        m_drawn = true;
        return !same;
    }
}
