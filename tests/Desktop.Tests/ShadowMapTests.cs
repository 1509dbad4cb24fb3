using System.Numerics;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class ShadowMapTests
{
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
    const float Fov = 50f, Aspect = 0.5625f;

    static Vector3 Clip(Vector3 cameraPos, Vector3 cameraForward, Vector3 world)
    {
        var (view, projection, _) = ShadowMap.Fitted(cameraPos, cameraForward, Fov, Aspect, Sun);
        return WorldToRaylib.Apply(projection * view, world);
    }

    [Fact]
    public void What_the_camera_sees_nearby_lies_inside_the_map()
    {
        var cam = new Vector3(0, 4, 16);
        var forward = Vector3.Normalize(new Vector3(0, -0.15f, -1));
        foreach (float d in new[] { 1f, 20f, 45f, 85f })
        {
            var c = Clip(cam, forward, cam + forward * d);
            Assert.InRange(c.X, -1f, 1f);
            Assert.InRange(c.Y, -1f, 1f);
            Assert.InRange(c.Z, -1f, 1f);
        }
        // A tall caster between the sun and the view (the top of a long rocket) still lands in the depth range.
        Assert.InRange(Clip(cam, forward, new Vector3(0, 60, 0)).Z, -1f, 1f);
    }

    [Fact]
    public void Turning_the_camera_keeps_the_size_and_moving_it_shifts_in_whole_texels()
    {
        var cam = new Vector3(0, 4, 16);
        var a = ShadowMap.Fitted(cam, new Vector3(0, 0, -1), Fov, Aspect, Sun);
        var b = ShadowMap.Fitted(cam, Vector3.Normalize(new Vector3(0.5f, 0.3f, -1)), Fov, Aspect, Sun);
        Assert.Equal(a.Projection.M11, b.Projection.M11);
        Assert.Equal(a.Texel, b.Texel);

        // A small move changes the box by a whole number of texels (or not at all), so shadows do not crawl.
        var moved = ShadowMap.Fitted(cam + new Vector3(0.013f, 0.021f, 0), new Vector3(0, 0, -1), Fov, Aspect, Sun);
        float texelsX = (moved.Projection.M14 - a.Projection.M14) / a.Projection.M11 / a.Texel;
        Assert.Equal(MathF.Round(texelsX), texelsX, 2);
    }
}
