using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>Turns a held drag into swipe events for the menus.</summary>
public sealed class SwipeInput : Component
{
    public enum Direction
    {
        Up = 0,
        Down = 1,
        Right = 2,
        Left = 3,
    }

    public static event Action<Direction>? OnSwipe;

    static SwipeInput() => ProcessState.Register(() => OnSwipe = null);

    Vector2 m_lastPos;
    SequenceHandle? m_swipeRoutine;
    readonly SwipeCheck m_swipeCheck = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "An established name of the game, kept as it is.")]
    bool wasDown;

    protected override void OnFrame()
    {
        bool down = Input.PointerHeld;
        if (down && !wasDown)
        {
            m_lastPos = Input.PointerPosition;
            StopSequence(m_swipeRoutine);
            m_swipeCheck.Swipe = this;
            m_swipeRoutine = m_swipeCheck.Start(this);
        }
        if (wasDown && !down) StopSequence(m_swipeRoutine);
        wasDown = down;
    }

    /// <summary>While the pointer is held, reports a swipe each frame it is more than 10 units from the press.</summary>
    sealed class SwipeCheck : Routine
    {
        public SwipeInput? Swipe;

        protected override object? Step(int step)
        {
            Vector2 d = Input.PointerPosition - Swipe!.m_lastPos;
            if (d.Magnitude > 10f) OnSwipe?.Invoke(Classify(d));
            return null;
        }
    }

    /// <summary>The direction of a drag; a diagonal with |x| = |y| counts as vertical.</summary>
    public static Direction Classify(Vector2 d)
    {
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) return d.X > 0 ? Direction.Right : Direction.Left;
        return d.Y > 0 ? Direction.Up : Direction.Down;
    }
}
