namespace Korvalin.Platform;

/// <summary>
/// Game time (scaled, with long frames clamped) and unscaled time. Inside a physics step
/// <see cref="Delta"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    /// <summary>Fixed physics step in seconds of game time.</summary>
    public const float FixedStep = 0.02f;
    /// <summary>The longest frame the game sees; a stall beyond it does not teleport bodies.</summary>
    public const float MaxFrame = 0.1f;

    float m_scale = 1f;

    public float Scale
    {
        get => m_scale;
        set => m_scale = value < 0 ? 0 : value;
    }

    /// <summary>Seconds of game time since start.</summary>
    public double Now { get; internal set; }
    public double UnscaledNow { get; internal set; }
    public double PhysicsNow { get; internal set; }
    public float FrameDelta { get; internal set; }
    public float UnscaledDelta { get; internal set; }
    public int FrameCount { get; internal set; }
    internal bool InPhysicsStep { get; set; }

    /// <summary>The current step's game time: the frame's, or the fixed step inside physics.</summary>
    public float Delta => InPhysicsStep ? FixedStep : FrameDelta;
}
