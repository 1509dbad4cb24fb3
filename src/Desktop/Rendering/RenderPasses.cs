using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The costly passes of the 3D view; weak machines turn them off with --low or the LowGraphics setting, and a
/// software renderer starts without them unless the setting asks for them.
/// </summary>
public readonly record struct RenderPasses(bool Shadows, bool Bloom, bool Haze)
{
    public const string LowSettingKey = "LowGraphics";

    public static readonly RenderPasses All = new(true, true, true);
    public static readonly RenderPasses Low = new(false, false, false);

    // Names GL drivers that draw on the CPU give themselves: every full-screen pass costs them milliseconds.
    static readonly string[] s_softwareRenderers = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver" };

    /// <summary>Whether a GL renderer's name is one of a renderer that draws on the CPU.</summary>
    public static bool IsSoftware(string? glRenderer) =>
        glRenderer is not null && Array.Exists(s_softwareRenderers, n => glRenderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    public static RenderPasses For(DesktopOptions options, Settings settings) => Choose(options, settings, null).Passes;

    /// <summary>The passes for this run and the reason, for the log.</summary>
    public static (RenderPasses Passes, string Why) Choose(DesktopOptions options, Settings settings, string? glRenderer)
    {
        if (options.Low) return (Low, "--low: drawing without shadows, glow and haze");
        string chosen = settings.Get(LowSettingKey, "").Trim();
        if (chosen.Length > 0)
            return settings.GetBool(LowSettingKey, false)
                ? (Low, $"the {LowSettingKey} setting: drawing without shadows, glow and haze")
                : (All, $"the {LowSettingKey} setting: every pass drawn");
        if (IsSoftware(glRenderer))
            return (Low, "a software renderer: drawing without shadows, glow and haze " +
                         $"(\"{LowSettingKey}\": false in {Settings.FileName} draws them)");
        return (All, "every pass drawn");
    }
}
