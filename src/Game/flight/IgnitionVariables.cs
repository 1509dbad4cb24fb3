using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>Thrust shape of the ignition ramp.</summary>
public sealed class IgnitionVariables
{
    internal Curve ThrustCurve = null!;
    internal float ThrustMax;
    internal float ThrustTime;
}

/// <summary>Carried by the rocket; no flight step reads them.</summary>
public sealed class FlyingVariables
{
    internal float BoostTime;
    internal float BoostPerPiece = 150f;
}
