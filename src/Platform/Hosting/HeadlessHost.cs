namespace Korvalin.Platform;

/// <summary>
/// Runs a runtime without a window: a manual clock (1/60 s per frame unless told), scripted pointer and
/// keys, a seeded random source, no drawing and no sound device.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "korvalin-headless-" + Guid.NewGuid().ToString("N")),
            Seed = 1,
            RethrowExceptions = true,
            LogToConsole = false,
        };
        Runtime = new Runtime(options);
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

    /// <summary>Runs frames until a condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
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

    public void PressBack()
    {
        Input.PressBack();
        Step();
    }
}
