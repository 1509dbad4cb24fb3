/*
 * Checks how MeshGroups batches primitive meshes for drawing: meshes share a group when kind,
 * detail flag and material object are the same, and no mesh gets lost or doubled on the way. Each
 * test fills the groups with Add; the Groups helper then sorts them, walks them with Next and
 * copies each run out so it can be asserted on after the walk. Sort has to come between the last
 * Add and the first Next, and Clear before a refill. Two tests also measure what the calling
 * thread allocates.
 */
using System.Numerics;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class MeshGroupsTests
{
    /// <summary>
    /// Starts from the identity and writes x into M14, where a column-vector matrix keeps its x
    /// translation; CreateTranslation itself would put it into M41.
    /// </summary>
    static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(0, 0, 0) with { M14 = x };

    static List<(PrimitiveMesh Kind, bool Coarse, Korvalin.Platform.Material? Material, float[] Xs)> Groups(MeshGroups groups)
    {
        groups.Sort();
        var list = new List<(PrimitiveMesh, bool, Korvalin.Platform.Material?, float[])>();
        // The loop has no step of its own: Next moves g on through the ref and answers false after
        // the last group.
        for (int g = 0; groups.Next(ref g, out var kind, out bool coarse, out var material, out var transforms);)
        {
            // The shaders read column after column: the raylib-space translation (M14) is the fourth column's x.
            var xs = new float[transforms.Length];
            // At(4) goes in with M14 = 4 and is read here as M41 = 4, so the groups must hand out
            // transposed matrices.
            for (int i = 0; i < xs.Length; i++) xs[i] = transforms[i].M41;
            list.Add((kind, coarse, material, xs));
        }
        return list;
    }

    [Fact]
    public void Meshes_group_by_primitive_detail_and_material_keeping_their_transforms()
    {
        var red = new Korvalin.Platform.Material("red");
        var blue = new Korvalin.Platform.Material("blue");
        var groups = new MeshGroups();
        groups.Add(PrimitiveMesh.Sphere, false, red, At(1));
        groups.Add(PrimitiveMesh.Box, false, red, At(2));
        groups.Add(PrimitiveMesh.Sphere, false, blue, At(3));
        groups.Add(PrimitiveMesh.Sphere, false, red, At(4));
        groups.Add(PrimitiveMesh.Sphere, true, red, At(5));

        var found = Groups(groups);
        // Five meshes make four groups: only the fine red spheres 1 and 4 agree in all three parts
        // of the key.
        Assert.Equal(4, found.Count);
        Assert.Contains(found, g => g.Kind == PrimitiveMesh.Box && g.Material == red && g.Xs.SequenceEqual([2f]));
        Assert.Contains(found, g => g.Kind == PrimitiveMesh.Sphere && !g.Coarse && g.Material == red && g.Xs.Order().SequenceEqual([1f, 4f]));
        Assert.Contains(found, g => g.Kind == PrimitiveMesh.Sphere && g.Material == blue && g.Xs.SequenceEqual([3f]));
        Assert.Contains(found, g => g.Kind == PrimitiveMesh.Sphere && g.Coarse && g.Xs.SequenceEqual([5f]));
    }

    [Fact]
    public void Equal_looking_materials_stay_apart_and_passes_without_materials_group_by_shape()
    {
        // Two materials that look the same may change apart; only the same material shares a draw.
        var a = new Korvalin.Platform.Material("same", Korvalin.Platform.Color.White);
        var b = new Korvalin.Platform.Material("same", Korvalin.Platform.Color.White);
        var groups = new MeshGroups();
        groups.Add(PrimitiveMesh.Box, false, a, At(1));
        groups.Add(PrimitiveMesh.Box, false, b, At(2));
        Assert.Equal(2, Groups(groups).Count);

        groups.Clear();
        for (int i = 0; i < 600; i++) groups.Add(i % 2 == 0 ? PrimitiveMesh.Box : PrimitiveMesh.Cone, true, null, At(i));
        var byShape = Groups(groups);
        Assert.Equal(2, byShape.Count);
        Assert.All(byShape, g => Assert.Equal(300, g.Xs.Length));
        // Sorted together, the two groups must give 0 to 599 exactly once each.
        Assert.Equal(Enumerable.Range(0, 600).Select(i => (float)i), byShape.SelectMany(g => g.Xs).Order());
    }

    [Fact]
    public void A_frame_of_groups_allocates_nothing_once_grown()
    {
        var materials = Enumerable.Range(0, 40).Select(i => new Korvalin.Platform.Material($"m{i}")).ToArray();
        var groups = new MeshGroups();
        void Frame()
        {
            groups.Clear();
            // i % 40 fixes the kind along with the material, and the detail flag splits each
            // material in two, so 500 meshes fall into 80 groups.
            for (int i = 0; i < 500; i++) groups.Add((PrimitiveMesh)(i % 4), i % 3 == 0, materials[i % 40], At(i));
            groups.Sort();
            for (int g = 0; groups.Next(ref g, out _, out _, out _, out _);) { }
        }
        // The first frame grows the buffers; only the second is measured.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(3000)]
    public void Groups_cleared_with_a_scenes_room_take_that_many_meshes_without_growing(int room)
    {
        // The room is made when the pass starts; more meshes coming into view in flight allocate nothing.
        var groups = new MeshGroups();
        groups.Clear(room);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < room; i++) groups.Add(PrimitiveMesh.Box, false, null, At(i));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Groups allocates lists of its own, so it runs after the measurement.
        Assert.Equal(room, Groups(groups).Single().Xs.Length);
    }
}
