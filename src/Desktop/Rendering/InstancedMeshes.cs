using System.Numerics;
using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// Draws many copies of one primitive in one call. A software renderer pays for every draw call far more than
/// for the few triangles of a primitive, so the world's meshes are drawn grouped: each primitive's vertex array
/// carries an instance buffer of transforms, read by the shaders at <see cref="TransformLocation"/>.
/// </summary>
public sealed unsafe class InstancedMeshes : IDisposable
{
    /// <summary>Where the shaders read a copy's transform: <c>layout(location = 10) in mat4 instanceTransform</c>.</summary>
    public const int TransformLocation = 10;
    /// <summary>Copies uploaded per call; longer runs go in several calls.</summary>
    public const int Capacity = 1024;

    const int GlFloat = 0x1406;
    readonly MeshLibrary m_meshes;
    readonly uint[] m_buffers;

    public InstancedMeshes(MeshLibrary meshes)
    {
        m_meshes = meshes;
        m_buffers = new uint[meshes.Count];
        for (int index = 0; index < meshes.Count; index++)
        {
            Rlgl.EnableVertexArray(meshes[index].VaoId);
            uint buffer = Rlgl.LoadVertexBuffer(null, Capacity * sizeof(Matrix4x4), true);
            for (uint column = 0; column < 4; column++)
            {
                uint location = TransformLocation + column;
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), (int)(column * sizeof(Vector4)));
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            m_buffers[index] = buffer;
        }
    }

    /// <summary>
    /// Draws the mesh once per transform with the shader and uniforms already bound. The transforms are the
    /// shader's matrices as it reads them (column after column), which for raylib-space matrices is their transpose.
    /// </summary>
    public void Draw(PrimitiveMesh kind, bool coarse, ReadOnlySpan<Matrix4x4> columnMajor)
    {
        if (columnMajor.IsEmpty) return;
        int index = MeshLibrary.Index(kind, coarse);
        var mesh = m_meshes[index];
        uint buffer = m_buffers[index];
        Rlgl.EnableVertexArray(mesh.VaoId);
        fixed (Matrix4x4* p = columnMajor)
        {
            for (int start = 0; start < columnMajor.Length; start += Capacity)
            {
                int n = Math.Min(Capacity, columnMajor.Length - start);
                Rlgl.UpdateVertexBuffer(buffer, p + start, n * sizeof(Matrix4x4), 0);
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        foreach (uint b in m_buffers) Rlgl.UnloadVertexBuffer(b);
    }
}
