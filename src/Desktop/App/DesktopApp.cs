using Korvalin.Game;
using Korvalin.Game.Content;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>The program: reads the flags, sets up the data folder, the log and the runtime, and runs a host.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0, ExitFailed = 1, ExitBadFlags = 2;

    /// <summary>Installs the game (or the renderer showcase) and loads its first scene; starts the bot with --autoplay.</summary>
    public static void Boot(Runtime runtime, DesktopOptions options)
    {
        string first = options.Showcase ? ShowcaseScene.Register(runtime) : GameApp.Install(runtime);
        runtime.Boot(first);
        if (!options.Autoplay) return;
        if (options.Showcase)
        {
            runtime.Log.Info("autoplay: nothing to play in this scene");
            return;
        }
        GameApp.StartAutoplay(runtime);
        runtime.Log.Info("autoplay: a bot plays the game through the pointer.");
    }

    /// <summary>The runtime a run works with: the flags' seed and editor mode, desktop services, the log in the data folder.</summary>
    public static Runtime CreateRuntime(DesktopOptions options, string dataFolder)
    {
        // Links are only ever opened from a window; a headless run logs them.
        var services = new DesktopPlatformServices(dataFolder, options.Editor, options.Headless ? static _ => { } : null);
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = dataFolder,
            Seed = options.Seed,
            IsEditor = options.Editor,
            Platform = services,
            Android = new DesktopAndroidBridge(services),
            LogToConsole = true,
            LogFile = Path.Combine(dataFolder, "korvalin.log"),
        });
        services.Log = runtime.Log;
        return runtime;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        stdout ??= Console.Out;
        stderr ??= Console.Error;
        var parsed = CommandLine.Parse(args);
        if (parsed.Error is { } error)
        {
            stderr.WriteLine($"Korvalin: {error}");
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.Usage);
            return ExitBadFlags;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        string data = DataFolder.Resolve(options.DataDir);
        try { Directory.CreateDirectory(data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Korvalin: the data folder '{data}' cannot be made: {e.Message}");
            return ExitFailed;
        }

        var runtime = CreateRuntime(options, data);
        runtime.Log.Info($"Korvalin {(options.Headless ? "headless" : "desktop")}: data folder {data}");

        try
        {
            if (options.Benchmark is not null) return BenchmarkRun.Run(runtime, options, stdout);
            return options.Headless ? HeadlessRun.Run(runtime, options, stdout) : WindowHost.Run(runtime, options);
        }
        catch (Exception e)
        {
            runtime.Log.Exception(e, "Korvalin stopped on an error");
            try { runtime.Shutdown(); } catch (Exception) { /* already failing; the log has the cause */ }
            return ExitFailed;
        }
    }
}
