using System.Numerics;
using Korvalin.Platform;
using EngineVector3 = Korvalin.Platform.Vector3;
using EngineQuaternion = Korvalin.Platform.Quaternion;

namespace Korvalin.Desktop;

/// <summary>
/// The one place where the engine's left-handed world (+z away from the camera) becomes raylib's right-handed
/// space: z is mirrored (S = diag(1, 1, −1)). Points and directions flip z; a transform M becomes S·M·S, which
/// keeps its rotation sense as seen on screen; rotations flip the x and y of their axis part.
/// A camera whose engine forward is f looks down its own −z in raylib space, as raylib expects.
/// </summary>
public static class WorldToRaylib
{
    public static System.Numerics.Vector3 Point(EngineVector3 p) => new(p.X, p.Y, -p.Z);

    public static System.Numerics.Vector3 Direction(EngineVector3 d) => new(d.X, d.Y, -d.Z);

    public static System.Numerics.Quaternion Rotation(EngineQuaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// S·M·S for an engine transform, laid out as raylib reads a matrix: row r, column c of the
    /// column-vector matrix in M{r+1}{c+1} (translation in M14, M24, M34).
    /// </summary>
    public static Matrix4x4 Transform(in Matrix4 m) => new(
        m.M00, m.M01, -m.M02, m.M03,
        m.M10, m.M11, -m.M12, m.M13,
        -m.M20, -m.M21, m.M22, -m.M23,
        m.M30, m.M31, -m.M32, m.M33);

    /// <summary>The raylib view matrix (world → camera) of a camera placed at an engine position and rotation.</summary>
    public static Matrix4x4 View(EngineVector3 position, EngineQuaternion rotation)
    {
        // The camera's world matrix without scale, inverted: R^T and −R^T·p.
        var r = Matrix4.TRS(position, rotation, EngineVector3.One);
        var w = Transform(in r);
        return new Matrix4x4(
            w.M11, w.M21, w.M31, -(w.M11 * w.M14 + w.M21 * w.M24 + w.M31 * w.M34),
            w.M12, w.M22, w.M32, -(w.M12 * w.M14 + w.M22 * w.M24 + w.M32 * w.M34),
            w.M13, w.M23, w.M33, -(w.M13 * w.M14 + w.M23 * w.M24 + w.M33 * w.M34),
            0, 0, 0, 1);
    }

    /// <summary>Applies a raylib-layout matrix (translation in M14..M34) to a point.</summary>
    public static System.Numerics.Vector3 Apply(in Matrix4x4 m, System.Numerics.Vector3 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34);

    public static Raylib_cs.Color Color(Korvalin.Platform.Color c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color Color(Korvalin.Platform.Color c, float alpha) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
