using System.Runtime.CompilerServices;

namespace Korvalin.Platform;

/// <summary>
/// The drawable components of one runtime that are active and enabled, in the order they became active.
/// The host reads these lists each frame instead of searching the world.
/// </summary>
public sealed class RenderScene
{
    static readonly ConditionalWeakTable<Runtime, RenderScene> s_scenes = new();

    internal readonly List<MeshRenderer> m_renderers = new();
    internal readonly List<Camera> m_cameras = new();
    internal readonly List<DirectionalLight> m_lights = new();
    internal readonly List<ParticleSystem> m_particles = new();
    internal readonly List<TrailRenderer> m_trails = new();
    internal readonly List<TextMesh3D> m_texts = new();
    internal readonly List<Atmosphere> m_atmospheres = new();

    public static RenderScene Of(Runtime runtime) => s_scenes.GetValue(runtime, static _ => new RenderScene());

    public static RenderScene Current => Of(Runtime.Current);

    public IReadOnlyList<MeshRenderer> MeshRenderers => m_renderers;
    public IReadOnlyList<Camera> Cameras => m_cameras;
    public IReadOnlyList<DirectionalLight> Lights => m_lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => m_particles;
    public IReadOnlyList<TrailRenderer> Trails => m_trails;
    public IReadOnlyList<TextMesh3D> TextMeshes => m_texts;

    /// <summary>The first active atmosphere, or null (a plain sky in the camera's colour).</summary>
    public Atmosphere? Atmosphere => m_atmospheres.Count > 0 ? m_atmospheres[0] : null;

    /// <summary>The first active light, or null.</summary>
    public DirectionalLight? MainLight => m_lights.Count > 0 ? m_lights[0] : null;

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item) where T : class => list.Remove(item);
}
