namespace Korvalin.Platform;

/// <summary>One live particle as the host draws it: world position, velocity, diameter, colour and age.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Diameter in world units, after the size-over-lifetime curve.</summary>
    public float Size;
    /// <summary>Colour after the colour-over-lifetime gradient.</summary>
    public Color Color;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    public float Age;
    public float Lifetime;

    internal float m_startSize, m_angularVelocity;
    internal Color m_startColor;
    // Position and velocity in the emitter's space when it simulates locally.
    internal Vector3 m_localPosition, m_localVelocity;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
