/*
 * Checks when `ShadowCasters` reports that the shadow map must be drawn again. The tests feed it
 * whole frames through `Frame`, which starts the list with the light, adds the casters in order
 * and asks for the verdict. One instance is kept through a test, since each answer depends on the
 * frame before.
 */
using System.Numerics;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class ShadowCastersTests
{
    static readonly Matrix4x4 Light = Matrix4x4.CreateOrthographic(10, 10, 1, 100);
    static readonly Matrix4x4 Box = Matrix4x4.CreateTranslation(1, 2, 3), Ball = Matrix4x4.CreateScale(2);

    /// <summary>
    /// The order is part of the contract tested here: `Begin`, then each `Add`, then `Changed` once
    /// per frame.
    /// </summary>
    static bool Frame(ShadowCasters casters, Matrix4x4 light, params (PrimitiveMesh Kind, Matrix4x4 At)[] list)
    {
        casters.Begin(light);
        foreach (var (kind, at) in list) casters.Add(kind, at);
        return casters.Changed();
    }

    /// <summary>
    /// Each row differs from the first frame in one respect, some by very little: 0.001 along Z, or
    /// a far plane of 101 instead of 100.
    /// </summary>
    public static TheoryData<string, Matrix4x4, (PrimitiveMesh, Matrix4x4)[]> Changes => new()
    {
        { "a caster moved", Light, [(PrimitiveMesh.Box, Matrix4x4.CreateTranslation(1, 2, 3.001f)), (PrimitiveMesh.Sphere, Ball)] },
        { "the light's view moved", Matrix4x4.CreateOrthographic(10, 10, 1, 101), [(PrimitiveMesh.Box, Box), (PrimitiveMesh.Sphere, Ball)] },
        { "a caster left", Light, [(PrimitiveMesh.Box, Box)] },
        { "a caster came", Light, [(PrimitiveMesh.Box, Box), (PrimitiveMesh.Sphere, Ball), (PrimitiveMesh.Box, Ball)] },
        { "a caster changed its shape", Light, [(PrimitiveMesh.Box, Box), (PrimitiveMesh.Cylinder, Ball)] },
    };

    [Theory, MemberData(nameof(Changes))]
    public void The_map_is_drawn_again_only_when_the_light_or_a_caster_moved(string what, Matrix4x4 light, (PrimitiveMesh, Matrix4x4)[] next)
    {
        var casters = new ShadowCasters();
        Assert.True(Frame(casters, Light, (PrimitiveMesh.Box, Box), (PrimitiveMesh.Sphere, Ball)), "the first frame draws");
        Assert.False(Frame(casters, Light, (PrimitiveMesh.Box, Box), (PrimitiveMesh.Sphere, Ball)), "nothing moved");
        Assert.True(Frame(casters, light, next), what);
        // Repeating the changed frame shows that it has become the new basis for comparison.
        Assert.False(Frame(casters, light, next), what + ", then held still");
    }

    [Fact]
    public void Many_casters_grow_the_room_once_and_still_compare()
    {
        var casters = new ShadowCasters();
        var list = Enumerable.Range(0, 1000).Select(i => (PrimitiveMesh.Box, Matrix4x4.CreateTranslation(i, 0, 0))).ToArray();
        Assert.True(Frame(casters, Light, list));
        Assert.False(Frame(casters, Light, list));
        // Only the last of 1000 casters moves, from x = 999 to 0, so a comparison that stops early
        // would miss it.
        list[999] = (PrimitiveMesh.Box, Matrix4x4.CreateTranslation(0, 0, 0));
        Assert.True(Frame(casters, Light, list));
    }
}
