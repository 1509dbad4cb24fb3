namespace Korvalin.Platform;

/// <summary>
/// Scenery that stands still (trees of objects holding mesh renderers and nothing else) built once per runtime
/// under a key and put back at each later scene build that asks for it, instead of being built again. When its
/// scene goes, a kept tree is compared with what it was built as: its top objects may have been shown or hidden
/// (they are set back as built), but one changed in any other way in play (moved, hidden inside, recoloured,
/// given a child, a component or its own material, a part destroyed) is destroyed with the scene, and the next
/// build that asks makes it afresh. A builder must give the same trees every time: no random source shared with
/// the game, nothing read from progress.
/// </summary>
public sealed class KeptScenery
{
    readonly World m_world;
    readonly Log m_log;
    readonly Dictionary<string, Entry> m_entries = new();

    internal KeptScenery(World world, Log log) { m_world = world; m_log = log; }

    /// <summary>Off, every request builds afresh (to compare a kept scene with a built one).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The trees kept under <paramref name="key"/>, put back into the scene; built by <paramref name="build"/> the first time.</summary>
    public SceneObject[] Get(string key, Func<SceneObject[]> build)
    {
        m_entries.TryGetValue(key, out var kept);
        if (Enabled && kept is { Parked: true })
        {
            kept.Parked = false;
            for (int i = 0; i < kept.Roots.Length; i++) kept.Roots[i].SetActiveSelfQuietly(kept.RootsActive[i]);
            m_world.Readopt(kept.Objects);
            return (SceneObject[])kept.Roots.Clone();
        }
        // Asked again while its trees stand in the scene: those go with the scene, the new ones are kept.
        if (Enabled && kept is not null) Forget(kept);
        int first = m_world.RawObjectCount;
        var roots = build();
        if (!Enabled) return roots;
        var objects = m_world.RegisteredSince(first);
        string? why = Unkeepable(roots, objects);
        if (why is not null)
        {
            m_log.Error($"Scenery '{key}' is built for every scene: {why}.");
            return roots;
        }
        var entry = new Entry(key, roots, objects);
        foreach (var r in roots) r.m_kept = entry;
        m_entries[key] = entry;
        return (SceneObject[])roots.Clone();
    }

    static string? Unkeepable(SceneObject[] roots, List<SceneObject> objects)
    {
        int inTrees = 0;
        foreach (var r in roots)
        {
            if (r.Transform.Parent is not null) return $"'{r.Name}' has a parent";
            if (r.m_surviveLoads || r.m_kept is not null) return $"'{r.Name}' is kept already";
            inTrees += CountTree(r.Transform);
        }
        if (inTrees != objects.Count) return "its builder made objects outside the trees it returned";
        foreach (var o in objects)
            foreach (var c in o.ComponentList)
                if (c is not MeshRenderer) return $"'{o.Name}' holds a {c.GetType().Name}, not only mesh renderers";
        return null;
    }

    static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i));
        return n;
    }

    /// <summary>
    /// At a scene change: takes the root's trees out of the world when they are as built (true), or forgets
    /// them, so the scene destroys them and the next build makes them again (false).
    /// </summary>
    internal bool TryPark(SceneObject root)
    {
        var entry = root.m_kept!;
        if (entry.Parked) return true;
        if (!Enabled || !entry.AsBuilt())
        {
            Forget(entry);
            return false;
        }
        foreach (var r in entry.Roots) r.SetActive(false);
        m_world.Park(entry.Objects);
        entry.Parked = true;
        return true;
    }

    void Forget(Entry entry)
    {
        foreach (var r in entry.Roots) r.m_kept = null;
        if (m_entries.TryGetValue(entry.Key, out var e) && ReferenceEquals(e, entry)) m_entries.Remove(entry.Key);
    }

    internal sealed class Entry
    {
        public readonly string Key;
        public readonly SceneObject[] Roots;
        public readonly bool[] RootsActive;
        // In the order they were made: put back in that order, the scene lists them as a fresh build would.
        public readonly List<SceneObject> Objects;
        readonly ObjectState[] m_objects;
        readonly RendererState[] m_renderers;
        readonly (Material Material, MaterialLook Look)[] m_materials;
        public bool Parked;

        public Entry(string key, SceneObject[] roots, List<SceneObject> objects)
        {
            Key = key;
            Roots = roots;
            RootsActive = Array.ConvertAll(roots, r => r.ActiveSelf);
            Objects = objects;
            m_objects = objects.ConvertAll(o => new ObjectState(o)).ToArray();
            var renderers = new List<RendererState>();
            var materials = new List<(Material, MaterialLook)>();
            foreach (var o in objects)
                foreach (var c in o.ComponentList)
                {
                    var r = (MeshRenderer)c;
                    renderers.Add(new RendererState(r));
                    var m = r.SharedMaterial;
                    if (!materials.Exists(x => ReferenceEquals(x.Item1, m))) materials.Add((m, new MaterialLook(m)));
                }
            m_renderers = renderers.ToArray();
            m_materials = materials.ToArray();
        }

        bool IsRoot(SceneObject o)
        {
            foreach (var r in Roots)
                if (ReferenceEquals(r, o)) return true;
            return false;
        }

        public bool AsBuilt()
        {
            for (int i = 0; i < Roots.Length; i++)
                if (Roots[i].m_destroyed || Roots[i].m_destroyQueued || Roots[i].Transform.Parent is not null) return false;
            foreach (var s in m_objects)
                if (!s.Same(IsRoot(s.Object))) return false;
            foreach (var s in m_renderers)
                if (!s.Same()) return false;
            foreach (var (m, look) in m_materials)
                if (!look.Equals(new MaterialLook(m))) return false;
            return true;
        }
    }

    readonly struct ObjectState(SceneObject o)
    {
        public readonly SceneObject Object = o;
        readonly Transform? m_parent = o.Transform.Parent;
        readonly string m_name = o.Name, m_tag = o.Tag;
        readonly int m_layer = o.Layer, m_children = o.Transform.ChildCount, m_components = o.ComponentList.Count;
        readonly bool m_active = o.ActiveSelf;
        readonly Vector3 m_position = o.Transform.LocalPosition, m_scale = o.Transform.LocalScale;
        readonly Quaternion m_rotation = o.Transform.LocalRotation;

        // A top object's own flag is set back as built; the game may show one and hide another.
        public bool Same(bool root)
        {
            var o = Object;
            var t = o.Transform;
            return !o.m_destroyed && !o.m_destroyQueued && ReferenceEquals(t.Parent, m_parent) && o.Name == m_name && o.Tag == m_tag
                && o.Layer == m_layer && (root || o.ActiveSelf == m_active) && t.ChildCount == m_children
                && o.ComponentList.Count == m_components && t.LocalPosition == m_position && t.LocalScale == m_scale
                && t.LocalRotation == m_rotation;
        }
    }

    readonly struct RendererState(MeshRenderer r)
    {
        readonly MeshRenderer m_renderer = r;
        readonly Material m_material = r.SharedMaterial;
        readonly bool m_own = r.HasOwnMaterial, m_enabled = r.Enabled;
        readonly PrimitiveMesh m_mesh = r.Mesh;
        readonly Vector3 m_offset = r.MeshOffset, m_scale = r.MeshScale;
        readonly Quaternion m_rotation = r.MeshRotation;

        public bool Same()
        {
            var r = m_renderer;
            return !r.m_destroyed && ReferenceEquals(r.SharedMaterial, m_material) && r.HasOwnMaterial == m_own
                && r.Enabled == m_enabled && r.Mesh == m_mesh && r.MeshOffset == m_offset && r.MeshScale == m_scale
                && r.MeshRotation == m_rotation;
        }
    }
}

/// <summary>Every setting of a material that changes how it is drawn, to tell whether one was changed.</summary>
internal readonly record struct MaterialLook(string Name, Color Color, Color EmissionColor, bool Unlit, DetailPattern Detail,
    float DetailSize, int DetailSeed, Color DetailGlow, float Metallic, bool Soft, bool CastsShadows, bool ReceivesShadows,
    bool BeyondAir, float Glow, bool Transparent)
{
    public MaterialLook(Material m) : this(m.Name, m.Color, m.EmissionColor, m.Unlit, m.Detail, m.DetailSize, m.DetailSeed,
        m.DetailGlow, m.Metallic, m.Soft, m.CastsShadows, m.ReceivesShadows, m.BeyondAir, m.Glow, m.Transparent)
    { }
}
