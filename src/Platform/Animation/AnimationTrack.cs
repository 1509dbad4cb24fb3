namespace Korvalin.Platform;

/// <summary>What a track of an animation clip drives on its target.</summary>
public enum TrackProperty
{
    /// <summary>Curves x, y, z.</summary>
    LocalPosition,
    /// <summary>Curves x, y, z in degrees (applied z, then x, then y).</summary>
    LocalEulerAngles,
    /// <summary>Curves x, y, z, w of a quaternion, normalised after blending.</summary>
    LocalRotation,
    /// <summary>Curves x, y, z.</summary>
    LocalScale,
    /// <summary>Curves r, g, b, a (or a gradient) on the target's colourable component.</summary>
    Color,
    /// <summary>One curve: the alpha of the target's colourable component.</summary>
    Alpha,
    /// <summary>One curve: the target is active while the value is at least 0.5.</summary>
    Active,
}

/// <summary>
/// One animated property of one object below an animation player, found by a path of child names
/// relative to the player's object ("" is the player's object itself, "a/b" the child b of its child a).
/// A null curve leaves that component of the property as it is.
/// </summary>
public sealed class AnimationTrack
{
    readonly Curve?[] m_curves;

    public AnimationTrack(string path, TrackProperty property, params Curve?[] curves)
    {
        Path = path ?? "";
        Property = property;
        int needed = property switch
        {
            TrackProperty.LocalRotation or TrackProperty.Color => 4,
            TrackProperty.Alpha or TrackProperty.Active => 1,
            _ => 3,
        };
        if (curves.Length > needed)
            throw new ArgumentException($"{property} takes {needed} curves, got {curves.Length}", nameof(curves));
        m_curves = new Curve?[needed];
        Array.Copy(curves, m_curves, curves.Length);
    }

    /// <summary>A colour track driven by a gradient over the clip's time (0 = clip start, 1 = the gradient's end).</summary>
    public AnimationTrack(string path, Gradient gradient, float duration) : this(path, TrackProperty.Color)
    {
        Gradient = gradient;
        GradientDuration = duration;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public IReadOnlyList<Curve?> Curves => m_curves;
    public Gradient? Gradient { get; }
    /// <summary>Seconds over which a gradient track runs from its start to its end.</summary>
    public float GradientDuration { get; }

    /// <summary>Time of the last key of any of its curves.</summary>
    public float EndTime
    {
        get
        {
            float end = Gradient is null ? 0 : GradientDuration;
            foreach (var c in m_curves)
                if (c is not null && c.KeyCount > 0) end = MathF.Max(end, c.EndTime);
            return end;
        }
    }

    /// <summary>Writes the property's value at <paramref name="time"/> to the target.</summary>
    internal void Apply(Transform target, IColorable? colorable, float time)
    {
        var c = m_curves;
        switch (Property)
        {
            case TrackProperty.LocalPosition:
                target.LocalPosition = Blend(target.LocalPosition, time);
                break;
            case TrackProperty.LocalScale:
                target.LocalScale = Blend(target.LocalScale, time);
                break;
            case TrackProperty.LocalEulerAngles:
                // Read the current angles only when some axis is not animated.
                var e = c[0] is null || c[1] is null || c[2] is null ? target.LocalEulerAngles : Vector3.Zero;
                target.LocalEulerAngles = Blend(e, time);
                break;
            case TrackProperty.LocalRotation:
            {
                var q = target.LocalRotation;
                q = new Quaternion(c[0]?.Evaluate(time) ?? q.X, c[1]?.Evaluate(time) ?? q.Y,
                    c[2]?.Evaluate(time) ?? q.Z, c[3]?.Evaluate(time) ?? q.W);
                if (Quaternion.Dot(q, q) > 1e-12f) target.LocalRotation = q;
                break;
            }
            case TrackProperty.Color:
                if (colorable is null) break;
                if (Gradient is { } g)
                    colorable.Color = g.Evaluate(GradientDuration > 0 ? time / GradientDuration : 1f);
                else
                {
                    var col = colorable.Color;
                    colorable.Color = new Color(c[0]?.Evaluate(time) ?? col.R, c[1]?.Evaluate(time) ?? col.G,
                        c[2]?.Evaluate(time) ?? col.B, c[3]?.Evaluate(time) ?? col.A);
                }
                break;
            case TrackProperty.Alpha:
                if (colorable is null || c[0] is null) break;
                colorable.Color = colorable.Color.WithAlpha(c[0]!.Evaluate(time));
                break;
            case TrackProperty.Active:
                if (c[0] is null) break;
                target.Owner.SetActive(c[0]!.Evaluate(time) >= 0.5f);
                break;
        }
    }

    Vector3 Blend(Vector3 current, float time)
    {
        var c = m_curves;
        return new Vector3(c[0]?.Evaluate(time) ?? current.X, c[1]?.Evaluate(time) ?? current.Y, c[2]?.Evaluate(time) ?? current.Z);
    }

    internal bool NeedsColorable => Property is TrackProperty.Color or TrackProperty.Alpha;
}
