namespace Korvalin.Platform;

/// <summary>A colour of a gradient at a time in [0, 1] (its alpha is ignored when the gradient has alpha keys).</summary>
public readonly struct GradientColorKey
{
    public readonly float Time;
    public readonly Color Color;
    public GradientColorKey(float time, Color color) { Time = time; Color = color; }
}

/// <summary>An opacity of a gradient at a time in [0, 1].</summary>
public readonly struct GradientAlphaKey
{
    public readonly float Time;
    public readonly float Alpha;
    public GradientAlphaKey(float time, float alpha) { Time = time; Alpha = alpha; }
}

public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend,
    /// <summary>Each key holds until the next one.</summary>
    Fixed,
}
