/*
 * Checks the conversion from the engine's space, where forward is +z, to raylib's, where the
 * camera looks down -z; the two differ by a mirrored z. Many tests take one point along two
 * routes, moving it in the engine and then converting it, or converting it and then applying the
 * converted transform, and expect the same place. The projection tests go through Ndc, which
 * divides by w, and compare the result with the edges of the -1 to 1 cube.
 */
using Korvalin.Platform;
using Xunit;
using EVector3 = Korvalin.Platform.Vector3;
using EQuaternion = Korvalin.Platform.Quaternion;
using SVector3 = System.Numerics.Vector3;

namespace Korvalin.Desktop.Tests;

public class WorldToRaylibTests
{
    /// <summary>
    /// A NaN in either vector fails too, because comparing it with the tolerance gives false.
    /// </summary>
    static void Near(SVector3 expected, SVector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(SVector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Points_and_directions_mirror_z_only()
    {
        Near(new SVector3(1, 2, -3), WorldToRaylib.Point(new EVector3(1, 2, 3)));
        Near(new SVector3(0, 0, -1), WorldToRaylib.Direction(EVector3.Forward));
        Near(new SVector3(1, 0, 0), WorldToRaylib.Direction(EVector3.Right));
    }

    /// <summary>
    /// The rows mix turns about one axis and about all three, negative angles and angles past 180°,
    /// and uneven scales, so that a wrong sign or a wrong order of rotations shows.
    /// </summary>
    public static TheoryData<EVector3, EVector3, EVector3, EVector3> Placements => new()
    {
        // position, euler angles, scale, a local point
        { new(0, 0, 0), new(0, 90, 0), new(1, 1, 1), new(0, 0, 1) },
        { new(3, -2, 5), new(30, 45, 60), new(1, 2, 3), new(0.5f, -0.5f, 0.25f) },
        { new(-4, 1, 0), new(-80, 200, 10), new(2, 2, 2), new(1, 1, 1) },
        { new(0, 10, 20), new(0, 0, 90), new(1, 0.5f, 1), new(-1, 0, 0) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void A_transformed_point_lands_where_the_engine_puts_it(EVector3 position, EVector3 euler, EVector3 scale, EVector3 local)
    {
        var m = Matrix4.TRS(position, EQuaternion.Euler(euler), scale);
        // The converted matrix has to undo the mirror, apply the engine's transform and mirror
        // again, because it receives points that are already mirrored.
        var rm = WorldToRaylib.Transform(in m);
        Near(WorldToRaylib.Point(m.MultiplyPoint(local)), WorldToRaylib.Apply(rm, WorldToRaylib.Point(local)));
    }

    [Theory, MemberData(nameof(Placements))]
    public void Rotations_convert_like_their_matrices(EVector3 position, EVector3 euler, EVector3 scale, EVector3 local)
    {
        // The rows are shared with the test above, but a rotation alone depends on neither
        // position nor scale.
        _ = position; _ = scale;
        var q = EQuaternion.Euler(euler);
        var rotated = SVector3.Transform(WorldToRaylib.Point(local), WorldToRaylib.Rotation(q));
        Near(WorldToRaylib.Point(q * local), rotated);
    }

    [Fact]
    public void A_turn_to_the_right_stays_a_turn_to_the_right_on_screen()
    {
        // In the engine, +90° about y turns forward (away from the camera) into right.
        var m = Matrix4.TRS(EVector3.Zero, EQuaternion.Euler(0, 90, 0), EVector3.One);
        // Forward (0, 0, 1) becomes (0, 0, -1) when converted. The turn takes it to (1, 0, 0),
        // which has no z and so reads the same in both spaces.
        var turned = WorldToRaylib.Apply(WorldToRaylib.Transform(in m), WorldToRaylib.Point(EVector3.Forward));
        Near(new SVector3(1, 0, 0), turned);
        // A mirror keeps the handedness of the transform: no flip, so triangles keep their winding.
        Assert.True(WorldToRaylib.Transform(in m).GetDeterminant() > 0);
    }

    [Fact]
    public void The_view_puts_what_the_camera_faces_straight_ahead_down_minus_z()
    {
        var position = new EVector3(2, 3, -10);
        var rotation = EQuaternion.LookRotation(new EVector3(0, 0, 1));
        var view = WorldToRaylib.View(position, rotation);
        // The camera stands at z = -10 and the point at z = 0 with the same x and y, so it lies 10
        // ahead, which is -10 in view space.
        Near(new SVector3(0, 0, -10), WorldToRaylib.Apply(view, WorldToRaylib.Point(new EVector3(2, 3, 0))));
        // Right of the camera is +x on screen, above it +y.
        Assert.True(WorldToRaylib.Apply(view, WorldToRaylib.Point(new EVector3(5, 3, 0))).X > 0);
        Assert.True(WorldToRaylib.Apply(view, WorldToRaylib.Point(new EVector3(2, 6, 0))).Y > 0);
    }

    [Fact]
    public void A_turned_camera_sees_its_own_forward_ahead_and_its_own_right_to_the_right()
    {
        var position = new EVector3(1, 4, -6);
        var rotation = EQuaternion.Euler(20, -35, 10);
        var view = WorldToRaylib.View(position, rotation);
        // The rotation is applied to the unit vector first and the result is stretched by 5, so
        // the point lies 5 ahead whatever the camera's angles.
        var ahead = WorldToRaylib.Apply(view, WorldToRaylib.Point(position + rotation * EVector3.Forward * 5));
        Near(new SVector3(0, 0, -5), ahead);
        var right = WorldToRaylib.Apply(view, WorldToRaylib.Point(position + rotation * EVector3.Right));
        Near(new SVector3(1, 0, 0), right);
        // The basis must read the camera's axes back out of the view matrix, which holds the
        // inverse of the camera's placement.
        var basis = new ViewBasis(view, WorldToRaylib.Point(position));
        Near(WorldToRaylib.Direction(rotation * EVector3.Forward), basis.Forward);
        Near(WorldToRaylib.Direction(rotation * EVector3.Up), basis.Up);
    }

    [Fact]
    public void Perspective_maps_the_near_and_far_planes_and_the_field_of_view()
    {
        var p = Projection.Perspective(60, 0.5f, 0.5f, 100f);
        // Depth runs from -1 at the near plane to 1 at the far plane, as OpenGL expects; the
        // projections built into System.Numerics give 0 to 1 instead.
        Assert.Equal(-1f, Ndc(p, new SVector3(0, 0, -0.5f)).Z, 4);
        Assert.Equal(1f, Ndc(p, new SVector3(0, 0, -100f)).Z, 3);
        // The top edge of a 60° view at distance 10 is 10·tan 30° up; the side edge half as far out.
        float top = 10f * MathF.Tan(MathF.PI / 6);
        Assert.Equal(1f, Ndc(p, new SVector3(0, top, -10)).Y, 4);
        // The aspect is width over height, 0.5 here: the top edge is about 5.77 up, so the side
        // edge is about 2.89 out.
        Assert.Equal(1f, Ndc(p, new SVector3(top * 0.5f, 0, -10)).X, 4);
    }

    [Fact]
    public void Orthographic_shows_its_half_height_above_and_below()
    {
        var p = Projection.Orthographic(5, 0.5f, 0.1f, 50f);
        // The first argument is half the height, so y = 5 is the top edge; with an aspect of 0.5
        // the left edge is at x = -2.5. Distance plays no part.
        Assert.Equal(1f, Ndc(p, new SVector3(0, 5, -3)).Y, 4);
        Assert.Equal(-1f, Ndc(p, new SVector3(-2.5f, 0, -3)).X, 4);
    }

    /// <summary>
    /// Multiplies the matrix by a column vector, with the translation in M14, M24 and M34.
    /// System.Numerics' own Transform methods take row vectors and would read these matrices
    /// transposed.
    /// </summary>
    static SVector3 Ndc(System.Numerics.Matrix4x4 m, SVector3 p)
    {
        float x = m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14;
        float y = m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24;
        float z = m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34;
        float w = m.M41 * p.X + m.M42 * p.Y + m.M43 * p.Z + m.M44;
        return new SVector3(x / w, y / w, z / w);
    }

    [Fact]
    public void Colours_become_bytes_rounded_and_held_in_range()
    {
        var c = WorldToRaylib.Color(new Korvalin.Platform.Color(1.2f, 0.5f, -0.1f, 0.25f));
        // 1.2 is held at 255 and -0.1 at 0. 0.5 gives 127.5, which becomes 128, and 0.25 gives
        // 63.75, which becomes 64; cutting off the fraction would give 127 and 63.
        Assert.Equal((255, 128, 0, 64), (c.R, c.G, c.B, c.A));
    }
}
