using System.Numerics;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The meshes of one pass gathered by primitive and material, each group one instanced draw. Passes that do not
/// care for materials (depth, black occluders) give none and group by primitive alone. Nothing is allocated once
/// the arrays have grown to the scene's size.
/// </summary>
public sealed class MeshGroups
{
    // Room for more materials than a scene shows at once, so a new sight in flight grows nothing.
    const int MaterialRoom = 1024;
    readonly Dictionary<Material, int> m_slots = new(MaterialRoom);
    readonly List<Material?> m_slotMaterials = new(MaterialRoom) { null };
    long[] m_keys = new long[256];
    int[] m_order = new int[256];
    Matrix4x4[] m_transforms = new Matrix4x4[256], m_sorted = new Matrix4x4[256];
    int m_count;

    public int Count => m_count;

    /// <summary>
    /// Empties the groups and makes room for <paramref name="room"/> meshes: a pass gives the room its scene's
    /// list has for renderers, made when they were created, so no mesh coming into view grows the arrays.
    /// </summary>
    public void Clear(int room = 0)
    {
        if (room > m_keys.Length) Resize(room);
        m_count = 0;
        m_slots.Clear();
        m_slotMaterials.RemoveRange(1, m_slotMaterials.Count - 1);
    }

    /// <summary>Adds a mesh by its raylib-space transform, in full or coarse detail.</summary>
    public void Add(PrimitiveMesh kind, bool coarse, Material? material, in Matrix4x4 transform)
    {
        if (m_count == m_keys.Length) Grow();
        int slot = 0;
        if (material is not null && !m_slots.TryGetValue(material, out slot))
        {
            slot = m_slotMaterials.Count;
            m_slots.Add(material, slot);
            m_slotMaterials.Add(material);
        }
        m_keys[m_count] = ((long)MeshLibrary.Index(kind, coarse) << 32) | (uint)slot;
        m_order[m_count] = m_count;
        // The shaders read a transform column after column.
        m_transforms[m_count] = Matrix4x4.Transpose(transform);
        m_count++;
    }

    /// <summary>Orders the meshes into their groups; call once after the last <see cref="Add"/>.</summary>
    public void Sort()
    {
        Array.Sort(m_keys, m_order, 0, m_count);
        for (int i = 0; i < m_count; i++) m_sorted[i] = m_transforms[m_order[i]];
    }

    /// <summary>The group starting at <paramref name="start"/>, which then moves past it; false after the last.</summary>
    public bool Next(ref int start, out PrimitiveMesh kind, out bool coarse, out Material? material, out ReadOnlySpan<Matrix4x4> transforms)
    {
        if (start >= m_count)
        {
            kind = default;
            coarse = false;
            material = null;
            transforms = default;
            return false;
        }
        long key = m_keys[start];
        int end = start + 1;
        while (end < m_count && m_keys[end] == key) end++;
        (kind, coarse) = MeshLibrary.FromIndex((int)(key >> 32));
        material = m_slotMaterials[(int)(key & 0xFFFFFFFF)];
        transforms = m_sorted.AsSpan(start, end - start);
        start = end;
        return true;
    }

    void Grow() => Resize(m_keys.Length * 2);

    void Resize(int n)
    {
        Array.Resize(ref m_keys, n);
        Array.Resize(ref m_order, n);
        Array.Resize(ref m_transforms, n);
        Array.Resize(ref m_sorted, n);
    }
}
