namespace Korvalin.Platform;

/// <summary>
/// The drawable components of one runtime that are active and enabled, in the order they became active.
/// The host reads these lists each frame instead of searching the world.
/// </summary>
public sealed class RenderScene
{
    internal readonly RenderList<MeshRenderer> m_renderers = new();
    internal readonly RenderList<Camera> m_cameras = new();
    internal readonly RenderList<DirectionalLight> m_lights = new();
    internal readonly RenderList<ParticleSystem> m_particles = new();
    internal readonly ParticleRoom m_particleRoom = new();
    internal readonly RenderList<TrailRenderer> m_trails = new();
    internal readonly RenderList<TextMesh3D> m_texts = new();
    internal readonly RenderList<Atmosphere> m_atmospheres = new();

    public static RenderScene Of(Runtime runtime) => runtime.m_renderScene ??= new RenderScene();

    public static RenderScene Current => Of(Runtime.Current);

    public IReadOnlyList<MeshRenderer> MeshRenderers => m_renderers.Items;
    /// <summary>How many mesh renderers the scene holds without growing its list (room made at creation).</summary>
    public int MeshRendererRoom => m_renderers.Room;
    /// <summary>Counts the mesh renderers that became active, so a host sees when the list gained one.</summary>
    public int MeshRenderersJoined => m_renderers.Joined;
    public IReadOnlyList<Camera> Cameras => m_cameras.Items;
    public IReadOnlyList<DirectionalLight> Lights => m_lights.Items;
    public IReadOnlyList<ParticleSystem> ParticleSystems => m_particles.Items;
    public IReadOnlyList<TrailRenderer> Trails => m_trails.Items;
    public IReadOnlyList<TextMesh3D> TextMeshes => m_texts.Items;

    /// <summary>The first active atmosphere, or null (a plain sky in the camera's colour).</summary>
    public Atmosphere? Atmosphere => m_atmospheres.Items.Count > 0 ? m_atmospheres.Items[0] : null;

    /// <summary>The first active light, or null.</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;
}
