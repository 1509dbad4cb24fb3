using System.Numerics;

namespace Korvalin.Desktop;

/// <summary>The camera's axes and position in raylib space, for drawing things that face the camera.</summary>
public readonly struct ViewBasis
{
    public ViewBasis(in Matrix4x4 view, Vector3 position)
    {
        Right = new Vector3(view.M11, view.M12, view.M13);
        Up = new Vector3(view.M21, view.M22, view.M23);
        // The camera looks down its own −z.
        Forward = -new Vector3(view.M31, view.M32, view.M33);
        Position = position;
    }

    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public Vector3 Position { get; }
}
