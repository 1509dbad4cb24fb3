/*
 * Checks that copying a Material carries its look settings across, and that Glow takes its value
 * from Unlit until one is assigned.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Rendering;

public class MaterialLookTests
{
    [Fact]
    public void A_copy_keeps_every_look_setting()
    {
        // A setting left at its default would match in the copy even if Copy skipped it, so the
        // compared ones are assigned here.
        var m = new Material("Hull", Color.White)
        {
            Detail = DetailPattern.Panels, DetailSize = 1.6f, DetailSeed = 3, DetailGlow = Color.FromHex("#FFD98A"),
            Metallic = 0.3f, Soft = true, CastsShadows = false, BeyondAir = true, Glow = 0.4f,
        };
        var c = m.Copy();
        Assert.Equal((m.Detail, m.DetailSize, m.DetailSeed, m.DetailGlow, m.Metallic, m.Soft, m.CastsShadows, m.BeyondAir, m.Glow),
            (c.Detail, c.DetailSize, c.DetailSeed, c.DetailGlow, c.Metallic, c.Soft, c.CastsShadows, c.BeyondAir, c.Glow));
    }

    [Theory]
    [InlineData(true, null, 1f)]
    [InlineData(false, null, 0f)]
    [InlineData(true, 0.25f, 0.25f)]
    [InlineData(false, 2f, 2f)]
    public void Unlit_surfaces_glow_unless_told_otherwise(bool unlit, float? set, float expected)
    {
        var m = new Material("M") { Unlit = unlit };
        // With null, Glow stays unassigned and falls back to 1 or 0; an assigned 2 comes back
        // unclamped.
        if (set is { } g) m.Glow = g;
        Assert.Equal(expected, m.Glow);
    }
}
