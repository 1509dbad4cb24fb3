namespace Korvalin.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }
    /// <summary>The data folder given with --data-dir, or null for the default one.</summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the game or the window ends.</summary>
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    public string? Screenshot { get; init; }
    public bool Editor { get; init; }
    /// <summary>Run the renderer showcase scene instead of the game (checking the host's drawing).</summary>
    public bool Showcase { get; init; }
    /// <summary>Draw without shadows, glow and haze, for weak machines.</summary>
    public bool Low { get; init; }
    /// <summary>Initial window size in pixels (testing other window shapes).</summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
}
