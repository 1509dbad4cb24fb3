using System.Numerics;

namespace Korvalin.Desktop;

/// <summary>OpenGL projection matrices in raylib's layout (row r, column c in M{r+1}{c+1}).</summary>
public static class Projection
{
    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179f) * MathF.PI / 360f);
        float nf = 1f / (near - far);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) * nf, 2f * far * near * nf,
            0, 0, -1, 0);
    }

    /// <summary>An orthographic projection showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float top = MathF.Max(halfHeight, 1e-4f), right = top * aspect;
        return new Matrix4x4(
            1f / right, 0, 0, 0,
            0, 1f / top, 0, 0,
            0, 0, -2f / (far - near), -(far + near) / (far - near),
            0, 0, 0, 1);
    }

    /// <summary>Raylib's 2D projection: units with the origin at the top left and y down (as rlOrtho(0, w, h, 0, 0, 1)).</summary>
    public static Matrix4x4 Screen2D(float width, float height) => new(
        2f / width, 0, 0, -1,
        0, -2f / height, 0, 1,
        0, 0, -2, -1,
        0, 0, 0, 1);
}
