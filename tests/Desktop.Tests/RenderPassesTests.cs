/*
 * Checks how command line flags, settings and the renderer's name decide which render passes run
 * and which flags the window opens with. The tests call the deciding functions directly, with
 * options from CommandLine.Parse and settings from With, so no window is needed.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class RenderPassesTests
{
    /// <summary>
    /// With no entries this gives settings in which nothing is chosen, which is not the same as a
    /// stored "false". A key given twice throws in ToDictionary.
    /// </summary>
    static Settings With(params (string Key, string Value)[] entries) =>
        Settings.FromValues(entries.ToDictionary(e => e.Key, e => e.Value));

    [Fact]
    public void Every_pass_is_on_by_default()
    {
        var passes = RenderPasses.For(new DesktopOptions(), With());
        Assert.Equal(new RenderPasses(Shadows: true, Bloom: true, Haze: true), passes);
    }

    /// <summary>
    /// An empty setting string stands for an absent entry. In the last case the flag wins over a
    /// setting of "false".
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "true")]
    [InlineData(true, "false")]
    public void Low_turns_shadows_glow_and_haze_off(bool flag, string setting)
    {
        var settings = setting.Length == 0 ? With() : With((RenderPasses.LowSettingKey, setting));
        var passes = RenderPasses.For(CommandLine.Parse(flag ? ["--low"] : []).Options!, settings);
        Assert.Equal(new RenderPasses(Shadows: false, Bloom: false, Haze: false), passes);
    }

    /// <summary>
    /// The two choices are independent: the setting alone decides multisampling, and --uncapped
    /// alone takes vsync away.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", false, true)]
    [InlineData(new string[0], "true", true, true)]
    [InlineData(new[] { "--uncapped" }, "true", true, false)]
    [InlineData(new[] { "--uncapped" }, "false", false, false)]
    public void The_window_multisamples_only_when_asked_and_syncs_unless_uncapped(string[] flags, string setting, bool multisample, bool vsync)
    {
        var settings = setting.Length == 0 ? With() : With((WindowHost.AntialiasingSettingKey, setting));
        var window = WindowHost.WindowFlags(CommandLine.Parse(flags).Options!, settings);
        Assert.Equal(multisample, window.HasFlag(Raylib_cs.ConfigFlags.Msaa4xHint));
        Assert.Equal(vsync, window.HasFlag(Raylib_cs.ConfigFlags.VSyncHint));
        Assert.True(window.HasFlag(Raylib_cs.ConfigFlags.ResizableWindow));
        // The loop keeps running minimised (to pause and to answer a signal), and scaled screens get a sharp picture.
        Assert.True(window.HasFlag(Raylib_cs.ConfigFlags.AlwaysRunWindow | Raylib_cs.ConfigFlags.HighDpiWindow));
    }

    /// <summary>
    /// The Radeon name contains "LLVM" too, so that word alone must not mark a renderer as
    /// software. An unknown name (null) counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 19.1.7)", false)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_known_by_name(string? name, bool software) =>
        Assert.Equal(software, RenderPasses.IsSoftware(name));

    /// <summary>
    /// The rows fix the order of precedence: --low first, then the setting in either direction,
    /// then the renderer's name. So llvmpipe with the setting "false" still gets every pass, and
    /// the reason names whichever of them decided.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", "llvmpipe (LLVM 19.1.7, 256 bits)", false, "software renderer")]
    [InlineData(new string[0], "false", "llvmpipe (LLVM 19.1.7, 256 bits)", true, "LowGraphics setting")]
    [InlineData(new string[0], "true", "AMD Radeon RX 6600", false, "LowGraphics setting")]
    [InlineData(new string[0], "", "AMD Radeon RX 6600", true, "every pass")]
    [InlineData(new[] { "--low" }, "false", "AMD Radeon RX 6600", false, "--low")]
    public void A_software_renderer_starts_light_unless_the_player_chose(string[] flags, string setting, string renderer, bool all, string why)
    {
        var settings = setting.Length == 0 ? With() : With((RenderPasses.LowSettingKey, setting));
        var (passes, reason) = RenderPasses.Choose(CommandLine.Parse(flags).Options!, settings, renderer);
        Assert.Equal(all ? RenderPasses.All : RenderPasses.Low, passes);
        Assert.Contains(why, reason);
    }
}
