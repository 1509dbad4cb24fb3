namespace Korvalin.Platform;

/// <summary>How a force or torque added to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A force acting over the next step: Δv = F / m · dt (torque: Δω = I⁻¹ τ · dt).</summary>
    Force,
    /// <summary>An acceleration over the next step, mass ignored: Δv = a · dt.</summary>
    Acceleration,
    /// <summary>An instant kick: Δv = J / m (torque: Δω = I⁻¹ J), applied at once.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored: Δv = v, applied at once.</summary>
    VelocityChange,
}
