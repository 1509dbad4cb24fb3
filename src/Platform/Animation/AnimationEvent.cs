namespace Korvalin.Platform;

/// <summary>A call at a time of an animation clip; it gets the player that plays the clip.</summary>
public readonly struct AnimationEvent
{
    public readonly float Time;
    public readonly Action<AnimationPlayer> Callback;

    public AnimationEvent(float time, Action<AnimationPlayer> callback)
    {
        Time = time;
        Callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }
}
