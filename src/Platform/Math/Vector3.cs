/*
 * Three-component vector arithmetic that the matrix, quaternion and collider code is built on.
 * Normalized, Distance and MoveTowards work from Magnitude, while Angle and == use SqrMagnitude.
 * Degenerate input is answered with a plain value instead of NaN: a near-zero vector normalises to
 * Zero and has an angle of 0 to everything. As in Vector2, == is tolerant and Equals exact.
 */
namespace Korvalin.Platform;

/// <summary>A point or direction in the left-handed, y-up world: +x right, +y up, +z away from the camera.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float X, Y, Z;

    public Vector3(float x, float y, float z) { X = x; Y = y; Z = z; }

    public static readonly Vector3 Zero = new(0, 0, 0);
    public static readonly Vector3 One = new(1, 1, 1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y + Z * Z);
    public readonly float SqrMagnitude => X * X + Y * Y + Z * Z;

    public readonly Vector3 Normalized
    {
        get
        {
            float m = Magnitude;
            // Callers can detect a missing direction by testing the result for zero length, as
            // Quaternion.LookRotation does.
            return m > 1e-5f ? this / m : Zero;
        }
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vector3 operator *(float s, Vector3 a) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vector3 operator /(Vector3 a, float s) => new(a.X / s, a.Y / s, a.Z / s);
    /// <summary>
    /// The limit is on the squared distance, so points closer than 1e-5 are equal. Being near isn't
    /// transitive: a == b and b == c don't guarantee a == c.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>Cross product; in the left-handed world Cross(Right, Up) is Forward.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 10, t = 1.5 gives 15.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float m = d.Magnitude;
        // Returning the target itself prevents overshoot and rounding drift. The second test keeps
        // d / m from dividing by zero when the points coincide and maxDelta is negative.
        if (m <= maxDelta || m < 1e-6f) return target;
        // d / m is the unit direction: from the origin towards (0, 0, 10) by 4 gives (0, 0, 4).
        return current + d / m * maxDelta;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        // One root of the product gives both lengths multiplied, so the inputs needn't be
        // normalised.
        float d = MathF.Sqrt(a.SqrMagnitude * b.SqrMagnitude);
        if (d < 1e-10f) return 0;
        // Rounding can take the cosine of parallel vectors just past 1, and Acos would return NaN.
        // For (1, 0, 0) and (1, 1, 0) it is 1 / 1.4142, which gives 45°.
        return MathF.Acos(Math.Clamp(Dot(a, b) / d, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Works per component, so the result may equal neither input: (1, 5, 0) and (2, 3, 0) give (1,
    /// 3, 0). Folding points through Min and Max yields the corners of their bounding box.
    /// </summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));

    /// <summary>
    /// Read-only access by axis number; an index outside 0 to 2 throws.
    /// </summary>
    public readonly float this[int i] => i switch { 0 => X, 1 => Y, 2 => Z, _ => throw new IndexOutOfRangeException() };

    public readonly bool Equals(Vector3 o) => X == o.X && Y == o.Y && Z == o.Z;
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    public override readonly string ToString() => $"({X:0.###}, {Y:0.###}, {Z:0.###})";

    /// <summary>
    /// Places the 2D point in the z = 0 plane, so a Vector2 can be passed where a Vector3 is
    /// expected.
    /// </summary>
    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0);
}
