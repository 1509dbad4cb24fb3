using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>Thrust shape of the ignition ramp.</summary>
public sealed class IgnitionVariables
{
    public Curve ThrustCurve = Curve.Linear(0, 0, 1, 1);
    public float ThrustMax = 1000f;
    public float ThrustTime = 2f;
}

/// <summary>Carried by the rocket; no flight step reads them.</summary>
public sealed class FlyingVariables
{
    public float BoostTime;
    public float BoostPerPiece = 150f;
}
