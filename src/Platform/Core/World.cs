using System.Reflection;

namespace Korvalin.Platform;

/// <summary>
/// Every live scene object, the lifecycle of their components, deferred destroys and the lists of
/// per-frame, late and per-physics-step work.
/// </summary>
public sealed class World
{
    readonly Runtime m_runtime;
    readonly List<SceneObject> m_objects = new();
    readonly List<SceneObject> m_roots = new();
    readonly List<Component> m_frame = new(), m_late = new(), m_physics = new();
    readonly List<Component> m_startQueue = new(), m_starting = new();
    readonly List<ObjectBase> m_destroyQueue = new();
    readonly List<SceneObject> m_constructed = new();
    int m_constructionDepth;
    bool m_listsDirty;
    // Destroyed objects leave the object and root lists in one pass per batch, keeping creation order.
    bool m_objectsDirty;

    internal World(Runtime runtime)
    {
        m_runtime = runtime;
        Kept = new KeptScenery(this, runtime.Log);
    }

    /// <summary>Still scenery built once and put back at every scene build that asks for it.</summary>
    public KeptScenery Kept { get; }

    internal int RawObjectCount => m_objects.Count;
    internal Runtime Runtime => m_runtime;

    // Templates whose copies wait out of the world between scenes.
    readonly List<KeptCopies> m_keptCopies = new();

    internal void AddKeptCopies(KeptCopies copies) => m_keptCopies.Add(copies);

    /// <summary>The live objects registered from index <paramref name="first"/> on, in the order they were made.</summary>
    internal List<SceneObject> RegisteredSince(int first)
    {
        var list = new List<SceneObject>(Math.Max(0, m_objects.Count - first));
        for (int i = first; i < m_objects.Count; i++)
            if (!m_objects[i].m_destroyed) list.Add(m_objects[i]);
        return list;
    }

    /// <summary>Takes kept scenery out of the object lists (already inactive) until a scene puts it back.</summary>
    internal void Park(List<SceneObject> objects)
    {
        foreach (var o in objects) o.m_parked = true;
        m_objectsDirty = true;
    }

    /// <summary>Puts parked scenery back as if it were made now, in the order it was made.</summary>
    internal void Readopt(List<SceneObject> objects)
    {
        CompactObjects();
        using (Construct())
            foreach (var o in objects)
            {
                o.m_parked = false;
                m_objects.Add(o);
                if (o.Transform.Parent is null) m_roots.Add(o);
                o.m_constructing = true;
                QueueSync(o);
            }
    }

    public IReadOnlyList<SceneObject> Objects { get { CompactObjects(); return m_objects; } }
    /// <summary>Top-level objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots { get { CompactObjects(); return m_roots; } }

    internal void Register(SceneObject o)
    {
        m_objects.Add(o);
        m_roots.Add(o);
        if (m_constructionDepth > 0)
        {
            o.m_constructing = true;
            QueueSync(o);
        }
    }

    void QueueSync(SceneObject o)
    {
        if (o.m_pendingSync) return;
        o.m_pendingSync = true;
        m_constructed.Add(o);
    }

    internal int RootIndexOf(SceneObject o)
    {
        CompactObjects();
        return IndexOfReference(m_roots, o);
    }

    // By reference: a destroyed object compares equal to every other destroyed one. From the end: an
    // object is usually parented right after it is created, as the last root.
    static int IndexOfReference(List<SceneObject> list, SceneObject o)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], o)) return i;
        return -1;
    }

    internal void OnReparented(SceneObject o)
    {
        bool isRoot = o.Transform.Parent is null;
        int i = IndexOfReference(m_roots, o);
        if (isRoot && i < 0) m_roots.Add(o);
        else if (!isRoot && i >= 0) m_roots.RemoveAt(i);
        m_runtime.Ui.MarkLayoutTreeDirty();
        m_runtime.Physics.StructureChanged();
        RefreshActivation(o);
    }

    /// <summary>
    /// Inside a construction scope, objects and components wait: their created and activated steps run
    /// together when the outermost scope closes, after every field has been set (as content builds them).
    /// </summary>
    public ConstructionScope Construct() { m_constructionDepth++; return new ConstructionScope(this); }

    internal void EndConstruction()
    {
        if (--m_constructionDepth > 0) return;
        // Sync may construct more (a component creating objects in its created step); drain until empty.
        for (int i = 0; i < m_constructed.Count; i++) m_constructed[i].m_constructing = false;
        for (int i = 0; i < m_constructed.Count; i++)
        {
            var o = m_constructed[i];
            o.m_pendingSync = false;
            if (!o.m_destroyed) SyncActivation(o, recurse: false);
        }
        m_constructed.Clear();
    }

    public readonly struct ConstructionScope : IDisposable
    {
        readonly World m_world;
        internal ConstructionScope(World w) { m_world = w; }
        public void Dispose() => m_world.EndConstruction();
    }

    internal void RefreshActivation(SceneObject o) => SyncActivation(o, recurse: true);

    void SyncActivation(SceneObject o, bool recurse)
    {
        if (o.m_destroyed) return;
        var parent = o.Transform.Parent;
        bool active = o.ActiveSelf && (parent is null || parent.Owner.m_activeInHierarchy) && !o.m_constructing;
        if (parent is not null && parent.Owner.m_constructing) active = false;
        bool changed = active != o.m_activeInHierarchy;
        o.m_activeInHierarchy = active;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++) SyncComponent(comps[i]);
        if (!recurse || !changed) return;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) SyncActivation(children[i].Owner, true);
    }

    /// <summary>Brings one component in line with its object's state: create, activate or deactivate.</summary>
    internal void SyncComponent(Component c)
    {
        if (c.m_destroyed) return;
        var o = c.Owner;
        if (o.m_constructing)
        {
            QueueSync(o);
            return;
        }
        if (m_constructionDepth > 0 && !c.m_created)
        {
            // Added to a live object inside a construction scope: wait for the scope like its siblings.
            QueueSync(o);
            return;
        }
        bool live = o.m_activeInHierarchy;
        if (live && !c.m_created)
        {
            c.m_created = true;
            c.m_hooks = HooksOf(c.GetType());
            Guard(c, static x => x.OnCreated());
            if (c.m_destroyed || !o.m_activeInHierarchy) return;
        }
        bool shouldBeActive = live && c.Enabled;
        if (shouldBeActive && !c.m_activated)
        {
            c.m_activated = true;
            AddToLists(c);
            Guard(c, static x => x.OnActivated());
            if (c is IUiLayoutStep) m_runtime.Ui.MarkLayoutTreeDirty();
        }
        else if (!shouldBeActive && c.m_activated)
        {
            m_listsDirty = true;
            if (!live) c.StopAllSequences();
            Deactivate(c);
        }
    }

    // A layout step that stops being active leaves the UI's marked branches.
    void Deactivate(Component c)
    {
        c.m_activated = false;
        Guard(c, static x => x.OnDeactivated());
        if (c is IUiLayoutStep) m_runtime.Ui.MarkLayoutTreeDirty();
    }

    // A component's last steps, in order: deactivated, its sequences stopped, its destroyed step.
    void EndComponent(Component c)
    {
        if (c.m_activated) Deactivate(c);
        c.StopAllSequences();
        if (c.m_created) Guard(c, static x => x.OnDestroyed());
        c.m_destroyed = true;
    }

    void AddToLists(Component c)
    {
        var h = c.m_hooks;
        if (!c.m_started && !c.m_startQueued) { c.m_startQueued = true; m_startQueue.Add(c); }
        Enlist(c, ComponentHooks.Frame, m_frame);
        Enlist(c, ComponentHooks.LateFrame, m_late);
        Enlist(c, ComponentHooks.PhysicsStep, m_physics);
    }

    static void Enlist(Component c, ComponentHooks hook, List<Component> list)
    {
        if ((c.m_hooks & hook) == 0 || (c.m_listed & hook) != 0) return;
        c.m_listed |= hook;
        list.Add(c);
    }

    /// <summary>Runs the started step of every component activated since the last call.</summary>
    internal void RunStarts()
    {
        while (m_startQueue.Count > 0)
        {
            m_starting.AddRange(m_startQueue);
            m_startQueue.Clear();
            foreach (var c in m_starting)
            {
                c.m_startQueued = false;
                if (c.m_started || !c.m_activated || c.m_destroyed) continue;
                c.m_started = true;
                Guard(c, static x => x.OnStarted());
            }
            m_starting.Clear();
        }
    }

    internal void RunFrame() => RunList(m_frame, static c => c.OnFrame());
    internal void RunLateFrame() => RunList(m_late, static c => c.OnLateFrame());
    internal void RunPhysicsStep() => RunList(m_physics, static c => c.OnPhysicsStep());

    void RunList(List<Component> list, Action<Component> call)
    {
        // Components added during the pass wait for their started step, so they run from the next pass.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.m_activated && c.m_started && !c.m_destroyed) Guard(c, call);
        }
        if (m_listsDirty) CompactLists();
    }

    void CompactLists()
    {
        m_listsDirty = false;
        m_frame.RemoveAll(static c => Delist(c, ComponentHooks.Frame));
        m_late.RemoveAll(static c => Delist(c, ComponentHooks.LateFrame));
        m_physics.RemoveAll(static c => Delist(c, ComponentHooks.PhysicsStep));
    }

    static bool Delist(Component c, ComponentHooks hook)
    {
        if (c.m_activated && !c.m_destroyed) return false;
        c.m_listed &= ~hook;
        return true;
    }

    void CompactObjects()
    {
        if (!m_objectsDirty) return;
        m_objectsDirty = false;
        m_objects.RemoveAll(static o => o.m_destroyed || o.m_parked);
        m_roots.RemoveAll(static o => o.m_destroyed || o.m_parked);
    }

    void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!m_runtime.RethrowExceptions)
        {
            m_runtime.Log.Exception(e, c.ToString());
        }
    }

    internal void QueueDestroy(ObjectBase o)
    {
        if (o is SceneObject so) { if (so.m_destroyQueued) return; so.m_destroyQueued = true; }
        m_destroyQueue.Add(o);
    }

    /// <summary>Carries out the destroys asked for during the frame.</summary>
    internal void FlushDestroys()
    {
        for (int i = 0; i < m_destroyQueue.Count; i++)
        {
            switch (m_destroyQueue[i])
            {
                case SceneObject o: DestroyOne(o); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        m_destroyQueue.Clear();
        CompactObjects();
        if (m_listsDirty) CompactLists();
    }

    /// <summary>Destroys at once: deactivates the subtree, then runs every destroyed step.</summary>
    internal void DestroyNow(SceneObject o)
    {
        DestroyOne(o);
        CompactObjects();
    }

    void DestroyOne(SceneObject o)
    {
        if (o.m_destroyed) return;
        o.SetActive(false);
        DestroySubtree(o);
        o.Transform.DetachFromParentForDestroy();
        m_listsDirty = true;
    }

    void DestroySubtree(SceneObject o)
    {
        var children = o.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroySubtree(children[i].Owner);
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.m_destroyed) EndComponent(c);
        }
        o.m_destroyed = true;
        m_objectsDirty = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.m_destroyed) return;
        EndComponent(c);
        var comps = c.Owner.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (ReferenceEquals(comps[i], c)) { comps.RemoveAt(i); break; }
        m_listsDirty = true;
    }

    /// <summary>Destroys every root that is not marked to survive loads (a scene change).</summary>
    internal void DestroyScene()
    {
        foreach (var copies in m_keptCopies) copies.ParkAll(this);
        for (int i = m_roots.Count - 1; i >= 0; i--)
        {
            if (i >= m_roots.Count) continue;
            var r = m_roots[i];
            if (r.m_surviveLoads || r.m_parked) continue;
            if (r.m_kept is null || !Kept.TryPark(r)) DestroyOne(r);
        }
        CompactObjects();
    }

    /// <summary>Every component of type T on active objects (or on all objects), in creation order.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var o in m_objects)
        {
            if (o.m_destroyed || !includeInactive && !o.m_activeInHierarchy) continue;
            o.GetComponents(into);
        }
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in m_objects)
        {
            if (o.m_destroyed || !includeInactive && !o.m_activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public SceneObject? FindByName(string name, bool includeInactive = false)
    {
        foreach (var o in m_objects)
            if (!o.m_destroyed && o.Name == name && (includeInactive || o.m_activeInHierarchy)) return o;
        return null;
    }

    internal void ForEachComponent(Action<Component> action)
    {
        for (int i = 0; i < m_objects.Count; i++)
        {
            var comps = m_objects[i].ComponentList;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j].m_activated) Guard(comps[j], action);
        }
    }

    // Read for every component created; tests create runtimes on several threads.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentHooks> s_hooks = new();

    /// <summary>
    /// Learns ahead which per-frame hooks the component types among <paramref name="types"/> override, so the
    /// first of each made in a frame does not look for them (safe on any thread).
    /// </summary>
    public static void PrepareHooks(IEnumerable<Type> types)
    {
        foreach (var t in types)
            if (t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters) HooksOf(t);
    }

    static ComponentHooks HooksOf(Type t) => s_hooks.GetOrAdd(t, static t =>
    {
        var h = ComponentHooks.None;
        if (Overrides(t, nameof(Component.OnFrame))) h |= ComponentHooks.Frame;
        if (Overrides(t, nameof(Component.OnLateFrame))) h |= ComponentHooks.LateFrame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) h |= ComponentHooks.PhysicsStep;
        return h;
    });

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
