using System.Collections.Concurrent;

namespace Korvalin.Platform;

/// <summary>What a sequence can yield. Yielding null waits one frame.</summary>
public abstract class WaitInstruction { }

/// <summary>Waits N seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    public float Seconds { get; }
    public WaitSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Waits N seconds of unscaled time.</summary>
public sealed class WaitRealSeconds : WaitInstruction
{
    public float Seconds { get; }
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Waits until the frame has been drawn (screen capture reads pixels then).</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits until a condition holds; tested at once, then once per frame.</summary>
public sealed class WaitUntil : WaitInstruction
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>Waits while a condition holds; tested at once, then once per frame.</summary>
public sealed class WaitWhile : WaitInstruction
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) { Condition = condition; }
}

/// <summary>Something that completes on its own (a web request); a sequence yielding it waits for it.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}

/// <summary>Short names for the waits.</summary>
public static class Wait
{
    // Waits hold nothing but their length, so one of each length serves every sequence.
    const int MaxShared = 512;
    static readonly ConcurrentDictionary<float, WaitSeconds> s_seconds = new();
    static readonly ConcurrentDictionary<float, WaitRealSeconds> s_realSeconds = new();

    public static WaitSeconds Seconds(float s) => Shared(s_seconds, s, static x => new WaitSeconds(x));

    /// <summary>
    /// Makes the shared waits of these lengths now (while a scene is built), so that the first wait of each
    /// in play finds its object and allocates nothing.
    /// </summary>
    public static void Prepare(params float[] seconds)
    {
        foreach (float s in seconds) Seconds(s);
    }

    public static WaitRealSeconds RealSeconds(float s) => Shared(s_realSeconds, s, static x => new WaitRealSeconds(x));

    // Past the cap (lengths worked out in play, all different) a wait is made fresh instead of kept for good.
    static T Shared<T>(ConcurrentDictionary<float, T> shared, float s, Func<float, T> make) where T : class =>
        shared.TryGetValue(s, out var w) ? w : shared.Count < MaxShared ? shared.GetOrAdd(s, make) : make(s);

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitUntil Until(Func<bool> c) => new(c);
    public static WaitWhile While(Func<bool> c) => new(c);
}
