/*
 * Flattens one frame's scene into plain float arrays, so that it can be saved as JSON and rebuilt
 * elsewhere. Capture reads the live runtime, Write and Read carry the result through a file, and
 * the To methods turn the arrays back into platform values. The arrays hold no labels, so their
 * element order is a contract between the packing and unpacking code: change both together.
 */
using System.Text.Json;
using Korvalin.Platform;

namespace Korvalin.Desktop.Tools;

/// <summary>
/// What the world pass of one frame draws: the main camera, the light and every visible mesh with its
/// world matrix and material. Written with --dump-frame; tools/rendercompare replays it through the game's
/// renderer and through a plain raylib loop.
/// </summary>
public sealed record FrameDump
{
    public sealed record CameraState(float[] Position, float[] Rotation, float FieldOfView, float Near, float Far,
        bool Orthographic, float OrthographicSize, float[] ClearColor);

    public sealed record LightState(float[] Rotation, float[] Color, float Intensity, float[] Ambient);

    /// <summary>
    /// Matrix holds 16 floats row by row, element Mrc at index r * 4 + c: M12 sits at 1 * 4 + 2 =
    /// 6.
    /// </summary>
    public sealed record MeshState(PrimitiveMesh Kind, float[] Matrix, float[] Color, float[] Emission, bool Unlit, bool Transparent);

    /// <summary>
    /// Null when the runtime had no main camera; Light is likewise null without a main light.
    /// </summary>
    public CameraState? Camera { get; init; }
    public LightState? Light { get; init; }
    public List<MeshState> Meshes { get; init; } = new();

    static readonly JsonSerializerOptions s_json = new() { WriteIndented = false };

    public static FrameDump Capture(Runtime runtime)
    {
        var scene = RenderScene.Of(runtime);
        // Camera.Main is static, so this runtime is made current before it is read.
        runtime.MakeCurrent();
        var cam = Korvalin.Platform.Camera.Main;
        var dump = new FrameDump
        {
            Camera = cam is null ? null : new CameraState(V(cam.Transform.Position), Q(cam.Transform.Rotation), cam.FieldOfView,
                cam.NearClip, cam.FarClip, cam.Orthographic, cam.OrthographicSize, C(cam.ClearColor)),
            Light = scene.MainLight is { } l ? new LightState(Q(l.Transform.Rotation), C(l.Color), l.Intensity, C(l.AmbientColor)) : null,
        };
        foreach (var r in scene.MeshRenderers)
        {
            // Hidden renderers are left out, so an index into Meshes need not match one into
            // scene.MeshRenderers.
            if (!r.Visible) continue;
            var m = r.MeshToWorld;
            var mat = r.SharedMaterial;
            dump.Meshes.Add(new MeshState(r.Mesh,
                [m.M00, m.M01, m.M02, m.M03, m.M10, m.M11, m.M12, m.M13, m.M20, m.M21, m.M22, m.M23, m.M30, m.M31, m.M32, m.M33],
                C(mat.Color), C(mat.EmissionColor), mat.Unlit, mat.Transparent));
        }
        return dump;
    }

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, s_json));

    /// <summary>
    /// A file holding just the JSON literal null ends in InvalidDataException; malformed JSON
    /// throws JsonException from the serializer instead.
    /// </summary>
    public static FrameDump Read(string path) =>
        JsonSerializer.Deserialize<FrameDump>(File.ReadAllText(path), s_json) ?? throw new InvalidDataException($"'{path}' holds no frame");

    /// <summary>
    /// Fewer than 16 elements throws IndexOutOfRangeException; extra ones are ignored.
    /// </summary>
    public static Matrix4 ToMatrix(float[] a) => new()
    {
        M00 = a[0], M01 = a[1], M02 = a[2], M03 = a[3], M10 = a[4], M11 = a[5], M12 = a[6], M13 = a[7],
        M20 = a[8], M21 = a[9], M22 = a[10], M23 = a[11], M30 = a[12], M31 = a[13], M32 = a[14], M33 = a[15],
    };

    public static Vector3 ToVector(float[] a) => new(a[0], a[1], a[2]);
    public static Quaternion ToRotation(float[] a) => new(a[0], a[1], a[2], a[3]);
    public static Color ToColor(float[] a) => new(a[0], a[1], a[2], a[3]);

    static float[] V(Vector3 v) => [v.X, v.Y, v.Z];
    /// <summary>
    /// W goes last, where ToRotation expects it.
    /// </summary>
    static float[] Q(Quaternion q) => [q.X, q.Y, q.Z, q.W];
    static float[] C(Color c) => [c.R, c.G, c.B, c.A];
}
