using System.Diagnostics;
using Korvalin.Desktop.Replay;
using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// The game in a window: a resizable portrait window at 60 Hz, the game's 9:16 viewport letterboxed in it,
/// the engine's frame loop driven once per displayed frame, sound through the audio device when there is one.
/// </summary>
public sealed class WindowHost : IDisposable
{
    static readonly Raylib_cs.Color BarColor = new(12, 14, 20, 255);
    public const string AntialiasingSettingKey = "Antialiasing";
    /// <summary>How long the loop sleeps between checks while the game is in the background.</summary>
    const int BackgroundSleepMs = 50;

    /// <summary>Where the window stands: in front, visible without the focus, or minimised or hidden.</summary>
    enum Presence { Front, Unfocused, Hidden }

    readonly Runtime m_runtime;
    readonly DesktopOptions m_options;
    readonly ReplaySession? m_replay;
    InputSampler m_input = new();
    readonly ScreenCapture m_capture = new();
    readonly FrameTimes m_frameTimes = new();
    WindowStart? m_start;
    FontFace? m_regular, m_bold;
    SceneRenderer? m_scene;
    UiRenderer? m_ui;
    ObjectPictureRenderer? m_pictures;
    RaylibAudioDevice? m_audio;
    bool m_audioOpen, m_everFocused, m_iconSet, m_iconExported;
    Letterbox m_box;
    WindowPlacement m_placement = WindowPlacement.Default;
    long m_drawAllocBytes, m_steadyAllocBytes, m_steadyAllocMost;
    int m_drawAllocFrames, m_steadyFrames;
    // Which half of a steady frame's drawing allocated, to tell where the bytes come from: frames, bytes, most in one.
    (int Frames, long Bytes, long Most) m_steadyScene, m_steadyUi;
    long m_lastLoadFrame;
    /// <summary>Frames after a scene load that still count as the load's (pictures, first uses, lists growing).</summary>
    const int SettlingFrames = 120;
    string? m_passesChosen;
    PassTimes m_times = new(false);

    WindowHost(Runtime runtime, DesktopOptions options, ReplaySession? replay)
    {
        m_runtime = runtime;
        m_options = options;
        m_replay = replay;
    }

    public static int Run(Runtime runtime, DesktopOptions options, ReplaySession? replay = null)
    {
        using var host = new WindowHost(runtime, options, replay);
        return host.RunLoop();
    }

    int RunLoop()
    {
        if (!OpenWindow()) return DesktopApp.ExitFailed;
        m_times = new PassTimes(m_options.ProfilePasses);
        MakeRenderers();
        m_start!.WaitForBoot();
        m_runtime.Log.Info(m_passesChosen!);
        m_runtime.Scenes.Loaded += _ => m_lastLoadFrame = m_runtime.Time.FrameCount;
        (int frames, bool closed) = RunFrames();
        return Finish(frames, closed);
    }

    /// <summary>Opens the window with the start's work running beside it; false (logged, shut down) without one.</summary>
    bool OpenWindow()
    {
        var log = m_runtime.Log;
        // Raylib does not survive a failed window start, so ask first whether there is a screen at all.
        using (var display = DisplayCheck.Connect(Environment.GetEnvironmentVariable, out string? noDisplay))
        {
            if (display is null)
            {
                log.Error(DisplayCheck.Message(noDisplay!));
                m_runtime.Shutdown();
                return false;
            }
            NativeHeap.GiveBackLargeBlocks();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The device is there before the boot, so the scene's first sounds find it.
            OpenAudio();
            m_start = BeginStart();
            m_placement = WindowPlacement.Load(m_runtime.Platform.DataFolder, log);
            var (width, height) = m_options.WindowSize ?? (m_placement.Width, m_placement.Height);
            Raylib.SetConfigFlags(WindowFlags(m_options, m_runtime.Settings));
            Raylib.InitWindow(width, height, $"Korvalin {Korvalin.Game.Core.GameVersion.Text}");
        }
        if (!Raylib.IsWindowReady())
        {
            m_start.Dispose();
            log.Error("No window could be opened (is there a display? --headless runs without one).");
            m_runtime.Shutdown();
            return false;
        }
        // Escape is the game's back key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        OpenPointerButtons();
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetTargetFPS(m_options.Uncapped ? 0 : 60);
        if (m_placement.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            log.Info("Full screen, as the window was left.");
        }
        return true;
    }

    // Clicks shorter than a frame need the display's own record of the button.
    void OpenPointerButtons()
    {
        if (!OperatingSystem.IsLinux()) return;
        var buttons = X11PointerButtons.Open(Environment.GetEnvironmentVariable("DISPLAY"), out string? problem);
        if (buttons is null) m_runtime.Log.Info($"Clicks shorter than a frame may be missed ({problem}).");
        m_input = new InputSampler(buttons);
    }

    internal static ConfigFlags WindowFlags(DesktopOptions options, Settings settings)
    {
        // Always run: raylib would otherwise stop the loop while the window is minimised, and with it the pause,
        // the stored moment and the answer to a signal. HiDPI: a sharp picture on a scaled screen.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow;
        // Multisampling is nearly free on a graphics card but costs a software renderer a quarter of its
        // frame and 19 MB, for edges the haze and detail already soften: asked for, not assumed.
        if (settings.GetBool(AntialiasingSettingKey, false)) flags |= ConfigFlags.Msaa4xHint;
        // --uncapped measures the renderer: no vsync and no frame cap.
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    void MakeRenderers()
    {
        UploadFonts(m_start!);
        string? renderer = GlCalls.Renderer();
        var (passes, why) = RenderPasses.Choose(m_options, m_runtime.Settings, renderer);
        // Said once the boot has handed the runtime over to this thread.
        m_passesChosen = $"Graphics: {renderer ?? "an unnamed GL renderer"}; {why}.";
        m_scene = new SceneRenderer(m_regular!, passes) { Times = m_times };
        m_ui = new UiRenderer(m_regular!, m_bold!) { Times = m_times };
        m_pictures = new ObjectPictureRenderer(m_scene, m_ui.ForgetPicture);
    }

    /// <summary>One engine frame per displayed frame until the window closes, the game quits or the run ends.</summary>
    (int Frames, bool Closed) RunFrames()
    {
        int frames = 0;
        using var stop = new StopSignal();
        while (true)
        {
            // A signal (Ctrl+C in the terminal) closes the window like its close button.
            if (Raylib.WindowShouldClose() || stop.Requested) return (frames, true);
            if (InputSampler.FullscreenToggled())
            {
                Raylib.ToggleBorderlessWindowed();
                StorePlacement();
            }
            var presence = TrackBackground();
            // Minimised, nothing is drawn or played: the loop only listens for the window and for signals.
            if (presence == Presence.Hidden)
            {
                Raylib.PollInputEvents();
                m_input.Discard();
                Thread.Sleep(BackgroundSleepMs);
                continue;
            }
            UpdateViewport();
            // A replay's recorded input stands in for the window's.
            if (m_replay is not { DrivesInput: true }) m_input.Sample(m_runtime.Input, m_box, UiCanvasSize);
            else m_input.Discard();
            m_audio?.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            // The engine draws and runs its end-of-frame work (screen capture) before the frame is shown.
            float delta = Raylib.GetFrameTime();
            if (frames > 0) m_frameTimes.Add(delta);
            m_runtime.Tick(m_replay?.NextDelta(delta) ?? delta);
            Raylib.EndDrawing();
            m_times.End(PassTimes.Pass.Present);
            m_times.EndFrame();

            if (frames == 0) LogFirstFrame();
            frames++;
            // Visible behind another window the paused game is still shown, a few times a second.
            if (presence == Presence.Unfocused) Thread.Sleep(BackgroundSleepMs);
            if (m_runtime.QuitRequested || (m_options.Frames is { } n && frames >= n) || m_replay is { Ended: true }) return (frames, false);
        }
    }

    int Finish(int frames, bool closed)
    {
        // A screenshot asked for and not written is a failed run, whatever else went well.
        bool shotFailed = m_options.Screenshot is { } shot && !SaveScreenshot(shot);
        if (closed)
        {
            m_runtime.Log.Info("The window was closed.");
            SetPaused(true);
        }
        StorePlacement();
        LogMeasurements(frames);
        m_replay?.BeforeShutdown(m_runtime);
        m_runtime.Shutdown();
        bool iconFailed = m_options.ExportIcon is not null && !m_iconExported;
        if (iconFailed) m_runtime.Log.Error("The icon was not exported.");
        return shotFailed || iconFailed ? DesktopApp.ExitFailed : DesktopApp.ExitOk;
    }

    static Korvalin.Platform.Vector2 UiCanvasSize => new(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    void OpenAudio()
    {
        AlsaErrors.Silence();
        // raylib's own warning about the missing device would only repeat the line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        m_audioOpen = Raylib.IsAudioDeviceReady();
        if (!m_audioOpen)
        {
            m_runtime.Log.Info("No sound device: the game runs silently.");
            return;
        }
        m_audio = new RaylibAudioDevice();
        m_runtime.Audio.Device = m_audio;
    }

    // The fonts are rasterised and the game boots while the window opens (WindowStart says who owns what).
    WindowStart BeginStart()
    {
        const string regular = "fonts/KorvalinSansSC-Regular.otf", bold = "fonts/KorvalinSansSC-Bold.otf";
        string path = AssetFiles.Find(regular)
            ?? throw new FileNotFoundException($"the game's font assets/{regular} is missing beside the program and in the repository");
        string? boldPath = AssetFiles.Find(bold);
        if (boldPath is null) m_runtime.Log.Warning($"assets/{bold} is missing; bold texts use the regular face.");
        if (m_options.ExportIcon is not null) Korvalin.Game.Ui.WindowIcon.PixelSize = IconExport.Size;
        // The boot's thread owns the runtime from here, so the window's hooks go in first.
        m_runtime.Screen.PixelReader = m_capture.Read;
        if (m_runtime.Android is DesktopAndroidBridge bridge) bridge.Share.Clipboard = Raylib.SetClipboardText;
        m_runtime.Draw = DrawFrame;
        return WindowStart.Begin(path, boldPath, FontFace.RasterSize, () => DesktopApp.Boot(m_runtime, m_options, m_replay),
                                 JitWarmUp.FirstFrame, m_runtime.Log);
    }

    void UploadFonts(WindowStart start)
    {
        var (regular, bold) = start.TakeAtlases();
        try { (m_regular, m_bold) = FontFace.UploadPair(regular, bold); }
        finally { if (m_regular is null) bold?.Dispose(); }
    }

    // Minimised or hidden, or unfocused after having had the focus once (a virtual screen may never give it).
    Presence TrackBackground()
    {
        if (m_replay is { DrivesInput: true }) return Presence.Front;
        bool focused = Raylib.IsWindowFocused();
        if (focused) m_everFocused = true;
        var presence = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() ? Presence.Hidden
            : m_everFocused && !focused ? Presence.Unfocused
            : Presence.Front;
        bool background = presence != Presence.Front;
        if (background != m_runtime.IsPaused)
        {
            m_runtime.Log.Info(presence switch
            {
                Presence.Hidden => "The window was minimised: paused.",
                Presence.Unfocused => "The window lost the focus: paused.",
                _ => "The window is back: resumed.",
            });
            SetPaused(background);
        }
        return presence;
    }

    /// <summary>Keeps the full-screen choice and the window's size (unless --window-size set it for this run).</summary>
    void StorePlacement()
    {
        if (m_replay is not null) return;
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var placement = m_placement with { Fullscreen = fullscreen };
        if (!fullscreen && m_options.WindowSize is null && !Raylib.IsWindowMinimized())
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w >= WindowPlacement.MinWidth && h >= WindowPlacement.MinHeight) placement = placement with { Width = w, Height = h };
        }
        if (placement == m_placement) return;
        placement.Save(m_runtime.Platform.DataFolder, m_runtime.Log);
        m_placement = placement;
    }

    void SetPaused(bool paused)
    {
        if (m_replay is null) m_runtime.SetPaused(paused);
        else m_replay.SetPaused(m_runtime, paused);
    }

    void UpdateViewport()
    {
        m_box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        m_capture.Box = m_box;
        m_runtime.Screen.Width = m_box.Width;
        m_runtime.Screen.Height = m_box.Height;
    }

    void DrawFrame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        m_times.Start();
        m_pictures!.RenderPending(m_runtime);
        if (!m_iconSet && Korvalin.Game.Ui.WindowIcon.Picture is { IsRendered: true } icon)
        {
            WindowIconImage.Set(icon.Image);
            m_iconSet = true;
            if (m_options.ExportIcon is { } folder)
            {
                m_iconExported = IconExport.Write(icon.Image, folder, m_runtime.Log);
                m_runtime.Quit();
            }
        }
        bool pictures = GC.GetAllocatedBytesForCurrentThread() != before;
        m_times.End(PassTimes.Pass.Pictures);
        long beforeScene = GC.GetAllocatedBytesForCurrentThread();
        m_scene!.Draw(m_runtime, m_box);
        long beforeUi = GC.GetAllocatedBytesForCurrentThread();
        m_ui!.Draw(m_runtime, m_box);
        RestoreWindowState();
        m_times.End(PassTimes.Pass.Ui);
        long after = GC.GetAllocatedBytesForCurrentThread();
        long allocated = after - before;
        long frame = m_runtime.Time.FrameCount;
        if (frame > 10)
        {
            m_drawAllocBytes += allocated;
            m_drawAllocFrames++;
        }
        // Steady: well after the start and the last scene load, in a frame that drew no picture.
        if (frame > SettlingFrames && frame > m_lastLoadFrame + SettlingFrames && !pictures)
        {
            m_steadyAllocBytes += allocated;
            m_steadyAllocMost = Math.Max(m_steadyAllocMost, allocated);
            m_steadyFrames++;
            Count(ref m_steadyScene, beforeUi - beforeScene);
            Count(ref m_steadyUi, after - beforeUi);
        }
    }

    static void Count(ref (int Frames, long Bytes, long Most) tally, long bytes)
    {
        if (bytes == 0) return;
        tally = (tally.Frames + 1, tally.Bytes + bytes, Math.Max(tally.Most, bytes));
    }

    // Back to raylib's own full-window 2D set-up, as EndDrawing expects it.
    void RestoreWindowState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.SetMatrixProjection(Projection.Screen2D(w, h));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
    }

    bool SaveScreenshot(string path)
    {
        // The last frame is already shown; draw the same state once more and read it before it is.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        m_scene!.Draw(m_runtime, m_box);
        m_ui!.Draw(m_runtime, m_box);
        Rlgl.DrawRenderBatchActive();
        var image = m_capture.ReadViewport();
        RestoreWindowState();
        Raylib.EndDrawing();
        if (!ScreenCapture.SavePng(image, path, m_runtime.Log))
        {
            m_runtime.Log.Error($"Screenshot could not be saved to '{path}'.");
            return false;
        }
        m_runtime.Log.Info($"Screenshot saved: {Path.GetFullPath(path)} ({image.Width}×{image.Height})");
        return true;
    }

    void LogFirstFrame()
    {
        var started = Process.GetCurrentProcess().StartTime;
        double seconds = (DateTime.Now - started).TotalSeconds;
        m_runtime.Log.Info($"First frame presented {seconds:0.000} s after the process started.");
    }

    void LogMeasurements(int frames)
    {
        var log = m_runtime.Log;
        if (m_drawAllocFrames > 0)
            log.Info($"Drawing allocated {m_drawAllocBytes / (double)m_drawAllocFrames:0.#} bytes per frame (frames 11 to {frames}); " +
                     $"in {m_steadyFrames} steady frames (2 s past the start and every scene load) {(m_steadyFrames == 0 ? 0 : m_steadyAllocBytes / (double)m_steadyFrames):0.#}, at most {m_steadyAllocMost} in one; " +
                     $"the scene's drawing allocated in {m_steadyScene.Frames} of them ({m_steadyScene.Bytes} B, at most {m_steadyScene.Most}), " +
                     $"the UI's in {m_steadyUi.Frames} ({m_steadyUi.Bytes} B, at most {m_steadyUi.Most}).");
        if (m_frameTimes.Count > 0)
            log.Info($"Frame time: median {m_frameTimes.Percentile(0.5f):0.0} ms, 95th percentile {m_frameTimes.Percentile(0.95f):0.0} ms over {m_frameTimes.Count} frames.");
        if (m_times.On) log.Info($"{m_times.Table()}\nThe sun's map was drawn in {m_scene?.ShadowMapsDrawn} of {frames} frames.");
        if (ResidentMemory.Read() is { } mem)
        {
            // The managed part of it, to tell the game's own heap from the native one (the GL's, the font's, the sound's).
            var gc = GC.GetGCMemoryInfo();
            log.Info($"Resident memory: {mem.CurrentMb:0.0} MB now, {mem.PeakMb:0.0} MB at most; the managed heap " +
                     $"{gc.HeapSizeBytes / 1048576.0:0.0} MB in use, {gc.TotalCommittedBytes / 1048576.0:0.0} MB committed.");
        }
    }

    public void Dispose()
    {
        // A start that failed halfway still has its threads to wait for before the runtime goes.
        m_start?.Dispose();
        m_runtime.Draw = null;
        m_runtime.Screen.PixelReader = null;
        m_runtime.Audio.Device = null;
        m_audio?.Dispose();
        m_input.Dispose();
        if (m_audioOpen) Raylib.CloseAudioDevice();
        m_ui?.Dispose();
        m_scene?.Dispose();
        if (!ReferenceEquals(m_bold, m_regular)) m_bold?.Dispose();
        m_regular?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
