using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>Thrust shape of the ignition ramp.</summary>
public sealed class IgnitionVariables
{
    public Curve ThrustCurve = null!;
    public float ThrustMax;
    public float ThrustTime;
}

/// <summary>Carried by the rocket; no flight step reads them.</summary>
public sealed class FlyingVariables
{
    public float BoostTime;
    public float BoostPerPiece = 150f;
}
