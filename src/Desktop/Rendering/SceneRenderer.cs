using Korvalin.Platform;
using Raylib_cs;
using SysVector3 = System.Numerics.Vector3;

namespace Korvalin.Desktop;

/// <summary>
/// The 3D pass for the main camera inside the game's viewport: clear to the camera's colour, the solid
/// meshes lit by the first directional light, the see-through ones back to front, then particles, trails
/// and 3D texts.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    readonly MeshLibrary m_meshes = new();
    readonly LitShader m_shader = new();
    readonly EffectTextures m_effectTextures = new();
    readonly EffectRenderer m_effects;
    readonly WorldTextRenderer m_texts;
    Raylib_cs.Material m_material;
    DepthEntry[] m_transparent = new DepthEntry[64];

    public SceneRenderer(FontFace textFace)
    {
        m_material = Raylib.LoadMaterialDefault();
        m_material.Shader = m_shader.Shader;
        m_effects = new EffectRenderer(m_effectTextures);
        m_texts = new WorldTextRenderer(textFace);
    }

    /// <summary>Draws the world; leaves the viewport scissored for the UI pass that follows.</summary>
    public void Draw(Runtime runtime, in Letterbox box)
    {
        var scene = RenderScene.Of(runtime);
        var camera = Camera.Main;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(box.X, box.BottomY, box.Width, box.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.BottomY, box.Width, box.Height);
        Raylib.ClearBackground(camera is null ? new Raylib_cs.Color(0, 0, 0, 255) : Opaque(camera.ClearColor));
        if (camera is null) return;

        float aspect = box.Width / (float)box.Height;
        float near = MathF.Max(camera.NearClip, 1e-3f), far = MathF.Max(camera.FarClip, near + 1e-3f);
        var projection = camera.Orthographic
            ? Projection.Orthographic(camera.OrthographicSize, aspect, near, far)
            : Projection.Perspective(camera.FieldOfView, aspect, near, far);
        var camT = camera.Transform;
        var view = WorldToRaylib.View(camT.Position, camT.Rotation);
        var basis = new ViewBasis(view, WorldToRaylib.Point(camT.Position));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        SetLight(scene.MainLight, basis.Position);
        DrawMeshes(scene.MeshRenderers, basis);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        m_effects.DrawParticles(scene.ParticleSystems, basis);
        m_effects.DrawTrails(scene.Trails, basis);
        m_texts.Draw(scene.TextMeshes, basis);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    internal void SetLight(DirectionalLight? light, SysVector3 viewPosition)
    {
        if (light is null)
        {
            m_shader.SetLight(new SysVector3(0.3f, -1f, -0.4f), SysVector3.Zero, new SysVector3(0.8f), viewPosition);
            return;
        }
        var c = light.Color;
        float k = light.Intensity;
        var a = light.AmbientColor;
        m_shader.SetLight(WorldToRaylib.Direction(light.Direction), new SysVector3(c.R * k, c.G * k, c.B * k),
            new SysVector3(a.R, a.G, a.B), viewPosition);
    }

    void DrawMeshes(IReadOnlyList<MeshRenderer> renderers, in ViewBasis view)
    {
        int transparent = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            var material = r.SharedMaterial;
            if (material.Color.A <= 0 && material.EmissionColor.A <= 0 && material.Transparent) continue;
            if (material.Transparent)
            {
                if (transparent == m_transparent.Length) Array.Resize(ref m_transparent, transparent * 2);
                float d = SysVector3.Dot(WorldToRaylib.Point(r.MeshToWorld.Translation) - view.Position, view.Forward);
                m_transparent[transparent++] = new DepthEntry(d, i);
                continue;
            }
            DrawMesh(r, material);
        }
        if (transparent == 0) return;

        // See-through surfaces far to near, without hiding what lies behind them.
        SortFarFirst(m_transparent, transparent);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent; i++)
        {
            var r = renderers[m_transparent[i].Index];
            DrawMesh(r, r.SharedMaterial);
        }
        Rlgl.EnableDepthMask();
    }

    internal void DrawMesh(MeshRenderer r, Korvalin.Platform.Material material)
    {
        var c = material.Color;
        var e = material.EmissionColor;
        m_material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Color(c);
        m_shader.SetSurface(new SysVector3(e.R, e.G, e.B), material.Unlit);
        // Flat meshes are seen from both sides.
        bool flat = r.Mesh is PrimitiveMesh.Plane or PrimitiveMesh.Quad;
        if (flat) Rlgl.DisableBackfaceCulling();
        var m = r.MeshToWorld;
        Raylib.DrawMesh(m_meshes[r.Mesh], m_material, WorldToRaylib.Transform(in m));
        if (flat) Rlgl.EnableBackfaceCulling();
    }

    // Insertion sort: a handful of entries, mostly in last frame's order, and no comparer delegate to allocate.
    static void SortFarFirst(DepthEntry[] entries, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Depth < e.Depth)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    static Raylib_cs.Color Opaque(Korvalin.Platform.Color c) => WorldToRaylib.Color(c.WithAlpha(1f));

    public void Dispose()
    {
        m_effectTextures.Dispose();
        m_meshes.Dispose();
        m_shader.Dispose();
        Raylib.MemFree(m_material.Maps);
    }

    readonly record struct DepthEntry(float Depth, int Index);
}
