namespace Korvalin.Game.Content;

/// <summary>Camera framings per launch planet, on the pad and in flight, and the follow speeds.</summary>
internal static class CameraFraming
{
    public const float MoveDampingX = 2.5f, MoveDampingY = 5f, MoveDampingZ = 2f, RotateDamping = 4f;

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
