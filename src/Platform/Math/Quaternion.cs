/*
 * Represents rotations as quaternions and converts them from and to angles, directions and axes.
 * Euler composes three AngleAxis turns and EulerAngles takes them apart again; LookRotation builds
 * three axes for FromBasis, or falls back on FromToRotation. Rotating vectors, comparing with ==
 * and Slerp expect unit length, which the blending and direction builders restore through
 * Normalized. A quaternion and its negation stand for the same rotation, and several methods
 * choose between the two signs.
 */
namespace Korvalin.Platform;

/// <summary>
/// A rotation. Euler angles are in degrees and applied z, then x, then y (q = qy · qx · qz);
/// read back, each angle lies in [0, 360).
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float X, Y, Z, W;

    public Quaternion(float x, float y, float z, float w) { X = x; Y = y; Z = z; W = w; }

    public static readonly Quaternion Identity = new(0, 0, 0, 1);

    /// <summary>
    /// The axis may have any length above 1e-5; a shorter one normalises to zero and contributes no
    /// direction. Half the angle goes in because rotating a vector uses the quaternion twice: 90°
    /// about Up is about (0, 0.7071, 0, 0.7071).
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = axis.Normalized;
        float h = degrees * MathUtil.Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quaternion(n.X * s, n.Y * s, n.Z * s, MathF.Cos(h));
    }

    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Vector3.Up) * AngleAxis(x, Vector3.Right) * AngleAxis(z, Vector3.Forward);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    public readonly Vector3 EulerAngles
    {
        get
        {
            // Matrix entries of R = Ry·Rx·Rz that isolate each angle.
            float r12 = 2 * (Y * Z - W * X);
            // Entry r12 equals -sin x. Rounding can push it slightly past 1, where Asin would
            // return NaN.
            float sx = Math.Clamp(-r12, -1f, 1f);
            // Asin only yields -90° to 90°, so other pitches read back as an equivalent triple:
            // Euler(120, 0, 0) returns about (60, 180, 180).
            float x = MathF.Asin(sx);
            float y, z;
            if (MathF.Abs(sx) < 0.99999f)
            {
                float r02 = 2 * (X * Z + W * Y);
                float r22 = 1 - 2 * (X * X + Y * Y);
                float r10 = 2 * (X * Y + W * Z);
                float r11 = 1 - 2 * (X * X + Z * Z);
                // Both arguments carry the same factor cos x, which is positive here and cancels
                // out in Atan2; z works the same way.
                y = MathF.Atan2(r02, r22);
                z = MathF.Atan2(r10, r11);
            }
            else
            {
                // Gimbal lock: fold the whole turn into y.
                float r20 = 2 * (X * Z - W * Y);
                float r00 = 1 - 2 * (Y * Y + Z * Z);
                // With x at ±90° the entries used above vanish, and y and z turn about the same
                // axis. Only their combination can be recovered: Euler(90, 50, 20) reads back as
                // about (90, 30, 0).
                y = MathF.Atan2(-r20, r00);
                z = 0;
            }
            return new Vector3(MathUtil.WrapDegrees(x * MathUtil.Rad2Deg),
                MathUtil.WrapDegrees(y * MathUtil.Rad2Deg), MathUtil.WrapDegrees(z * MathUtil.Rad2Deg));
        }
    }

    /// <summary>
    /// The right-hand rotation is applied first, as with matrices.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
        a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>
    /// Expects a unit quaternion; with another length the result is no longer a pure rotation of v.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v + 2w(u×v) + 2u×(u×v)
        Vector3 u = new(q.X, q.Y, q.Z);
        Vector3 t = Vector3.Cross(u, v) * 2f;
        return v + t * q.W + Vector3.Cross(u, t);
    }

    /// <summary>
    /// The absolute value makes q and -q equal. For unit quaternions the margin accepts differences
    /// up to about 0.16°.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 1f - 1e-6f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(Dot(this, this));
            // A quaternion with no usable length, such as default(Quaternion), becomes Identity
            // instead of NaN.
            return m < 1e-8f ? Identity : new Quaternion(X / m, Y / m, Z / m, W / m);
        }
    }

    /// <summary>
    /// Dividing the conjugate by the squared length makes this hold for quaternions that aren't of
    /// unit length too.
    /// </summary>
    public static Quaternion Inverse(Quaternion q)
    {
        float n = Dot(q, q);
        return n < 1e-12f ? Identity : new Quaternion(-q.X / n, -q.Y / n, -q.Z / n, q.W / n);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value picks the shorter way round, and Min keeps rounding from taking Acos
        // out of its domain.
        float d = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        // The dot product is the cosine of half the angle, hence the factor 2: for 90° it is
        // 0.7071, and Acos gives 45°.
        return d > 1f - 1e-6f ? 0f : 2f * MathF.Acos(d) * MathUtil.Rad2Deg;
    }

    /// <summary>The rotation whose +z is <paramref name="forward"/> and whose +y leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = forward.Normalized;
        if (z.SqrMagnitude < 1e-10f) return Identity;
        Vector3 x = Vector3.Cross(up, z);
        // When up is zero or parallel to forward it can't fix the roll, so the shortest turn from
        // +z is used.
        if (x.SqrMagnitude < 1e-10f) return FromToRotation(Vector3.Forward, z);
        x = x.Normalized;
        // Already of unit length, since z and x are perpendicular unit vectors.
        Vector3 y = Vector3.Cross(z, x);
        return FromBasis(x, y, z);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized, b = to.Normalized;
        float d = Vector3.Dot(a, b);
        if (d > 1f - 1e-6f) return Identity;
        // Opposite directions have no unique axis and their cross product vanishes. Any
        // perpendicular axis will do for the half turn; Up stands in when a lies along Right.
        if (d < -1f + 1e-6f)
        {
            Vector3 axis = Vector3.Cross(Vector3.Right, a);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product holds 2·sin(h)·cos(h) along the axis and 1 + d is 2·cos²(h), h being
        // half the angle, so normalising leaves the wanted quaternion. Turning +x onto +y gives
        // (0, 0, 1, 1), then (0, 0, 0.7071, 0.7071).
        return new Quaternion(c.X, c.Y, c.Z, 1f + d).Normalized;
    }

    /// <summary>Spherical blend along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = MathUtil.Clamp01(t);
        float d = Dot(a, b);
        // Negating b keeps its rotation but takes the shorter arc.
        if (d < 0) { b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W); d = -d; }
        // For nearly equal rotations sin(th) approaches zero and the division below would lose
        // precision; the linear blend is practically the same there.
        if (d > 0.9995f) return LerpRaw(a, b, t);
        float th = MathF.Acos(d);
        float s = MathF.Sin(th);
        float wa = MathF.Sin((1 - t) * th) / s, wb = MathF.Sin(t * th) / s;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }

    /// <summary>Normalised linear blend along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = MathUtil.Clamp01(t);
        if (Dot(a, b) < 0) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return LerpRaw(a, b, t);
    }

    /// <summary>
    /// Callers must have clamped t and matched the sign of b beforehand.
    /// </summary>
    static Quaternion LerpRaw(Quaternion a, Quaternion b, float t) =>
        new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t).Normalized;

    /// <summary>From an orthonormal basis given as the rotated x, y and z axes.</summary>
    public static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        float m00 = x.X, m10 = x.Y, m20 = x.Z;
        float m01 = y.X, m11 = y.Y, m21 = y.Z;
        float m02 = z.X, m12 = z.Y, m22 = z.Z;
        float tr = m00 + m11 + m22;
        Quaternion q;
        // The branches pick a component that is safely away from zero, because s is four times
        // that component and divides the others. A half turn about y has the diagonal (-1, 1, -1),
        // so the trace is -1, the third branch runs, s is 4 and Y is 1.
        if (tr > 0)
        {
            float s = MathF.Sqrt(tr + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    /// <summary>
    /// Exact, unlike ==: q and -q count as different here, in line with the hash built from the
    /// same four fields.
    /// </summary>
    public readonly bool Equals(Quaternion o) => X == o.X && Y == o.Y && Z == o.Z && W == o.W;
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() => $"({X:0.####}, {Y:0.####}, {Z:0.####}, {W:0.####})";
}
