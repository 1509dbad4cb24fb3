namespace Korvalin.Platform;

/// <summary>The play state of one clip on one animation player: its time, speed and whether it runs.</summary>
public sealed class AnimationState : ObjectCopier.ICopyable
{
    internal Transform?[]? m_targets;
    internal IColorable?[]? m_colorables;
    internal bool m_playing, m_freshPass, m_stale;
    // Bumped whenever the state is restarted or stopped, so an event callback that does so ends the pass.
    internal int m_generation;
    float m_time;

    // Made with the state, so the first play of a clip in a scene binds without allocating.
    internal Transform?[] m_targetBuffer;
    internal IColorable?[] m_colorableBuffer;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        m_targetBuffer = new Transform?[clip.Tracks.Count];
        m_colorableBuffer = new IColorable?[clip.Tracks.Count];
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public bool IsPlaying => m_playing;

    /// <summary>Multiplies the time this clip advances by; negative plays it backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => m_time;
        set => m_time = value;
    }

    /// <summary>Time over length (0 for an empty clip).</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? m_time / Length : 0f;
        set => m_time = value * Length;
    }

    object ObjectCopier.ICopyable.CopyForClone() => new AnimationState(Clip) { Speed = Speed };

    public override string ToString() => $"AnimationState '{Name}' t={m_time:0.###} speed={Speed}{(m_playing ? " playing" : "")}";
}
