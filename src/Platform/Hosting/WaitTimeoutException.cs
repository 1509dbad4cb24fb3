namespace Korvalin.Platform;

/// <summary>A headless wait that ran out of frames: what it waited for and for how long.</summary>
public sealed class WaitTimeoutException(string what, int frames, float seconds)
    : TimeoutException($"waited {frames} frames ({seconds:0.##} s of game time) for: {what}")
{
    public string What { get; } = what;
    public int Frames { get; } = frames;
}
