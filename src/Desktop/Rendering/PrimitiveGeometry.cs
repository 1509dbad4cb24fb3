using Korvalin.Platform;
using Vector3 = Korvalin.Platform.Vector3;

namespace Korvalin.Desktop;

/// <summary>
/// Vertices and triangles of a primitive mesh in raylib space, ready to upload. Built in engine space
/// (triangles wound so that (b − a) × (c − a) points outward), then mirrored through <see cref="WorldToRaylib"/>,
/// which also reverses the winding so that front faces stay counter-clockwise for raylib.
/// </summary>
public sealed class PrimitiveGeometry
{
    /// <summary>Round shapes' segments around and a sphere's stacks; coarse copies serve what is small on screen.</summary>
    public const int RoundSegments = 24, SphereStacks = 16, CoarseRoundSegments = 12, CoarseSphereStacks = 8;
    /// <summary>A globe's segments and stacks, in full and coarse detail.</summary>
    public const int GlobeSegments = 72, GlobeStacks = 36, CoarseGlobeSegments = 48, CoarseGlobeStacks = 24;

    readonly int m_segments, m_stacks;

    readonly List<float> m_positions = new(), m_normals = new(), m_uvs = new();
    readonly List<ushort> m_indices = new();

    public float[] Positions { get; private set; } = [];
    public float[] Normals { get; private set; } = [];
    public float[] TexCoords { get; private set; } = [];
    public ushort[] Indices { get; private set; } = [];
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;

    PrimitiveGeometry(bool coarse, bool globe)
    {
        m_segments = globe ? (coarse ? CoarseGlobeSegments : GlobeSegments) : coarse ? CoarseRoundSegments : RoundSegments;
        m_stacks = globe ? (coarse ? CoarseGlobeStacks : GlobeStacks) : coarse ? CoarseSphereStacks : SphereStacks;
    }

    public static PrimitiveGeometry Build(PrimitiveMesh kind, bool coarse = false)
    {
        var g = new PrimitiveGeometry(coarse, kind == PrimitiveMesh.Globe);
        switch (kind)
        {
            case PrimitiveMesh.Box: g.AddBox(); break;
            case PrimitiveMesh.Cylinder: g.AddCylinder(); break;
            case PrimitiveMesh.Cone: g.AddCone(); break;
            case PrimitiveMesh.Sphere or PrimitiveMesh.Globe: g.AddSphere(); break;
            case PrimitiveMesh.Plane:
                g.AddFace(new Vector3(-0.5f, 0, -0.5f), Vector3.Forward, Vector3.Right, Vector3.Up);
                break;
            case PrimitiveMesh.Quad:
                g.AddFace(new Vector3(-0.5f, -0.5f, 0), Vector3.Up, Vector3.Right, new Vector3(0, 0, -1));
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        g.Finish();
        return g;
    }

    int AddVertex(Vector3 p, Vector3 n, float u, float v)
    {
        int index = m_positions.Count / 3;
        var rp = WorldToRaylib.Point(p);
        var rn = WorldToRaylib.Direction(n.Normalized);
        m_positions.Add(rp.X); m_positions.Add(rp.Y); m_positions.Add(rp.Z);
        m_normals.Add(rn.X); m_normals.Add(rn.Y); m_normals.Add(rn.Z);
        m_uvs.Add(u); m_uvs.Add(v);
        return index;
    }

    // Engine-space triangle with (b − a) × (c − a) outward; stored reversed for the mirrored space.
    void AddTriangle(int a, int b, int c)
    {
        m_indices.Add((ushort)a); m_indices.Add((ushort)c); m_indices.Add((ushort)b);
    }

    /// <summary>A unit square face from a corner along two edges with u × v = the outward normal.</summary>
    void AddFace(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal)
    {
        int a = AddVertex(corner, normal, 0, 0);
        int b = AddVertex(corner + u, normal, 1, 0);
        int c = AddVertex(corner + u + v, normal, 1, 1);
        int d = AddVertex(corner + v, normal, 0, 1);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    void AddBox()
    {
        Vector3 r = Vector3.Right, up = Vector3.Up, f = Vector3.Forward;
        var h = 0.5f;
        AddFace(new Vector3(h, -h, -h), up, f, r);          // +x
        AddFace(new Vector3(-h, -h, -h), f, up, -r);        // −x
        AddFace(new Vector3(-h, h, -h), f, r, up);          // +y
        AddFace(new Vector3(-h, -h, -h), r, f, -up);        // −y
        AddFace(new Vector3(-h, -h, h), r, up, f);          // +z
        AddFace(new Vector3(-h, -h, -h), up, r, -f);        // −z
    }

    static Vector3 Around(float angle, float radius, float y) =>
        new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    void AddCap(float y, bool up)
    {
        var n = up ? Vector3.Up : -Vector3.Up;
        int centre = AddVertex(new Vector3(0, y, 0), n, 0.5f, 0.5f);
        int first = m_positions.Count / 3;
        for (int i = 0; i <= m_segments; i++)
        {
            float a = i * MathF.Tau / m_segments;
            AddVertex(Around(a, 0.5f, y), n, 0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
        }
        for (int i = 0; i < m_segments; i++)
        {
            // Angle grows from +x towards +z: the ring turns about −y, so up-facing caps take (i + 1, i).
            if (up) AddTriangle(centre, first + i + 1, first + i);
            else AddTriangle(centre, first + i, first + i + 1);
        }
    }

    void AddCylinder()
    {
        int first = m_positions.Count / 3;
        for (int i = 0; i <= m_segments; i++)
        {
            float a = i * MathF.Tau / m_segments;
            var n = Around(a, 1f, 0);
            float u = (float)i / m_segments;
            AddVertex(Around(a, 0.5f, -0.5f), n, u, 0);
            AddVertex(Around(a, 0.5f, 0.5f), n, u, 1);
        }
        for (int i = 0; i < m_segments; i++)
        {
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddTriangle(b0, t0, t1);
            AddTriangle(b0, t1, b1);
        }
        AddCap(0.5f, true);
        AddCap(-0.5f, false);
    }

    void AddCone()
    {
        // Slope normal of a cone of radius 0.5 and height 1: (cos, 0.5, sin) before normalising.
        int first = m_positions.Count / 3;
        for (int i = 0; i <= m_segments; i++)
        {
            float a = i * MathF.Tau / m_segments;
            float mid = (i + 0.5f) * MathF.Tau / m_segments;
            float u = (float)i / m_segments;
            AddVertex(Around(a, 0.5f, -0.5f), new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a)), u, 0);
            AddVertex(new Vector3(0, 0.5f, 0), new Vector3(MathF.Cos(mid), 0.5f, MathF.Sin(mid)), u, 1);
        }
        for (int i = 0; i < m_segments; i++)
        {
            int b0 = first + i * 2, apex = b0 + 1, b1 = b0 + 2;
            AddTriangle(b0, apex, b1);
        }
        AddCap(-0.5f, false);
    }

    void AddSphere()
    {
        int first = m_positions.Count / 3;
        int ring = m_segments + 1;
        for (int s = 0; s <= m_stacks; s++)
        {
            float polar = s * MathF.PI / m_stacks; // 0 at the bottom pole
            float y = -MathF.Cos(polar) * 0.5f, r = MathF.Sin(polar) * 0.5f;
            for (int i = 0; i <= m_segments; i++)
            {
                float a = i * MathF.Tau / m_segments;
                var p = Around(a, r, y);
                AddVertex(p, p, (float)i / m_segments, (float)s / m_stacks);
            }
        }
        for (int s = 0; s < m_stacks; s++)
            for (int i = 0; i < m_segments; i++)
            {
                int b0 = first + s * ring + i, b1 = b0 + 1, t0 = b0 + ring, t1 = t0 + 1;
                if (s > 0) AddTriangle(b0, t0, b1);
                if (s < m_stacks - 1) AddTriangle(b1, t0, t1);
            }
    }

    void Finish()
    {
        Positions = m_positions.ToArray();
        Normals = m_normals.ToArray();
        TexCoords = m_uvs.ToArray();
        Indices = m_indices.ToArray();
    }
}
