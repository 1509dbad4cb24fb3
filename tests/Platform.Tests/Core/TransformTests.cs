/*
 * Pins down the conventions of the rotation and transform maths: degrees read back in 0 to 360, z
 * then x then y order, a left-handed world, and scale then rotation then translation from local to
 * parent space. The Quaternion tests work on bare values, while the hierarchy tests first create a
 * HeadlessHost and then build parent and child objects. Near compares vectors by distance, so
 * rounding does not fail a check.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True((expected - actual).Magnitude < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, -30, 0, 0, 330)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-45, 0, 0, 315, 0, 0)]
    [InlineData(0, 370, 0, 0, 10, 0)]
    [InlineData(30, 200, 80, 30, 200, 80)]
    [InlineData(89, 45, 0, 89, 45, 0)]
    public void Euler_angles_round_trip_into_0_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // -30 must come back as 330 and 370 as 10. The looser tolerance is in degrees. The row
        // with x = 89 stays just short of 90, where y and z would turn about the same axis and
        // could not be told apart.
        var e = Quaternion.Euler(x, y, z).EulerAngles;
        Near(new Vector3(ex, ey, ez), e, 1e-2f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y_in_a_left_handed_world()
    {
        // +90 about y turns forward (+z) to the right (+x); +90 about z turns right to up; +90 about x turns up to forward.
        Near(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward);
        Near(Vector3.Up, Quaternion.Euler(0, 0, 90) * Vector3.Right);
        Near(Vector3.Forward, Quaternion.Euler(90, 0, 0) * Vector3.Up);
        // z first, then x: right → up (z 90) → forward (x 90).
        Near(Vector3.Forward, Quaternion.Euler(90, 0, 90) * Vector3.Right);
        Near(Vector3.Forward, Vector3.Cross(Vector3.Right, Vector3.Up));
    }

    [Fact]
    public void A_body_turned_by_minus_30_about_z_reads_330()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.Rotate(new Vector3(0, 0, -30));
        Assert.Equal(330f, o.Transform.EulerAngles.Z, 3);
        // Tilted right: its up leans to +x.
        Assert.True(o.Transform.Up.X > 0.49f);
    }

    [Fact]
    public void Points_directions_and_vectors_go_through_the_hierarchy()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Quaternion.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by 10 to x =
        // 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(10, 2, 0), parent.Transform.TransformPoint(new Vector3(0, 1, 0)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));
        Near(Vector3.Right, parent.Transform.TransformDirection(Vector3.Forward));
        // A vector takes on the scale of 2, unlike the direction above; neither is moved by the
        // parent position.
        Near(new Vector3(2, 0, 0), parent.Transform.TransformVector(Vector3.Forward));
        Near(Vector3.Forward, parent.Transform.InverseTransformDirection(Vector3.Right));
        Near(Vector3.Right, child.Transform.Forward);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        // Without keeping world placement the local values stay: (12, 0, 0) local lands at 10 + 2·(rotated x).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // (12, 0, 0) doubles to (24, 0, 0), and +90 about y turns right into back, giving (0, 0,
        // -24) before the 10 is added.
        Near(new Vector3(10, 0, -24), child.Transform.Position);
    }

    [Fact]
    public void Setting_world_position_under_a_rotated_parent_lands_there()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Rotation = Quaternion.Euler(0, 0, 45);
        parent.Transform.Position = new Vector3(3, 4, 5);
        var child = new SceneObject("c", parent.Transform);
        // The setter has to undo the parent: the offset (-4, 3, -3) from it, turned back by 45, is
        // a local position of about (-0.707, 4.950, -3).
        child.Transform.Position = new Vector3(-1, 7, 2);
        Near(new Vector3(-1, 7, 2), child.Transform.Position);
        child.Transform.Rotation = Quaternion.Euler(0, 30, 0);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 30, 0), child.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Look_from_to_and_blends()
    {
        var look = Quaternion.LookRotation(new Vector3(1, 0, 0));
        Near(Vector3.Right, look * Vector3.Forward);
        Near(Vector3.Up, look * Vector3.Up);
        Assert.Equal(90f, look.EulerAngles.Y, 2);

        var ft = Quaternion.FromToRotation(Vector3.Up, new Vector3(1, 1, 0));
        Near(new Vector3(1, 1, 0).Normalized, ft * Vector3.Up);
        // Opposite vectors have a zero cross product and so no unique axis; only the turned vector
        // is checked, not the axis picked.
        Near(Vector3.Down, Quaternion.FromToRotation(Vector3.Up, Vector3.Down) * Vector3.Up);

        var a = Quaternion.Identity;
        var b = Quaternion.Euler(0, 90, 0);
        Assert.Equal(45f, Quaternion.Slerp(a, b, 0.5f).EulerAngles.Y, 2);
        Assert.Equal(45f, Quaternion.Lerp(a, b, 0.5f).EulerAngles.Y, 2);
        // A factor of 2 is held to 1: going on past the end would give 180.
        Assert.Equal(90f, Quaternion.Slerp(a, b, 2f).EulerAngles.Y, 2);
        Assert.Equal(90f, Quaternion.Angle(a, b), 2);
    }
}
