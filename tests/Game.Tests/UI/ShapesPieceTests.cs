/*
 * Compares two ways of drawing a primitive: Shapes.Part, which hangs a child object under the
 * owner, and Shapes.Piece, which draws from the owner itself with an offset. For each of three
 * owners and three parts the test builds both with the same arguments and expects the same world
 * matrix, mesh and material. The child object serves as the reference, as its matrix comes from
 * the ordinary transform chain.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>A piece drawn from its owner's space lands where a part object at the same place would, wherever the owner stands.</summary>
public class ShapesPieceTests
{
    static readonly Material s_paint = new("Paint", Color.White);

    /// <summary>
    /// Flattens the matrix row by row so that the cells can be compared one at a time with a
    /// tolerance; exact equality would fail on rounding.
    /// </summary>
    static float[] Cells(Matrix4 m) =>
        [m.M00, m.M01, m.M02, m.M03, m.M10, m.M11, m.M12, m.M13, m.M20, m.M21, m.M22, m.M23, m.M30, m.M31, m.M32, m.M33];

    [Fact]
    public void A_piece_is_drawn_exactly_where_a_part_object_would_be()
    {
        // Nothing steps or reads the host; it is made first because scene objects need a running
        // world to be created in.
        _ = new HeadlessHost();
        // The cases grow harder: no transform at all, a turn with even scale, then uneven scales
        // on two levels. Only the last tells a right matrix product from one that merges turn and
        // scale separately, since uneven scale under a turn shears.
        var owners = new (Vector3 At, Quaternion Turn, Vector3 Scale, bool Nested)[]
        {
            (Vector3.Zero, Quaternion.Identity, Vector3.One, false),
            (new Vector3(3, -2, 7), Quaternion.Euler(10, 70, -35), new Vector3(0.9f, 0.9f, 0.9f), false),
            // Scaled unevenly under a turned, scaled parent: where a child's turn and its owner's scale mix.
            (new Vector3(-1, 4, 0.5f), Quaternion.Euler(-40, 5, 120), new Vector3(2f, 0.5f, 1.3f), true),
        };
        // The first part leaves the turn null, so the default of both calls is compared as well.
        var parts = new (PrimitiveMesh Mesh, Vector3 At, Vector3 Scale, Quaternion? Turn)[]
        {
            (PrimitiveMesh.Box, new Vector3(-0.1f, -0.11f, 0), new Vector3(0.14f, 0.28f, 0.16f), null),
            (PrimitiveMesh.Cylinder, new Vector3(0.27f, 0.3f, 0), new Vector3(0.12f, 0.4f, 0.12f), Quaternion.Euler(0, 0, 12)),
            (PrimitiveMesh.Sphere, new Vector3(0, 0.75f, -0.12f), new Vector3(0.3f, 0.22f, 0.2f), Quaternion.Euler(33, -80, 7)),
        };
        foreach (var (at, turn, scale, nested) in owners)
        {
            var parent = nested ? new SceneObject("Parent") : null;
            if (parent is not null)
            {
                parent.Transform.SetPositionAndRotation(new Vector3(5, 1, -3), Quaternion.Euler(0, 30, 15));
                parent.Transform.LocalScale = new Vector3(1.5f, 0.7f, 1f);
            }
            var owner = new SceneObject("Owner", parent?.Transform);
            owner.Transform.LocalPosition = at;
            owner.Transform.LocalRotation = turn;
            owner.Transform.LocalScale = scale;
            foreach (var (mesh, partAt, partScale, partTurn) in parts)
            {
                var part = Shapes.Part("Part", owner.Transform, mesh, partAt, partScale, s_paint, partTurn);
                var piece = Shapes.Piece(owner, mesh, partAt, partScale, s_paint, partTurn);
                var want = Cells(part.MeshToWorld);
                var got = Cells(piece.MeshToWorld);
                // Compared to 4 decimals, because the two matrices are reached through different
                // multiplications.
                for (int i = 0; i < want.Length; i++) Assert.Equal(want[i], got[i], 4);
                Assert.Equal(part.Mesh, piece.Mesh);
                // The very same material object is required, not an equal copy.
                Assert.Same(part.SharedMaterial, piece.SharedMaterial);
            }
        }
    }
}
