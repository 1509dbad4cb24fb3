/*
 * Draws a dumped frame's meshes with little more than raylib itself, as the baseline for timing
 * the game's renderer. The constructor converts meshes, matrices, colours and camera to raylib
 * types up front, so Draw spends no time on conversion. Light, emission and transparency flags
 * from the dump are not used.
 */
using System.Numerics;
using Korvalin.Desktop;
using Korvalin.Desktop.Tools;
using Raylib_cs;

/// <summary>The same meshes in a plain raylib loop: the default material, one draw call each.</summary>
sealed unsafe class PlainPass : IDisposable
{
    readonly MeshLibrary m_meshes = new();
    /// <summary>
    /// Needs raylib's window to be open already, since the default material refers to the shader
    /// and texture created with it.
    /// </summary>
    readonly Material m_material = Raylib.LoadMaterialDefault();
    readonly (Mesh mesh, Matrix4x4 transform, Color color)[] m_draws;
    readonly Camera3D m_camera;
    readonly Color m_clear;

    public PlainPass(FrameDump dump)
    {
        m_draws = dump.Meshes.Select(m => (m_meshes[m.Kind], WorldToRaylib.Transform(FrameDump.ToMatrix(m.Matrix)),
            WorldToRaylib.Color(FrameDump.ToColor(m.Color)))).ToArray();
        var c = dump.Camera!;
        var rotation = FrameDump.ToRotation(c.Rotation);
        var position = WorldToRaylib.Point(FrameDump.ToVector(c.Position));
        // Raylib aims a camera at a point rather than by rotation, so the target lies one forward
        // step from the position.
        m_camera = new Camera3D
        {
            Position = position,
            Target = position + WorldToRaylib.Direction(rotation * Korvalin.Platform.Vector3.Forward),
            Up = WorldToRaylib.Direction(rotation * Korvalin.Platform.Vector3.Up),
            FovY = c.FieldOfView,
            Projection = c.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        m_clear = WorldToRaylib.Color(FrameDump.ToColor(c.ClearColor).WithAlpha(1f));
    }

    public void Draw()
    {
        Raylib.ClearBackground(m_clear);
        Raylib.BeginMode3D(m_camera);
        foreach (var (mesh, transform, color) in m_draws)
        {
            // Maps is a pointer to one shared array, so the colour must be set before each
            // DrawMesh call.
            m_material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, m_material, transform);
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        m_meshes.Dispose();
        // Frees the map array alone; the default shader and texture belong to raylib.
        Raylib.MemFree(m_material.Maps);
    }
}
