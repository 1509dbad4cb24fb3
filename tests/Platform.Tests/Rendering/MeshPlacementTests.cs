/*
 * Checks that a renderer's world bounds combine its mesh offset and rotation with its object's
 * scale and rotation, using a cylinder stood on its base.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class MeshPlacementTests
{
    [Fact]
    public void A_placed_mesh_moves_its_world_bounds_with_it()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("column");
        o.Transform.Rotation = Quaternion.Euler(-90, 0, 0); // local z up
        o.Transform.LocalScale = new Vector3(2, 2, 3);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cylinder;
        r.MeshRotation = Quaternion.Euler(90, 0, 0); // cylinder axis along local z
        r.MeshOffset = new Vector3(0, 0, 0.5f);      // base at the pivot
        var b = r.WorldBounds;
        // Along local z the shifted mesh spans 0 to 1; the scale of 3 makes that 0 to 3 on world
        // y.
        Assert.Equal(0f, b.Min.Y, 4);
        Assert.Equal(3f, b.Max.Y, 4);
        Assert.Equal(2f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Z, 4);
    }
}
