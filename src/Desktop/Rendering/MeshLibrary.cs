using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>One uploaded raylib mesh per primitive kind, built once.</summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    readonly Mesh[] m_meshes;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        m_meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds) m_meshes[(int)kind] = Upload(PrimitiveGeometry.Build(kind));
    }

    public Mesh this[PrimitiveMesh kind] => m_meshes[(int)kind];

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
