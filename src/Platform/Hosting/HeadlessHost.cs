using System.Runtime.CompilerServices;

namespace Korvalin.Platform;

/// <summary>
/// Runs a runtime without a window: a manual clock (1/60 s per frame unless told), scripted pointer and
/// keys, a seeded random source, no drawing and no sound device.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrame = 1f / 60f;

    static readonly List<string> s_scratchFolders = new();

    public HeadlessHost(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions
        {
            DataFolder = ScratchFolder(),
            Seed = 1,
            RethrowExceptions = true,
            LogToConsole = false,
        };
        Runtime = new Runtime(options);
    }

    /// <summary>A data folder of its own in the temp folder, removed when the process ends.</summary>
    public static string ScratchFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "korvalin-headless-" + Guid.NewGuid().ToString("N"));
        lock (s_scratchFolders)
        {
            if (s_scratchFolders.Count == 0) AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveScratchFolders();
            s_scratchFolders.Add(folder);
        }
        return folder;
    }

    static void RemoveScratchFolders()
    {
        lock (s_scratchFolders)
        {
            foreach (string folder in s_scratchFolders)
            {
                try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            s_scratchFolders.Clear();
        }
    }

    public Runtime Runtime { get; }
    public InputState Input => Runtime.Input;
    public float FrameTime { get; set; } = DefaultFrame;

    /// <summary>Runs frames of <see cref="FrameTime"/> (or the given) seconds each.</summary>
    public void Step(int frames = 1, float? frameTime = null)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(frameTime ?? FrameTime);
    }

    /// <summary>Runs frames until the given seconds of wall time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        Step(frames);
    }

    /// <summary>
    /// Runs frames until a condition holds; false if it did not within the limit, for a caller that checks
    /// either outcome. A wait that must end is <see cref="WaitUntil"/>.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until a condition holds; a wait that runs out throws, naming the condition (its source
    /// text unless <paramref name="what"/> is given) and the frames and seconds it waited.
    /// </summary>
    public void WaitUntil(Func<bool> condition, int maxFrames = 10_000,
        [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (!StepUntil(condition, maxFrames)) throw new WaitTimeoutException(what, maxFrames, maxFrames * FrameTime);
    }

    /// <summary>
    /// Runs frames while a condition holds, calling <paramref name="eachFrame"/> after each; the frames run.
    /// Still holding after the limit throws, as <see cref="WaitUntil"/> does.
    /// </summary>
    public int StepWhile(Func<bool> condition, int maxFrames, Action? eachFrame = null,
        [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        int frames = 0;
        while (condition())
        {
            if (frames == maxFrames) throw new WaitTimeoutException("not " + what, maxFrames, maxFrames * FrameTime);
            Step();
            frames++;
            eachFrame?.Invoke();
        }
        return frames;
    }

    /// <summary>A press and release at a canvas position, held for the given frames.</summary>
    public void Click(Vector2 canvasPosition, int heldFrames = 2)
    {
        Input.SetPointer(canvasPosition, true);
        Step(heldFrames);
        Input.SetPointer(canvasPosition, false);
        Step();
    }

    public void TapKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Types the text as one frame's characters, as a keyboard would between two frames.</summary>
    public void Type(string text)
    {
        Input.TypeText(text);
        Step();
    }

    public void PressBack()
    {
        Input.PressBack();
        Step();
    }
}
