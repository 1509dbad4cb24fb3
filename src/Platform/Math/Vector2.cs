/*
 * Two-component vector arithmetic for positions and sizes in the plane. Operators return new
 * values, and the length-based members build on Magnitude or SqrMagnitude. Comparison comes in two
 * strengths: == allows a small distance, Equals doesn't.
 */
namespace Korvalin.Platform;

public struct Vector2 : IEquatable<Vector2>
{
    public float X, Y;

    public Vector2(float x, float y) { X = x; Y = y; }

    public static readonly Vector2 Zero = new(0, 0);
    public static readonly Vector2 One = new(1, 1);
    public static readonly Vector2 Half = new(0.5f, 0.5f);

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y);
    /// <summary>
    /// Skips the square root; compare it with a squared limit.
    /// </summary>
    public readonly float SqrMagnitude => X * X + Y * Y;
    /// <summary>
    /// (3, 4) becomes (0.6, 0.8); a vector no longer than 1e-5 gives Zero, which avoids dividing by
    /// zero.
    /// </summary>
    public readonly Vector2 Normalized { get { float m = Magnitude; return m > 1e-5f ? this / m : Zero; } }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    public static Vector2 operator *(Vector2 a, float s) => new(a.X * s, a.Y * s);
    public static Vector2 operator *(float s, Vector2 a) => new(a.X * s, a.Y * s);
    /// <summary>
    /// Multiplies component by component; Dot gives the scalar product.
    /// </summary>
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2 operator /(Vector2 a, float s) => new(a.X / s, a.Y / s);
    /// <summary>
    /// True when the points are less than 1e-5 apart, as the limit is squared.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Math.Clamp(t, 0f, 1f); return a + (b - a) * t; }

    public readonly bool Equals(Vector2 o) => X == o.X && Y == o.Y;
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => $"({X:0.###}, {Y:0.###})";

    /// <summary>
    /// Explicit because Z is lost; the opposite conversion is implicit.
    /// </summary>
    public static explicit operator Vector2(Vector3 v) => new(v.X, v.Y);
}
