using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class RenderPassesTests
{
    static Settings With(params (string Key, string Value)[] entries) =>
        Settings.FromValues(entries.ToDictionary(e => e.Key, e => e.Value));

    [Fact]
    public void Every_pass_is_on_by_default()
    {
        var passes = RenderPasses.For(new DesktopOptions(), With());
        Assert.Equal(new RenderPasses(Shadows: true, Bloom: true, Haze: true), passes);
    }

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
}
