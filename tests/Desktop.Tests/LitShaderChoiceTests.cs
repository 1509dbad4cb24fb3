using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>Which surfaces go through the lit shader with shadow lookups and haze, and which through the plain copy.</summary>
public class LitShaderChoiceTests
{
    static Material Of(string kind) => kind switch
    {
        "ground" => new Material("Ground"),
        "unlit" => new Material("Flame") { Unlit = true },
        "soft" => new Material("Cloud") { Soft = true },
        "shadowless" => new Material("Lattice") { ReceivesShadows = false },
        "beyond air" => new Material("Planet") { BeyondAir = true },
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    // A hazed or shadowed surface loses its look through the plain copy.
    [InlineData("ground", true, true, true)]
    [InlineData("ground", true, false, true)]
    [InlineData("ground", false, true, true)]
    [InlineData("soft", false, true, true)]
    [InlineData("shadowless", false, true, true)]
    // Neither applies: the plain copy draws it the same for less.
    [InlineData("ground", false, false, false)]
    [InlineData("soft", true, false, false)]
    [InlineData("shadowless", true, false, false)]
    [InlineData("unlit", true, true, false)]
    [InlineData("beyond air", true, true, false)]
    public void A_surface_takes_the_full_shader_only_where_shadow_or_haze_reach_it(string kind, bool shadows, bool haze, bool full) =>
        Assert.Equal(full, SceneRenderer.TakesShadowOrHaze(Of(kind), shadows, haze));
}
