using Korvalin.Game.Flight;
namespace Korvalin.Game.Content.Tuning;

/// <summary>Camera framings per launch planet, on the pad and in flight, and the follow speeds.</summary>
internal static class CameraFraming
{
    public const float MoveDampingX = 2.5f, MoveDampingY = 5f, MoveDampingZ = 2f, RotateDamping = 4f;
    /// <summary>How far down the lower half of the view the burning stage's base may sit in flight.</summary>
    public const float BurningStageViewShare = 0.75f;
    /// <summary>The band of the build screen the rocket stands in: above the bottom buttons, below the top bar.</summary>
    public const float PadViewBottom = 0.21f, PadViewTop = 0.93f;
    /// <summary>After the peak of a flight home: how far behind and above the falling capsule the camera follows.</summary>
    public const float DescentDepth = 48f, DescentLift = 6f;
    /// <summary>
    /// The parachute seen from close enough that canopy and capsule read, with the opening height in view and the
    /// ground a third of the way up the screen, above the game-over buttons.
    /// </summary>
    public const float ParachuteLookY = 12f, ParachuteMoveY = 14f, ParachuteDepth = -64f;

    /// <summary>Seconds the camera takes to ease from following the rocket into the whole-height view.</summary>
    public const float WideViewEaseSeconds = 1.4f;
    /// <summary>
    /// The swoop down to the destination: its length, and the share of it after which the view turns from the
    /// planet's centre (growing in the middle of the screen) to the landing site.
    /// </summary>
    public const float ArrivalSeconds = 4.5f, ArrivalTurnFrom = 0.55f;

    /// <summary>Sets every framing value of the flight camera.</summary>
    public static void Apply(CameraFollow follow)
    {
        follow.m_moveDampingX = MoveDampingX;
        follow.m_moveDampingY = MoveDampingY;
        follow.m_moveDampingZ = MoveDampingZ;
        follow.m_rotateDamping = RotateDamping;
        follow.m_burningStageViewShare = BurningStageViewShare;
        (follow.m_padViewBottom, follow.m_padViewTop) = (PadViewBottom, PadViewTop);
        (follow.m_descentDepth, follow.m_descentLift) = (DescentDepth, DescentLift);
        (follow.m_parachuteLookY, follow.m_parachuteMoveY, follow.m_parachuteDepth) = (ParachuteLookY, ParachuteMoveY, ParachuteDepth);
        follow.m_wideViewEaseSeconds = WideViewEaseSeconds;
        (follow.m_arrivalSeconds, follow.m_arrivalTurnFrom) = (ArrivalSeconds, ArrivalTurnFrom);
        follow.m_earthAdjust = follow.m_marsAdjust = Pad();
        follow.m_earthFlyingAdjust = follow.m_marsFlyingAdjust = Flying();
    }

    public static CameraFollow.PlanetAdjustments Pad() => new()
    {
        LookYOffset = 0.8f,
        MoveYOffset = 1.8f,
        MoveZOffset = -9f,
        MoveZMultiplier = 1.6f,
    };

    public static CameraFollow.PlanetAdjustments Flying() => new()
    {
        LookYOffset = 2.5f,
        MoveYOffset = 0.5f,
        MoveZOffset = -12f,
        MoveZMultiplier = 1.3f,
    };
}
