using Korvalin.Desktop.Replay;
using Korvalin.Desktop.Tools.Benchmarks;
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Daily;
using Korvalin.Game.Demo;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>The program: reads the flags, sets up the data folder, the log and the runtime, and runs a host.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0, ExitFailed = 1, ExitBadFlags = 2;
    /// <summary>The file in the data folder that a running copy of the game holds locked.</summary>
    public const string LockFileName = "korvalin.lock";

    /// <summary>Installs the game (or the renderer showcase) and loads its first scene; starts the bot with --autoplay and hands the input to a recording or a replay.</summary>
    public static void Boot(Runtime runtime, DesktopOptions options, ReplaySession? replay = null)
    {
        if (options.Language is { } language) Localization.UseForThisRun(language);
        TextGlyphs.Drawable ??= ShippedGlyphs(runtime.Log);
        string first = options.Showcase ? ShowcaseScene.Register(runtime) : GameApp.Install(runtime, typeof(DesktopApp).Assembly);
        // Recorded and replayed runs see no board: both must build the same screens.
        if (replay is null && !options.Showcase)
        {
            DailyService.Board = new DesktopDailyBoard(runtime.Platform.DataFolder, runtime.Settings, runtime.Log, () =>
            {
                s_dailyAsked = runtime.Platform.DataFolder;
                runtime.Quit();
            });
            DailyService.OpenAtStart = options.OpenDaily;
        }
        runtime.Boot(first);
        BootBot(runtime, options);
        replay?.Attach(runtime);
    }

    // The name field refuses what the shipped face cannot draw, in the window and headless alike.
    static IReadOnlySet<int>? ShippedGlyphs(Log log)
    {
        string? path = AssetFiles.Find("fonts/KorvalinSansSC-Regular.otf");
        if (path is null) return null;
        try { return OpenTypeCmap.ReadFile(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Warning($"the font's characters could not be read: {e.Message}");
            return null;
        }
    }

    static void BootBot(Runtime runtime, DesktopOptions options)
    {
        if (!options.Autoplay) return;
        if (options.Showcase)
        {
            runtime.Log.Info("autoplay: nothing to play in this scene");
            return;
        }
        GameApp.StartAutoplay(runtime).VisitsWheelAndGacha = options.AutoplayExtras;
        runtime.Log.Info(options.AutoplayExtras
            ? "autoplay: a bot plays the game through the pointer, with the gacha and the wheel on every visit to the pad."
            : "autoplay: a bot plays the game through the pointer.");
    }

    /// <summary>The runtime a run works with: the flags' seed and editor mode, desktop services, the log in the data folder.</summary>
    public static Runtime CreateRuntime(DesktopOptions options, string dataFolder)
    {
        // Links are only ever opened from a window; a headless run logs them.
        var services = new DesktopPlatformServices(dataFolder, options.Editor, options.Headless ? static _ => { } : null);
        var android = new DesktopAndroidBridge(services);
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = dataFolder,
            Seed = options.Seed,
            IsEditor = options.Editor,
            Platform = services,
            Android = android,
            LogToConsole = true,
            LogFile = Path.Combine(dataFolder, "korvalin.log"),
        });
        services.Log = runtime.Log;
        android.Share.Notice = SharePlatform.ShowSharedNotice;
        DesktopAdHost.Attach(runtime, android, options);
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
        if (options.Version)
        {
            stdout.WriteLine(GameVersion.Line);
            return ExitOk;
        }
        if (options.Daily) return RunDaily(options, stdout, stderr);
        s_dailyAsked = null;
        int code = RunGame(options, stdout, stderr);
        // The daily page's start button ends the game's run: the attempt runs on a runtime of its own, and
        // the game comes back on the daily page.
        while (code == ExitOk && s_dailyAsked is { } data)
        {
            s_dailyAsked = null;
            var folderLock = FolderLock.TryAcquire(data, LockFileName);
            using (folderLock.Lock)
                if (!folderLock.HeldByAnother) DailyRun.Fly(options with { Frames = null, Screenshot = null }, data, stdout, stderr);
            code = RunGame(options with { OpenDaily = true, DataDir = data }, stdout, stderr);
        }
        return code;
    }

    /// <summary>The data folder whose player asked for a daily attempt from the page, or null.</summary>
    static string? s_dailyAsked;

    /// <summary>--daily: names the player when asked to, flies one attempt and sends the queue when a board is set.</summary>
    static int RunDaily(DesktopOptions options, TextWriter stdout, TextWriter stderr)
    {
        string? data = MakeDataFolder(DataFolder.Resolve(options.DataDir), stderr);
        if (data is null) return ExitFailed;
        var folderLock = FolderLock.TryAcquire(data, LockFileName);
        if (folderLock.HeldByAnother)
        {
            stderr.WriteLine($"Korvalin: the game is already running with the data folder '{data}'; close it before flying the daily challenge.");
            return ExitFailed;
        }
        using var held = folderLock.Lock;
        if (options.DailyName is { } wanted && !DailyConsole.Name(data, wanted, stderr)) return ExitFailed;
        int code = DailyRun.Fly(options, data, stdout, stderr);
        DailyConsole.SendQueued(data, stdout);
        return code;
    }

    /// <summary>One run of the game (or a recording or replay of one) on its data folder.</summary>
    internal static int RunGame(DesktopOptions options, TextWriter stdout, TextWriter stderr)
    {
        var replay = ReplaySession.Open(ref options, stderr);
        if (replay is null && options.Replay is not null) return ExitFailed;
        string? data = MakeDataFolder(replay?.DataFolder ?? DataFolder.Resolve(options.DataDir), stderr);
        if (data is null) return ExitFailed;

        // Two copies on one folder would each overwrite the other's progress; taken before the log is opened,
        // which would otherwise set the running copy's log aside.
        var folderLock = FolderLock.TryAcquire(data, LockFileName);
        if (folderLock.HeldByAnother)
        {
            stderr.WriteLine($"Korvalin: the game is already running with the data folder '{data}'. " +
                             "Close that copy first, or start this one with --data-dir and another folder.");
            return ExitFailed;
        }
        using var held = folderLock.Lock;
        if (replay?.Prepare() is { } unprepared)
        {
            stderr.WriteLine($"Korvalin: {unprepared}.");
            return ExitFailed;
        }

        Runtime? runtime = null;
        try
        {
            runtime = CreateRuntime(options, data);
            runtime.Log.Info(GameVersion.Line);
            if (folderLock.Problem is { } problem)
                runtime.Log.Warning($"The data folder '{data}' could not be locked ({problem}); a second copy of the game on it would go unnoticed.");
            runtime.Log.Info($"Korvalin {(options.Headless ? "headless" : "desktop")}: data folder {data}");
            if (options.Benchmark is not null) return BenchmarkRun.Run(runtime, options, stdout);
            replay?.Begin(runtime);
            int code = options.Headless ? HeadlessRun.Run(runtime, options, stdout, replay) : WindowHost.Run(runtime, options, replay);
            return replay?.Finish(runtime, code, stderr) ?? code;
        }
        catch (Exception e)
        {
            if (runtime is null) stderr.WriteLine($"Korvalin stopped on an error: {e}");
            else runtime.Log.Exception(e, "Korvalin stopped on an error");
            try { runtime?.Shutdown(); } catch (Exception) { /* already failing; the log has the cause */ }
            return ExitFailed;
        }
    }

    /// <summary>The data folder made if need be; null (said on stderr) when there is none or it cannot be made.</summary>
    static string? MakeDataFolder(string? data, TextWriter stderr)
    {
        if (data is null)
        {
            stderr.WriteLine("Korvalin: there is no home folder to keep the game's progress in (HOME is not set and the " +
                             "account has no home in the user database). Set HOME or XDG_DATA_HOME, or pass --data-dir DIR.");
            return null;
        }
        try { Directory.CreateDirectory(data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Korvalin: the data folder '{data}' cannot be made: {e.Message}");
            return null;
        }
        return data;
    }
}
