namespace Korvalin.Platform;

/// <summary>Where a particle system emits from, in its own space. The cone opens along +z.</summary>
public enum ParticleShape
{
    /// <summary>From the origin in every direction.</summary>
    Point,
    /// <summary>From inside a sphere of the shape radius, moving outwards.</summary>
    Sphere,
    /// <summary>The +z half of the sphere.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius across the xy plane, within the shape angle of +z.</summary>
    Cone,
}

/// <summary>Whether live particles stay where they were emitted (World) or move with the emitter (Local).</summary>
public enum SimulationSpace { World, Local }

/// <summary>The sprite the host draws for each particle.</summary>
public enum ParticleLook { Circle, Square, Spark, Smoke }

/// <summary>A number of particles emitted at once when the system's cycle time passes <see cref="Time"/>.</summary>
public readonly struct ParticleBurst
{
    public readonly float Time;
    public readonly int MinCount, MaxCount;

    public ParticleBurst(float time, int count) { Time = time; MinCount = MaxCount = count; }
    public ParticleBurst(float time, int minCount, int maxCount) { Time = time; MinCount = minCount; MaxCount = maxCount; }
}
