namespace Korvalin.Platform;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "korvalin");
    public int? Seed { get; init; }
    public bool IsEditor { get; init; }
    public IPlatformServices? Platform { get; init; }
    public IAndroidBridge? Android { get; init; }
    /// <summary>The settings to use; null reads settings.json in the data folder and the environment.</summary>
    public Settings? Settings { get; init; }
    /// <summary>Let exceptions from components and sequences escape (tests) instead of logging them.</summary>
    public bool RethrowExceptions { get; init; }
    public bool LogToConsole { get; init; } = true;
    /// <summary>File the log is also written to, or null.</summary>
    public string? LogFile { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}

/// <summary>
/// One running game: the world of scene objects and every engine service, and the frame loop that drives them.
/// One frame: physics steps → input → per-frame work → sequences → late work → UI layout → drawing → end-of-frame
/// sequences → deferred destroys and scene loads.
/// </summary>
public sealed class Runtime
{
    static Runtime? s_current;
    double m_physicsAccumulator;
    bool m_startUpSettled;
    internal RenderScene? m_renderScene;

    /// <summary>The runtime the game code talks to.</summary>
    public static Runtime Current => s_current ?? throw new InvalidOperationException("no runtime has been started");
    public static bool HasCurrent => s_current is not null;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        RethrowExceptions = options.RethrowExceptions;
        Log = new Log { ToConsole = options.LogToConsole };
        if (options.LogFile is { } lf) Log.OpenFile(lf);
        Time = new Clock();
        World = new World(this);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneRegistry(this);
        Templates = new TemplateLibrary(Log);
        Input = new InputState();
        Random = new RandomSource(options.Seed);
        Platform = options.Platform ?? new HeadlessPlatformServices(options.DataFolder, Log, options.IsEditor);
        Android = options.Android ?? new RecordingAndroidBridge();
        Settings = options.Settings ?? new Settings(Path.Combine(Platform.DataFolder, Settings.FileName), Log);
        Prefs = new StoredPreferences(Path.Combine(Platform.DataFolder, "prefs.json"), Log);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Web = new WebClient(Log);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        s_current = this;
    }

    public RuntimeOptions Options { get; }
    public bool RethrowExceptions { get; set; }
    public Log Log { get; }
    public Clock Time { get; }
    public World World { get; }
    public SequenceScheduler Sequences { get; }
    public SceneRegistry Scenes { get; }
    public TemplateLibrary Templates { get; }
    public InputState Input { get; }
    public RandomSource Random { get; }
    public IPlatformServices Platform { get; }
    public IAndroidBridge Android { get; }
    public StoredPreferences Prefs { get; }
    public Settings Settings { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public WebClient Web { get; }
    public ScreenInfo Screen { get; }

    /// <summary>Writes input before it is sampled (a bot that plays through the real pointer path).</summary>
    public Action<InputState>? InputDriver { get; set; }

    /// <summary>The host's drawing step, called once per frame after late work.</summary>
    public Action? Draw { get; set; }
    internal bool InEndOfFramePhase { get; private set; }

    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public event Action<bool>? PauseChanged;
    public event Action? Quitting;

    /// <summary>Makes this runtime the one game code talks to (tests that run several).</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Quit requested.");
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        World.ForEachComponent(paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));
        PauseChanged?.Invoke(paused);
        Prefs.Flush();
    }

    /// <summary>
    /// Final notice before the host closes: the application goes to the background first (whatever way out
    /// was taken: the game's own quit, a closed window, a signal, the last frame), then every active
    /// component hears the quit.
    /// </summary>
    public void Shutdown()
    {
        SetPaused(true);
        World.ForEachComponent(static c => c.OnApplicationQuit());
        Quitting?.Invoke();
        Prefs.Flush();
        Audio.StopAll();
        Log.Close();
        if (ReferenceEquals(s_current, this)) s_current = null;
    }

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void Boot(string sceneName)
    {
        Scenes.Load(sceneName);
        Scenes.FlushPending();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of wall time.</summary>
    public void Tick(float realDelta)
    {
        MakeCurrent();
        var t = Time;
        t.FrameCount++;
        t.UnscaledDelta = realDelta;
        t.UnscaledNow += realDelta;
        t.FrameDelta = MathF.Min(realDelta, Clock.MaxFrame) * t.Scale;
        t.Now += t.FrameDelta;

        World.RunStarts();
        RunPhysics(t);

        InputDriver?.Invoke(Input);
        Input.Sample();
        Ui.ProcessPointer();

        World.RunStarts();
        World.RunFrame();
        Sequences.RunFramePhase();
        World.RunLateFrame();
        Ui.LayoutFrame();
        Audio.Update();

        Draw?.Invoke();

        InEndOfFramePhase = true;
        try { Sequences.RunEndOfFramePhase(); }
        finally { InEndOfFramePhase = false; }

        World.FlushDestroys();
        // The store is written on a worker; a scene change waits for it, so a write never lags a whole scene behind.
        if (Scenes.FlushPending()) AfterSceneLoad();
        else Prefs.FlushInBackground();
        Ui.EndFrame();
    }

    void AfterSceneLoad()
    {
        Prefs.Flush();
        if (m_startUpSettled) return;
        m_startUpSettled = true;
        // What start-up made and keeps (content, templates, the first scene) leaves the youngest generation
        // here, behind the first scene change, instead of at the first collection in play or in a reload.
        GC.Collect();
    }

    void RunPhysics(Clock t)
    {
        m_physicsAccumulator += t.FrameDelta;
        while (m_physicsAccumulator >= Clock.FixedStep - 1e-7)
        {
            m_physicsAccumulator -= Clock.FixedStep;
            t.PhysicsNow += Clock.FixedStep;
            t.InPhysicsStep = true;
            try
            {
                World.RunPhysicsStep();
                Physics.Step(Clock.FixedStep);
            }
            finally { t.InPhysicsStep = false; }
            World.RunStarts();
        }
    }
}

/// <summary>Size of the game's viewport in pixels, and the host's reader of its pixels.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) { Width = width; Height = height; }

    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>
    /// Reads a rectangle of the drawn frame (origin bottom-left) into the bottom-left corner of an image at least
    /// that big; set by a host that draws.
    /// </summary>
    public Action<int, int, int, int, Image>? PixelReader { get; set; }

    /// <summary>The pixels of the frame just drawn; a host that draws nothing gives a black image.</summary>
    public Image ReadPixels(int x, int y, int width, int height)
    {
        var image = new Image(Math.Max(0, width), Math.Max(0, height));
        ReadPixelsInto(image, x, y, width, height);
        return image;
    }

    /// <summary>
    /// The pixels of the frame just drawn, into a kept image (no allocation); a host that draws nothing leaves
    /// the rectangle black.
    /// </summary>
    public void ReadPixelsInto(Image into, int x, int y, int width, int height)
    {
        if (width > into.Width || height > into.Height) throw new ArgumentException($"a {width}×{height} read does not fit a {into.Width}×{into.Height} image", nameof(into));
        if (width <= 0 || height <= 0) return;
        if (PixelReader is { } read)
        {
            read(x, y, width, height, into);
            return;
        }
        for (int row = 0; row < height; row++) Array.Clear(into.Pixels, row * into.Width * 4, width * 4);
    }
}
