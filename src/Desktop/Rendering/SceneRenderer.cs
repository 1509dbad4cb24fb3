using Korvalin.Platform;
using Raylib_cs;
using SysVector3 = System.Numerics.Vector3;
using SysVector4 = System.Numerics.Vector4;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Korvalin.Desktop;

/// <summary>
/// The 3D pass for the main camera inside the game's viewport: the sun's shadow map and the glow of hot and
/// lit things into their own targets first, then the solid meshes lit by the first directional light and hazed
/// by the scene's atmosphere, the sky behind them, the see-through ones back to front, particles, trails and
/// 3D texts, and last the blurred glow added over it all.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    readonly MeshLibrary m_meshes = new();
    // The lit shader with every part the passes use; one without shadow lookups and haze for surfaces that
    // take neither (unlit, beyond the air, soft); one for the glow pass.
    readonly LitShader m_shader, m_plain;
    readonly LitShader? m_glow;
    readonly LitShader[] m_lit, m_worldShaders;
    readonly EffectTextures m_effectTextures = new();
    readonly DetailTextures m_details = new();
    readonly SkyRenderer m_sky = new();
    // Made only where shadows are drawn: the map is a full-size depth target the driver keeps for the run.
    readonly ShadowMap? m_shadow;
    readonly Bloom m_bloom = new();
    readonly InstancedMeshes m_instanced;
    readonly MeshGroups m_groups = new();
    readonly EffectRenderer m_effects;
    readonly WorldTextRenderer m_texts;
    DepthEntry[] m_transparent = new DepthEntry[64];
    Matrix4x4[] m_run = new Matrix4x4[64];
    readonly ShadowCasters m_casters = new();
    Frustum m_frustum;
    float m_pixelsPerUnit;
    int m_meshRoom, m_joinedSeen = -1;
    bool m_orthographic, m_hazeOn, m_shadowsOn;

    public SceneRenderer(FontFace textFace, RenderPasses passes)
    {
        Passes = passes;
        m_shader = new LitShader(passes.Shadows, passes.Haze);
        m_plain = passes.Shadows || passes.Haze ? new LitShader(false, false) : m_shader;
        m_shadow = passes.Shadows ? new ShadowMap() : null;
        m_glow = passes.Bloom ? new LitShader(false, passes.Haze, glowOnly: true) : null;
        m_lit = new[] { m_shader, m_plain, m_glow }.OfType<LitShader>().Distinct().ToArray();
        m_worldShaders = new[] { m_shader, m_plain }.Distinct().ToArray();
        m_instanced = new InstancedMeshes(m_meshes);
        m_effects = new EffectRenderer(m_effectTextures);
        m_texts = new WorldTextRenderer(textFace);
    }

    public RenderPasses Passes { get; }
    /// <summary>Where --profile-passes charges each pass; off unless the window asks.</summary>
    public PassTimes Times { get; set; } = new(false);
    /// <summary>Frames whose sun map was drawn anew (the others kept the last one).</summary>
    public int ShadowMapsDrawn { get; private set; }

    /// <summary>Draws the world; leaves the viewport scissored for the UI pass that follows.</summary>
    public void Draw(Runtime runtime, in Letterbox box)
    {
        var scene = RenderScene.Of(runtime);
        var camera = Camera.Main;
        m_meshRoom = scene.MeshRendererRoom;
        if (scene.MeshRenderersJoined != m_joinedSeen) PrepareDetails(scene.MeshRenderers);
        m_joinedSeen = scene.MeshRenderersJoined;
        // See-through lists sized with the scene's room too: a glass part coming into view grows nothing.
        if (m_transparent.Length < m_meshRoom)
        {
            m_transparent = new DepthEntry[m_meshRoom];
            m_run = new Matrix4x4[m_meshRoom];
        }

        Rlgl.DrawRenderBatchActive();
        UseViewport(box);
        Raylib.ClearBackground(camera is null ? new Raylib_cs.Color(0, 0, 0, 255) : Opaque(camera.ClearColor));
        Times.End(PassTimes.Pass.Clear);
        if (camera is null) return;

        float aspect = box.Width / (float)box.Height;
        float near = MathF.Max(camera.NearClip, 1e-3f), far = MathF.Max(camera.FarClip, near + 1e-3f);
        var projection = camera.Orthographic
            ? Projection.Orthographic(camera.OrthographicSize, aspect, near, far)
            : Projection.Perspective(camera.FieldOfView, aspect, near, far);
        var camT = camera.Transform;
        var view = WorldToRaylib.View(camT.Position, camT.Rotation);
        var basis = new ViewBasis(view, WorldToRaylib.Point(camT.Position));
        var light = scene.MainLight;
        var lightDir = LightDirection(light);
        var atmosphere = scene.Atmosphere;
        var viewProjection = projection * view;
        m_frustum = new Frustum(viewProjection);
        m_orthographic = camera.Orthographic;
        m_pixelsPerUnit = camera.Orthographic
            ? box.Height / (2f * MathF.Max(camera.OrthographicSize, 1e-3f))
            : box.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));

        SetLight(light, lightDir, basis.Position);
        m_hazeOn = Passes.Haze && atmosphere is not null;
        if (atmosphere is not null)
            foreach (var s in m_lit) s.SetHaze(Linear(atmosphere.HazeColor), atmosphere.HazeDensity, atmosphere.HazeHeight);
        bool shadows = m_shadow is not null && light is not null && !camera.Orthographic;
        if (shadows) DrawShadowMap(m_shadow!, scene.MeshRenderers, basis, camera.FieldOfView, aspect, lightDir, box);
        Times.End(PassTimes.Pass.Shadow);
        SetShadows(false);
        if (Passes.Bloom) DrawGlow(scene, projection, view, viewProjection, basis, box);
        Times.End(PassTimes.Pass.Glow);

        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        SetShadows(shadows);
        int transparent = DrawSolidMeshes(scene.MeshRenderers, basis, viewProjection);
        Times.End(PassTimes.Pass.World);
        // The sky behind the solid world, before anything see-through is laid over either.
        if (atmosphere is not null)
        {
            DrawSky(atmosphere, viewProjection, basis.Position, lightDir);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
        }
        Times.End(PassTimes.Pass.Sky);
        DrawSeeThroughMeshes(scene.MeshRenderers, basis, viewProjection, transparent);
        Times.End(PassTimes.Pass.World);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        m_effects.DrawParticles(scene.ParticleSystems, basis);
        m_effects.DrawTrails(scene.Trails, basis);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Times.End(PassTimes.Pass.Effects);

        if (Passes.Bloom) m_bloom.AddOver(box);
        // Words last, over the glow: glow added onto letters washes them out (a speech bubble's line into white).
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        m_texts.Draw(scene.TextMeshes, basis, m_orthographic ? 0f : m_pixelsPerUnit, box.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Times.End(PassTimes.Pass.Composite);
    }

    // Every active renderer's detail texture made when it joins, in view or not: a world's ground first seen in
    // flight would otherwise be generated (150 KB) in the frame it comes into view.
    void PrepareDetails(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i].SharedMaterial;
            _ = m_details[m.Detail, m.DetailSeed];
        }
    }

    void DrawShadowMap(ShadowMap map, IReadOnlyList<MeshRenderer> renderers, in ViewBasis view, float fov, float aspect, SysVector3 lightDir, in Letterbox box)
    {
        map.Fit(view.Position, view.Forward, fov, aspect, lightDir);
        m_groups.Clear(m_meshRoom);
        m_casters.Begin(map.ViewProjection, m_meshRoom);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            var material = r.SharedMaterial;
            if (!material.CastsShadows || material.Soft || material.Unlit || material.BeyondAir || material.Transparent) continue;
            var m = r.MeshToWorld;
            var t = WorldToRaylib.Transform(in m);
            if (!map.Touches(new SysVector3(t.M14, t.M24, t.M34), Radius(in t))) continue;
            m_casters.Add(r.Mesh, in t);
            m_groups.Add(r.Mesh, true, null, in t);
        }
        // The light's view and every caster as they were when the map was drawn: the map still holds.
        if (!m_casters.Changed()) return;
        ShadowMapsDrawn++;
        map.Begin();
        map.DepthShader.Begin(map.ViewProjection);
        DrawShapes();
        PositionOnlyShader.End();
        map.End();
        UseViewport(box);
    }

    // Half the diagonal of the transformed unit cube: a sphere around any primitive.
    static float Radius(in Matrix4x4 t) => 0.5f * MathF.Sqrt(
        t.M11 * t.M11 + t.M21 * t.M21 + t.M31 * t.M31 +
        t.M12 * t.M12 + t.M22 * t.M22 + t.M32 * t.M32 +
        t.M13 * t.M13 + t.M23 * t.M23 + t.M33 * t.M33);

    // The game's viewport inside the window, scissored to it; a pass into an off-screen target has to set it again.
    static void UseViewport(in Letterbox box)
    {
        Rlgl.Viewport(box.X, box.BottomY, box.Width, box.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.BottomY, box.Width, box.Height);
    }

    // No map, no texture: the shaders without shadow lookups never sample it.
    uint SunDepthTexture => m_shadow?.DepthTexture.Id ?? 0;

    void SetShadows(bool on)
    {
        m_shadowsOn = on;
        if (m_shadow is not null)
            m_shader.SetShadows(on, m_shadow.ViewProjection, 1f / ShadowMap.Size, m_shadow.DepthBias, m_shadow.TexelWorld * 1.5f);
    }

    /// <summary>Where the light falls from in raylib space; a scene without a light is lit from above and to the side.</summary>
    internal static SysVector3 LightDirection(DirectionalLight? light) =>
        light is null ? new SysVector3(0.3f, -1f, -0.4f) : WorldToRaylib.Direction(light.Direction);

    void DrawSky(Atmosphere a, in Matrix4x4 viewProjection, SysVector3 viewPos, SysVector3 lightDir)
    {
        var glow = a.SunGlowColor;
        m_sky.Draw(viewProjection, viewPos, Linear(a.HorizonColor), Linear(a.ZenithColor),
            Passes.Haze ? Linear(a.HazeColor) : Linear(a.HorizonColor), -lightDir, new SysVector4(glow.R, glow.G, glow.B, glow.A));
    }

    void DrawGlow(RenderScene scene, in Matrix4x4 projection, in Matrix4x4 view, in Matrix4x4 viewProjection, in ViewBasis basis, in Letterbox box)
    {
        m_bloom.Begin(box.Width, box.Height);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var renderers = scene.MeshRenderers;
        // The solid world first, black where it does not glow, so it hides glows behind it: only what is big
        // on screen, as the blur would spread small ones' hiding to nothing.
        m_groups.Clear(m_meshRoom);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            var material = r.SharedMaterial;
            if (material.Transparent || material.Soft || Glows(material)) continue;
            var m = r.MeshToWorld;
            var t = WorldToRaylib.Transform(in m);
            if (InView(in t) && BigOnScreen(in t, basis.Position)) m_groups.Add(r.Mesh, true, null, in t);
        }
        m_bloom.Occluder.Begin(viewProjection);
        DrawShapes();
        PositionOnlyShader.End();

        m_glow!.Begin(viewProjection, SunDepthTexture);
        for (int pass = 0; pass < 2; pass++)
        {
            bool seeThrough = pass == 1;
            if (seeThrough) Rlgl.DisableDepthMask();
            m_groups.Clear(m_meshRoom);
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.Visible) continue;
                var material = r.SharedMaterial;
                if (material.Transparent != seeThrough || material.Soft || !Glows(material)) continue;
                var m = r.MeshToWorld;
                var t = WorldToRaylib.Transform(in m);
                if (InView(in t)) m_groups.Add(r.Mesh, Coarse(in t, basis.Position), material, in t);
            }
            DrawSurfaces(glowPass: true);
        }
        m_glow.End();
        Rlgl.DisableBackfaceCulling();
        m_effects.DrawParticles(scene.ParticleSystems, basis, glowingOnly: true);
        m_effects.DrawTrails(scene.Trails, basis, glowingOnly: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        m_bloom.Blur();
        UseViewport(box);
    }

    /// <summary>Plain lighting for pictures drawn outside the world's view (skin icons): no shadows, no haze.</summary>
    internal void SetPlainLighting()
    {
        SetShadows(false);
        foreach (var s in m_lit) s.SetHaze(SysVector3.Zero, 0f, 1f);
    }

    internal void SetLight(DirectionalLight? light, SysVector3 direction, SysVector3 viewPosition)
    {
        if (light is null)
        {
            foreach (var s in m_lit) s.SetLight(direction, SysVector3.Zero, new SysVector3(0.8f), viewPosition);
            return;
        }
        var c = light.Color;
        float k = light.Intensity;
        foreach (var s in m_lit) s.SetLight(direction, new SysVector3(c.R * k, c.G * k, c.B * k), Linear(light.AmbientColor), viewPosition);
    }

    static bool Glows(Korvalin.Platform.Material m) => m.Glow > 0 || m.DetailGlow.R + m.DetailGlow.G + m.DetailGlow.B > 0;

    // The opaque meshes, gathered and drawn by group; the see-through ones in view are listed for later.
    int DrawSolidMeshes(IReadOnlyList<MeshRenderer> renderers, in ViewBasis view, in Matrix4x4 viewProjection)
    {
        int transparent = 0;
        m_groups.Clear(m_meshRoom);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            var material = r.SharedMaterial;
            if (material.Color.A <= 0 && material.EmissionColor.A <= 0 && material.Transparent) continue;
            var m = r.MeshToWorld;
            var t = WorldToRaylib.Transform(in m);
            if (!InView(in t)) continue;
            if (material.Transparent)
            {
                if (transparent == m_transparent.Length) Array.Resize(ref m_transparent, transparent * 2);
                float d = SysVector3.Dot(new SysVector3(t.M14, t.M24, t.M34) - view.Position, view.Forward);
                m_transparent[transparent++] = new DepthEntry(d, i);
                continue;
            }
            m_groups.Add(r.Mesh, Coarse(in t, view.Position), material, in t);
        }
        DrawSurfaces(glowPass: false, viewProjection);
        return transparent;
    }

    // See-through surfaces far to near, without hiding what lies behind them. Neighbours in that order that share
    // a primitive and a material (a fading field of stars) go out as one instanced draw, still far to near.
    void DrawSeeThroughMeshes(IReadOnlyList<MeshRenderer> renderers, in ViewBasis view, in Matrix4x4 viewProjection, int transparent)
    {
        if (transparent == 0) return;
        SortFarFirst(m_transparent, transparent);
        LitShader? bound = null;
        Rlgl.DisableDepthMask();
        if (m_run.Length < transparent) m_run = new Matrix4x4[Math.Max(transparent, m_run.Length * 2)];
        int run = 0;
        PrimitiveMesh runKind = default;
        bool runCoarse = false;
        Korvalin.Platform.Material? runMaterial = null;
        for (int i = 0; i < transparent; i++)
        {
            var r = renderers[m_transparent[i].Index];
            var m = r.MeshToWorld;
            var t = WorldToRaylib.Transform(in m);
            bool coarse = Coarse(in t, view.Position);
            if (run > 0 && (r.Mesh != runKind || coarse != runCoarse || !ReferenceEquals(r.SharedMaterial, runMaterial)))
            {
                DrawRun(ref bound, runKind, runCoarse, runMaterial!, run, viewProjection);
                run = 0;
            }
            (runKind, runCoarse, runMaterial) = (r.Mesh, coarse, r.SharedMaterial);
            m_run[run++] = Columns(t);
        }
        DrawRun(ref bound, runKind, runCoarse, runMaterial!, run, viewProjection);
        Rlgl.EnableDepthMask();
        bound!.End();
    }

    void DrawRun(ref LitShader? bound, PrimitiveMesh kind, bool coarse, Korvalin.Platform.Material material, int count, in Matrix4x4 viewProjection)
    {
        var shader = ShaderFor(material);
        if (shader != bound)
        {
            bound?.End();
            shader.Begin(viewProjection, SunDepthTexture);
            bound = shader;
        }
        DrawSurface(shader, kind, coarse, material, m_run.AsSpan(0, count), glowPass: false);
    }

    // Unlit surfaces, those out of the air's haze and out of the sun's map skip both lookups: what hangs beyond the
    // air (planets, scenery of space) lies far outside the map's reach around the camera.
    LitShader ShaderFor(Korvalin.Platform.Material m) => TakesShadowOrHaze(m, m_shadowsOn, m_hazeOn) ? m_shader : m_plain;

    internal static bool TakesShadowOrHaze(Korvalin.Platform.Material m, bool shadowsOn, bool hazeOn)
    {
        if (m.Unlit) return false;
        bool shadowed = shadowsOn && m.ReceivesShadows && !m.Soft && !m.BeyondAir;
        bool hazed = hazeOn && !m.BeyondAir;
        return shadowed || hazed;
    }

    static Matrix4x4 Columns(in Matrix4x4 t) => Matrix4x4.Transpose(t);

    // The gathered groups by primitive alone, through whichever position-only shader is bound.
    void DrawShapes()
    {
        m_groups.Sort();
        for (int g = 0; m_groups.Next(ref g, out var kind, out bool coarse, out _, out var transforms);)
        {
            bool flat = IsFlat(kind);
            if (flat) Rlgl.DisableBackfaceCulling();
            m_instanced.Draw(kind, coarse, transforms);
            if (flat) Rlgl.EnableBackfaceCulling();
        }
    }

    // The gathered groups by primitive and material: in the glow pass through the glow shader (bound by the
    // caller), else those that need shadows or haze through the full shader, then the rest through the plain one.
    void DrawSurfaces(bool glowPass, in Matrix4x4 viewProjection = default)
    {
        m_groups.Sort();
        if (glowPass)
        {
            for (int g = 0; m_groups.Next(ref g, out var kind, out bool coarse, out var material, out var transforms);)
                DrawSurface(m_glow!, kind, coarse, material!, transforms, glowPass);
            return;
        }
        foreach (var shader in m_worldShaders)
        {
            shader.Begin(viewProjection, SunDepthTexture);
            for (int g = 0; m_groups.Next(ref g, out var kind, out bool coarse, out var material, out var transforms);)
                if (ShaderFor(material!) == shader) DrawSurface(shader, kind, coarse, material!, transforms, glowPass);
            shader.End();
        }
    }

    void DrawSurface(LitShader shader, PrimitiveMesh kind, bool coarse, Korvalin.Platform.Material material, ReadOnlySpan<Matrix4x4> transforms, bool glowPass)
    {
        var c = material.Color;
        var e = material.EmissionColor;
        var g = material.DetailGlow;
        if (glowPass) shader.SetGlowStrength(material.Glow);
        shader.SetColour(new SysVector4(c.R, c.G, c.B, c.A), m_details[material.Detail, material.DetailSeed].Id);
        bool round = kind is PrimitiveMesh.Cylinder or PrimitiveMesh.Cone or PrimitiveMesh.Sphere or PrimitiveMesh.Globe;
        shader.SetSurface(new LitShader.SurfaceParams(new SysVector3(e.R, e.G, e.B), new SysVector3(g.R, g.G, g.B),
            material.Unlit, material.Soft, material.Metallic, round, material.DetailSize, m_hazeOn && !material.BeyondAir,
            material.ReceivesShadows));
        // Flat meshes are seen from both sides.
        bool flat = IsFlat(kind);
        if (flat) Rlgl.DisableBackfaceCulling();
        m_instanced.Draw(kind, coarse, transforms);
        if (flat) Rlgl.EnableBackfaceCulling();
    }

    static bool IsFlat(PrimitiveMesh kind) => kind is PrimitiveMesh.Plane or PrimitiveMesh.Quad;

    /// <summary>How big on screen, as radius over distance, a mesh must be to hide glows behind it.</summary>
    const float GlowOccluderSize = 0.06f;

    static bool BigOnScreen(in Matrix4x4 t, SysVector3 eye)
    {
        float r = Radius(in t);
        float d = SysVector3.Distance(new SysVector3(t.M14, t.M24, t.M34), eye);
        return r > d * GlowOccluderSize;
    }

    /// <summary>Below this radius on screen, in pixels of its bounding sphere, a round mesh is drawn coarse.</summary>
    const float CoarseBelowPixels = 80f;

    // Small on screen: the coarse copy's facets are under a pixel deep there, and a software renderer pays per triangle.
    bool Coarse(in Matrix4x4 t, SysVector3 eye)
    {
        float r = Radius(in t) * m_pixelsPerUnit;
        if (m_orthographic) return r < CoarseBelowPixels;
        float d = SysVector3.Distance(new SysVector3(t.M14, t.M24, t.M34), eye);
        return r < CoarseBelowPixels * d;
    }

    bool InView(in Matrix4x4 t) => m_frustum.Sees(new SysVector3(t.M14, t.M24, t.M34), Radius(in t));

    /// <summary>One mesh through the view raylib has set up (pictures drawn outside the world's view).</summary>
    internal void DrawMesh(MeshRenderer r, Korvalin.Platform.Material material, in Matrix4x4 transform)
    {
        m_plain.Begin(Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview(), SunDepthTexture);
        var t = Columns(transform);
        DrawSurface(m_plain, r.Mesh, false, material, new ReadOnlySpan<Matrix4x4>(in t), glowPass: false);
        m_plain.End();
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

    static SysVector3 Linear(Korvalin.Platform.Color c) => new(c.R, c.G, c.B);

    static Raylib_cs.Color Opaque(Korvalin.Platform.Color c) => WorldToRaylib.Color(c.WithAlpha(1f));

    public void Dispose()
    {
        m_bloom.Dispose();
        m_shadow?.Dispose();
        m_sky.Dispose();
        m_details.Dispose();
        m_effectTextures.Dispose();
        m_instanced.Dispose();
        m_meshes.Dispose();
        foreach (var s in m_lit) s.Dispose();
    }

    readonly record struct DepthEntry(float Depth, int Index);
}
