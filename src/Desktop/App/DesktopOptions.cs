using Korvalin.Game.Ui;

namespace Korvalin.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }
    /// <summary>--version: print the version and commit and exit.</summary>
    public bool Version { get; init; }
    /// <summary>The data folder given with --data-dir, or null for the default one.</summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the game or the window ends.</summary>
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>--autoplay-extras: the bot draws from the gacha and spins the wheel on every arrival at the pad.</summary>
    public bool AutoplayExtras { get; init; }
    public string? Screenshot { get; init; }
    public bool Editor { get; init; }
    /// <summary>No splash or interstitial advertisements (rewarded videos stay).</summary>
    public bool NoAds { get; init; }
    /// <summary>Run the renderer showcase scene instead of the game (checking the host's drawing).</summary>
    public bool Showcase { get; init; }
    /// <summary>A benchmark mode ("flight" or "reload"), run headless; null for none.</summary>
    public string? Benchmark { get; init; }
    /// <summary>Stages and colonists of a benchmark's game (the largest by default).</summary>
    public int BenchmarkStages { get; init; } = 18;
    public int BenchmarkColony { get; init; } = 10_000;
    /// <summary>No vsync and no frame cap: the window draws as fast as it can (measuring the renderer).</summary>
    public bool Uncapped { get; init; }
    /// <summary>With --headless: write what the last frame's world pass draws to this file (tools/rendercompare).</summary>
    public string? DumpFrame { get; init; }
    /// <summary>Draw without shadows, glow and haze, for weak machines.</summary>
    public bool Low { get; init; }
    /// <summary>Time each pass of the window's frame and log the table on quit.</summary>
    public bool ProfilePasses { get; init; }
    /// <summary>The language of this run (--lang); null speaks the stored choice.</summary>
    public Language? Language { get; init; }
    /// <summary>--window-size: the window's size for this run (testing other window shapes); null opens it as last left.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>--record: the file the run is recorded into.</summary>
    public string? Record { get; init; }
    /// <summary>--export-icon: the folder the rocket's icon pictures are written to, after which the run ends.</summary>
    public string? ExportIcon { get; init; }
    /// <summary>--replay: the recording to play back.</summary>
    public string? Replay { get; init; }
    /// <summary>--daily: fly the day's challenge (in a store of its own) and queue it for the board.</summary>
    public bool Daily { get; init; }
    /// <summary>--daily-name: the player's name on the board, kept when none is chosen yet.</summary>
    public string? DailyName { get; init; }
    /// <summary>A recording of a daily attempt ends on its own once the flight is over.</summary>
    public bool EndAtGameOver { get; init; }
    /// <summary>Open the daily page once the game has started (after a daily attempt in the window).</summary>
    public bool OpenDaily { get; init; }
}
