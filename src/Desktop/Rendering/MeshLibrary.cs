using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>Two uploaded raylib meshes per primitive kind, in full and coarse detail, built once.</summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    readonly Mesh[] m_meshes;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        m_meshes = new Mesh[kinds.Length * 2];
        foreach (var kind in kinds)
            for (int coarse = 0; coarse < 2; coarse++)
                m_meshes[Index(kind, coarse == 1)] = Upload(PrimitiveGeometry.Build(kind, coarse == 1));
    }

    /// <summary>How many meshes there are: <see cref="Index"/> runs below it.</summary>
    public int Count => m_meshes.Length;

    public static int Index(PrimitiveMesh kind, bool coarse) => (int)kind * 2 + (coarse ? 1 : 0);

    public static (PrimitiveMesh Kind, bool Coarse) FromIndex(int index) => ((PrimitiveMesh)(index / 2), index % 2 == 1);

    public Mesh this[PrimitiveMesh kind] => m_meshes[Index(kind, false)];

    public Mesh this[int index] => m_meshes[index];

    static Mesh Upload(PrimitiveGeometry g)
    {
        // Raylib frees these with its own allocator when the mesh is unloaded.
        var mesh = new Mesh
        {
            VertexCount = g.VertexCount,
            TriangleCount = g.TriangleCount,
            Vertices = Copy(g.Positions),
            Normals = Copy(g.Normals),
            TexCoords = Copy(g.TexCoords),
            Indices = Copy(g.Indices),
        };
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static T* Copy<T>(T[] data) where T : unmanaged
    {
        var p = (T*)Raylib.MemAlloc((uint)(data.Length * sizeof(T)));
        data.AsSpan().CopyTo(new Span<T>(p, data.Length));
        return p;
    }

    public void Dispose()
    {
        foreach (var m in m_meshes) Raylib.UnloadMesh(m);
    }
}
