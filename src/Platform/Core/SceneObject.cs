namespace Korvalin.Platform;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform, children and components.
/// Created in the runtime's current scene; destroying is deferred to the end of the frame.
/// </summary>
public sealed class SceneObject : ObjectBase
{
    readonly List<Component> m_components = new();
    bool m_activeSelf = true;
    internal bool m_activeInHierarchy;
    internal bool m_constructing;
    internal bool m_surviveLoads;
    // Set on the top objects of scenery kept across scene builds (KeptScenery).
    internal KeptScenery.Entry? m_kept;
    // Out of the world between two scenes that keep it.
    internal bool m_parked;
    internal bool m_destroyQueued;
    // Waiting in the world's list of objects to sync when the construction scope closes.
    internal bool m_pendingSync;
    // Equal to the UI's mark when a layout step is active on this object or below it.
    internal int m_layoutMark;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics and ray-cast layer, 0–31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Runtime Runtime { get; }
    public IReadOnlyList<Component> Components => m_components;

    public SceneObject(string name = "Object", Transform? parent = null) : this(Runtime.Current, name, parent) { }

    public SceneObject(Runtime runtime, string name, Transform? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        runtime.World.Register(this);
        if (parent is not null) Transform.SetParent(parent, false);
        else runtime.World.RefreshActivation(this);
    }

    public bool ActiveSelf => m_activeSelf;
    /// <summary>Active itself and through every parent.</summary>
    public bool ActiveInHierarchy => m_activeInHierarchy;

    public void SetActive(bool active)
    {
        if (m_activeSelf == active) return;
        m_activeSelf = active;
        Runtime.World.RefreshActivation(this);
    }

    // Kept scenery's own flag set back as built, before the world takes the object in again.
    internal void SetActiveSelfQuietly(bool active) => m_activeSelf = active;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (m_destroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        m_components.Add(component);
        Runtime.World.SyncComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void SurviveLoads() => Transform.Root.Owner.m_surviveLoads = true;

    /// <summary>Destroys the object and its subtree at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (!Exists(obj)) return;
        obj!.Runtime.World.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (!Exists(component)) return;
        component!.Owner.Runtime.World.QueueDestroy(component);
    }

    /// <summary>Creates a copy of a template, optionally under a parent (keeping the template's local placement).</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var o = template.Instantiate(parent, position, rotation);
        return o;
    }

    /// <summary>Copies a live object and its subtree; references inside the subtree point to the copies.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, (position, rotation));

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(original.Owner, parent, null);
        int index = original.Owner.m_components.IndexOf(original);
        return (T)copy.m_components[index];
    }

    internal List<Component> ComponentList => m_components;

    public override string ToString() => $"SceneObject '{Name}'";
}
