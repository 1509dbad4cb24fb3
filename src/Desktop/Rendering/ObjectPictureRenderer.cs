using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// Fills the engine's object pictures (skin icons): each waiting subject is drawn once through the 3D pass's
/// own mesh path into an off-screen target, framed by an orthographic camera around its bounds, and the
/// pixels are read back into the picture's image, which the UI then shows like any other picture.
/// None is drawn in the window's first frame and a few in each frame after it, oldest first: the first picture
/// pays for the mesh pass's first use, and the first frame is shown sooner without it.
/// </summary>
public sealed unsafe class ObjectPictureRenderer
{
    public const int PicturesPerFrame = 4;

    readonly SceneRenderer m_scene;
    readonly Action<Korvalin.Platform.Image> m_rendered;
    readonly List<ObjectPicture> m_waiting = new();
    readonly List<MeshRenderer> m_renderers = new();
    bool m_firstFrameDone;

    /// <param name="rendered">Told of each image filled, which whoever made a texture of it before must make again.</param>
    public ObjectPictureRenderer(SceneRenderer scene, Action<Korvalin.Platform.Image> rendered)
    {
        m_scene = scene;
        m_rendered = rendered;
    }

    /// <summary>Draws up to <see cref="PicturesPerFrame"/> of the waiting pictures; leaves the window's framebuffer bound.</summary>
    public void RenderPending(Runtime runtime)
    {
        ObjectPicture.TakePending(runtime, m_waiting);
        if (!m_firstFrameDone)
        {
            m_firstFrameDone = true;
            return;
        }
        if (m_waiting.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        int taken = 0, drawn = 0;
        // Pictures of objects destroyed while they waited are dropped without taking a turn.
        for (; taken < m_waiting.Count && drawn < PicturesPerFrame; taken++)
        {
            var picture = m_waiting[taken];
            if (!ObjectBase.Exists(picture.Subject) || !Render(picture)) continue;
            m_rendered(picture.Image);
            drawn++;
        }
        m_waiting.RemoveRange(0, taken);
    }

    bool Render(ObjectPicture picture)
    {
        var image = picture.Image;
        m_renderers.Clear();
        m_renderers.AddRange(picture.Subject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        if (m_renderers.Count == 0) return false;
        var bounds = m_renderers[0].WorldBounds;
        foreach (var r in m_renderers) bounds.Encapsulate(r.WorldBounds);
        float radius = MathF.Max(bounds.Extents.Magnitude, 1e-3f);

        // Looking along the picture's forward at the middle of the subject, from well outside it.
        var rotation = picture.ViewRotation;
        var eye = bounds.Center - rotation * Korvalin.Platform.Vector3.Forward * (radius * 3f);
        var view = WorldToRaylib.View(eye, rotation);
        var projection = Projection.Orthographic(radius / MathF.Max(picture.Fill, 0.05f), 1f, radius, radius * 5f);

        var target = Raylib.LoadRenderTexture(image.Width, image.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(WorldToRaylib.Color(picture.Background));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var light = picture.Subject.GetComponentInChildren<DirectionalLight>(includeInactive: true);
        var lightDir = SceneRenderer.LightDirection(light);
        m_scene.SetPlainLighting();
        m_scene.SetLight(light, lightDir, WorldToRaylib.Point(eye));
        // Solid parts first, then the see-through ones over them.
        foreach (var r in m_renderers)
            if (!r.SharedMaterial.Transparent) Draw(r);
        foreach (var r in m_renderers)
            if (r.SharedMaterial.Transparent) Draw(r);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();

        // Render targets read back bottom row first, as engine images are stored.
        var pixels = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFormat(ref pixels, PixelFormat.UncompressedR8G8B8A8);
        new ReadOnlySpan<byte>(pixels.Data, image.Pixels.Length).CopyTo(image.Pixels);
        Raylib.UnloadImage(pixels);
        Raylib.UnloadRenderTexture(target);
        picture.MarkRendered();
        return true;
    }

    void Draw(MeshRenderer r)
    {
        var m = r.MeshToWorld;
        m_scene.DrawMesh(r, r.SharedMaterial, WorldToRaylib.Transform(in m));
    }
}
