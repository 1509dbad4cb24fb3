using Korvalin.Game.Flight;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Tuning;

/// <summary>
/// The numbers that make a flight read well: thrust, burn times, the bar and boost curves, the body's mass
/// and drag. Measured peaks for these values are in the README's tuning table.
/// </summary>
internal static class FlightTuning
{
    public const float RocketMass = 1f;
    public const float RocketDrag = 0.08f;
    public const float ThrustMax = 200f;
    public const float ThrustTime = 2f;
    /// <summary>Burn time of the bottom stage (the curve's value at 1) and of the top stage (at 0).</summary>
    public const float BottomBurnTime = 2.2f, TopBurnTime = 1.4f;

    public static IgnitionVariables Ignition() => new()
    {
        ThrustCurve = Curve.EaseInOut(0, 0, 1, 1),
        ThrustMax = ThrustMax,
        ThrustTime = ThrustTime,
    };

    /// <summary>Bar emptying over the normalised burn: quick at first, slower at the end so the perfect zone is fair.</summary>
    public static Curve ScaleCurve() => new(new Keyframe(0, 0, 1.3f, 1.3f), new Keyframe(1, 1, 0.6f, 0.6f));

    /// <summary>A late tap pays more: the boost factor grows over the burn.</summary>
    public static Curve BoostCurve() => Curve.Linear(0, 0.3f, 1, 1f);

    public static Curve ScaleTimeCurve() => Curve.Linear(0, TopBurnTime, 1, BottomBurnTime);
}
