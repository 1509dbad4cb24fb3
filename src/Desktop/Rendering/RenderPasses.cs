using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>The costly passes of the 3D view; weak machines turn them off with --low or the LowGraphics setting.</summary>
public readonly record struct RenderPasses(bool Shadows, bool Bloom, bool Haze)
{
    public const string LowSettingKey = "LowGraphics";

    public static readonly RenderPasses All = new(true, true, true);
    public static readonly RenderPasses Low = new(false, false, false);

    public static RenderPasses For(DesktopOptions options, Settings settings) =>
        options.Low || settings.GetBool(LowSettingKey, false) ? Low : All;
}
