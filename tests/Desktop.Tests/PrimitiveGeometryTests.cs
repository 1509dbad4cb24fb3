/*
 * Builds the primitive meshes in full and coarse detail and checks their winding, normals, size,
 * direction and triangle counts. Build gives flat arrays: three floats a vertex in Positions and
 * Normals, three entries a triangle in Indices. Vertex reads one vertex out of either float array,
 * and the checks on winding, normals and size rest on it. Kinds and ClosedKinds supply the
 * theories with each shape in both details.
 */
using Korvalin.Platform;
using Xunit;
using SVector3 = System.Numerics.Vector3;

namespace Korvalin.Desktop.Tests;

public class PrimitiveGeometryTests
{
    // Every kind in both details: the coarse copies stand in for the full ones when small on screen.
    public static TheoryData<PrimitiveMesh, bool> Kinds
    {
        get
        {
            var data = new TheoryData<PrimitiveMesh, bool>();
            // The values are read from the enum, so a primitive added to it is tested without a
            // change here.
            foreach (var kind in Enum.GetValues<PrimitiveMesh>()) { data.Add(kind, false); data.Add(kind, true); }
            return data;
        }
    }

    /// <summary>
    /// The plane and the quad are left out because they pass through the origin: their points are
    /// at right angles to their normals, and the outward test would give zero.
    /// </summary>
    public static TheoryData<PrimitiveMesh, bool> ClosedKinds
    {
        get
        {
            var data = new TheoryData<PrimitiveMesh, bool>();
            foreach (var kind in new[] { PrimitiveMesh.Box, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone, PrimitiveMesh.Sphere })
            {
                data.Add(kind, false);
                data.Add(kind, true);
            }
            return data;
        }
    }

    /// <summary>
    /// Vertex 2 is read from floats 6, 7 and 8.
    /// </summary>
    static SVector3 Vertex(float[] a, int i) => new(a[i * 3], a[i * 3 + 1], a[i * 3 + 2]);

    [Theory, MemberData(nameof(Kinds))]
    public void Front_faces_wind_counter_clockwise_around_their_normals(PrimitiveMesh kind, bool coarse)
    {
        // Raylib culls clockwise triangles; a wrong winding would show the inside of every mesh.
        var g = PrimitiveGeometry.Build(kind, coarse);
        // An empty mesh would skip the loop and pass without this check.
        Assert.True(g.TriangleCount > 0);
        for (int t = 0; t < g.TriangleCount; t++)
        {
            int a = g.Indices[t * 3], b = g.Indices[t * 3 + 1], c = g.Indices[t * 3 + 2];
            var pa = Vertex(g.Positions, a);
            // The cross product of two edges points to the side from which a, b, c run
            // counter-clockwise.
            var face = SVector3.Cross(Vertex(g.Positions, b) - pa, Vertex(g.Positions, c) - pa);
            // A triangle without area has no direction; its dot product would be about zero and
            // fail for no reason.
            if (face.LengthSquared() < 1e-12f) continue;
            // The three normals are added so that a curved surface is judged by its overall
            // direction and not by one corner.
            var normal = Vertex(g.Normals, a) + Vertex(g.Normals, b) + Vertex(g.Normals, c);
            Assert.True(SVector3.Dot(face, normal) > 0, $"{kind} triangle {t} faces away from its normals");
        }
    }

    [Theory, MemberData(nameof(ClosedKinds))]
    public void Closed_shapes_have_outward_normals(PrimitiveMesh kind, bool coarse)
    {
        var g = PrimitiveGeometry.Build(kind, coarse);
        for (int i = 0; i < g.VertexCount; i++)
        {
            var p = Vertex(g.Positions, i);
            // A point at the origin has no outward side, since its dot product is zero whatever
            // its normal.
            if (p.LengthSquared() < 1e-6f) continue; // cap centres
            // This works because the closed shapes are centred on the origin, where a vertex's
            // position also points away from the middle.
            Assert.True(SVector3.Dot(p, Vertex(g.Normals, i)) > 0, $"{kind} vertex {i} at {p} points inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Cone, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Plane, 0.5f, 0f, 0.5f)]
    [InlineData(PrimitiveMesh.Quad, 0.5f, 0.5f, 0f)]
    public void Every_primitive_fills_the_unit_cube(PrimitiveMesh kind, float ex, float ey, float ez)
    {
        // Both details must reach the same bounds, or a mesh would change size when one replaces
        // the other.
        foreach (bool coarse in new[] { false, true }) FillsTheUnitCube(PrimitiveGeometry.Build(kind, coarse), kind, ex, ey, ez);
    }

    static void FillsTheUnitCube(PrimitiveGeometry g, PrimitiveMesh kind, float ex, float ey, float ez)
    {
        // Starting from the opposite extremes lets the first vertex replace both bounds.
        var min = new SVector3(float.MaxValue);
        var max = new SVector3(float.MinValue);
        for (int i = 0; i < g.VertexCount; i++)
        {
            min = SVector3.Min(min, Vertex(g.Positions, i));
            max = SVector3.Max(max, Vertex(g.Positions, i));
        }
        // One distance covers all three axes. The tolerance of 0.001 allows for rounding in the
        // computed positions, and the flat shapes expect 0 on their thin axis.
        Assert.True(SVector3.Distance(new SVector3(ex, ey, ez), max) < 1e-3f, $"{kind} max {max}");
        Assert.True(SVector3.Distance(new SVector3(-ex, -ey, -ez), min) < 1e-3f, $"{kind} min {min}");
    }

    [Fact]
    public void The_cone_points_up_and_the_flat_shapes_face_their_ways()
    {
        var cone = PrimitiveGeometry.Build(PrimitiveMesh.Cone);
        float apex = float.MinValue;
        for (int i = 0; i < cone.VertexCount; i++) apex = MathF.Max(apex, Vertex(cone.Positions, i).Y);
        Assert.Equal(0.5f, apex, 4);
        // The plane faces +y; the quad faces the engine's −z, which is raylib's +z (towards a default camera).
        Assert.Equal(new SVector3(0, 1, 0), Vertex(PrimitiveGeometry.Build(PrimitiveMesh.Plane).Normals, 0));
        Assert.Equal(new SVector3(0, 0, 1), Vertex(PrimitiveGeometry.Build(PrimitiveMesh.Quad).Normals, 0));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    [InlineData(PrimitiveMesh.Sphere)]
    public void Coarse_round_shapes_have_far_fewer_triangles(PrimitiveMesh kind)
    {
        int full = PrimitiveGeometry.Build(kind).TriangleCount, coarse = PrimitiveGeometry.Build(kind, coarse: true).TriangleCount;
        // Coarse may have at most half the triangles: against 100 full ones, 50 pass and 51 fail.
        Assert.True(coarse * 2 <= full, $"{kind}: {coarse} coarse against {full} full triangles");
    }
}
