/*
 * Builds, combines, applies and inverts transforms that scale, rotate and move points. TRS makes a
 * matrix, the product chains two of them, and MultiplyPoint or MultiplyVector applies the result.
 * Those two and InverseAffine read only the upper three rows, so they rely on the bottom row being
 * (0, 0, 0, 1), as TRS and Identity leave it.
 */
namespace Korvalin.Platform;

/// <summary>A 4×4 affine transform for column vectors (p' = M · p). Row-major fields.</summary>
public struct Matrix4
{
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    public static readonly Matrix4 Identity = new() { M00 = 1, M11 = 1, M22 = 1, M33 = 1 };

    /// <summary>
    /// Scales first, then rotates, then moves. The first three columns are the images of the scaled
    /// axes and the last is the translation: with t.X = 5, s.X = 2 and no rotation, the point (1,
    /// 0, 0) lands on (7, 0, 0).
    /// </summary>
    public static Matrix4 TRS(Vector3 t, Quaternion r, Vector3 s)
    {
        Vector3 x = r * new Vector3(s.X, 0, 0), y = r * new Vector3(0, s.Y, 0), z = r * new Vector3(0, 0, s.Z);
        return new Matrix4
        {
            M00 = x.X, M01 = y.X, M02 = z.X, M03 = t.X,
            M10 = x.Y, M11 = y.Y, M12 = z.Y, M13 = t.Y,
            M20 = x.Z, M21 = y.Z, M22 = z.Z, M23 = t.Z,
            M33 = 1,
        };
    }

    /// <summary>
    /// The right-hand matrix acts first: (a * b) applied to p equals a applied to (b applied to p),
    /// so swapping the operands changes the result.
    /// </summary>
    public static Matrix4 operator *(Matrix4 a, Matrix4 b) => new()
    {
        M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20 + a.M03 * b.M30,
        M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21 + a.M03 * b.M31,
        M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22 + a.M03 * b.M32,
        M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03 * b.M33,
        M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20 + a.M13 * b.M30,
        M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20 + a.M23 * b.M30,
        M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M30 = a.M30 * b.M00 + a.M31 * b.M10 + a.M32 * b.M20 + a.M33 * b.M30,
        M31 = a.M30 * b.M01 + a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M30 * b.M02 + a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M30 * b.M03 + a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    public readonly Vector3 MultiplyPoint(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>
    /// Leaves out the translation column, as suits directions and offsets. Scale still applies, so
    /// a unit vector may not stay one.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    public readonly Vector3 Translation => new(M03, M13, M23);

    /// <summary>Inverse of an affine transform; a singular one inverts to identity.</summary>
    public readonly Matrix4 InverseAffine()
    {
        float det = M00 * (M11 * M22 - M12 * M21) - M01 * (M10 * M22 - M12 * M20) + M02 * (M10 * M21 - M11 * M20);
        // The determinant is the product of the scales, so a zero scale on one axis ends here, and
        // so does a uniform scale of 0.00005 (1.25e-13).
        if (MathF.Abs(det) < 1e-12f) return Identity;
        float id = 1f / det;
        var r = new Matrix4
        {
            M00 = (M11 * M22 - M12 * M21) * id, M01 = (M02 * M21 - M01 * M22) * id, M02 = (M01 * M12 - M02 * M11) * id,
            M10 = (M12 * M20 - M10 * M22) * id, M11 = (M00 * M22 - M02 * M20) * id, M12 = (M02 * M10 - M00 * M12) * id,
            M20 = (M10 * M21 - M11 * M20) * id, M21 = (M01 * M20 - M00 * M21) * id, M22 = (M00 * M11 - M01 * M10) * id,
            M33 = 1,
        };
        // Undoing p' = R·p + T gives p = R⁻¹·p' - R⁻¹·T, so the inverted 3×3 part must be ready
        // before it can turn the translation. Scale 2 with a move of 6 inverts to scale 0.5 with a
        // move of -3.
        Vector3 t = r.MultiplyVector(new Vector3(M03, M13, M23));
        r.M03 = -t.X; r.M13 = -t.Y; r.M23 = -t.Z;
        return r;
    }
}
