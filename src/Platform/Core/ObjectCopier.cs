/*
 * Clones a scene object and its subtree in two passes inside one construction scope. CopyTree
 * builds the new nodes and raw component clones, recording each source with its copy in two
 * dictionaries. Remap then redirects the clones' reference fields through those dictionaries,
 * using MapValue. The second pass must wait for the whole tree, because a field may point at a
 * node visited later.
 */
using System.Collections;
using System.Reflection;

namespace Korvalin.Platform;

/// <summary>
/// Copies a live object tree. Fields that point at objects, components or transforms inside the tree are
/// remapped to the copies; arrays and lists are copied; everything else is shared as it is.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// A value implementing this supplies its own copy, which is stored as returned: references
    /// inside it aren't remapped here.
    /// </summary>
    public interface ICopyable { object CopyForClone(); }

    public static SceneObject Copy(SceneObject original, Transform? parent, (Vector3 pos, Quaternion rot)? place)
    {
        var world = original.Runtime.World;
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        SceneObject root;
        // Remapping and placement stay inside the scope, since objects queued for syncing are
        // synced when it closes.
        using (world.Construct())
        {
            root = CopyTree(original, parent, objects, components, keepWorld: parent is null);
            foreach (var (src, dst) in components) Remap(dst, objects, components);
            if (place is { } p) root.Transform.SetPositionAndRotation(p.pos, p.rot);
        }
        return root;
    }

    static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components, bool keepWorld)
    {
        var dst = new SceneObject(src.Runtime, src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        var st = src.Transform;
        if (keepWorld)
        {
            // Without a parent, local values act as world values: a source at local x 2 under an
            // unrotated, unscaled parent at x 10 gives a root at 12.
            dst.Transform.LocalPosition = st.Position;
            dst.Transform.LocalRotation = st.Rotation;
            dst.Transform.LocalScale = st.LossyScale;
        }
        else
        {
            dst.Transform.LocalPosition = st.LocalPosition;
            dst.Transform.LocalRotation = st.LocalRotation;
            dst.Transform.LocalScale = st.LocalScale;
        }
        objects[src] = dst;
        foreach (var c in src.ComponentList)
        {
            // A destroyed component gets no map entry, so a field pointing at it keeps that
            // reference.
            if (c.m_destroyed) continue;
            var copy = c.CloneRaw();
            dst.AddComponent(copy);
            components[c] = copy;
        }
        foreach (var child in st.Children) CopyTree(child.Owner, dst.Transform, objects, components, keepWorld: false);
        return dst;
    }

    static void Remap(Component c, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            var mapped = MapValue(v, objects, components);
            if (!ReferenceEquals(mapped, v)) f.SetValue(c, mapped);
        }
    }

    static object? MapValue(object v, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (v)
        {
            case SceneObject o: return objects.TryGetValue(o, out var mo) ? mo : o;
            case Component c: return components.TryGetValue(c, out var mc) ? mc : c;
            // Transforms have no map of their own; the copy is reached through the owner's entry.
            case Transform t: return objects.TryGetValue(t.Owner, out var mt) ? mt.Transform : t;
            case string: return v;
            case ICopyable copyable: return copyable.CopyForClone();
            case Array a:
            {
                var copy = (Array)a.Clone();
                // Clone already copies value elements; reference elements need mapping one by one,
                // so nested arrays and lists are copied too.
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, objects, components), i);
                return copy;
            }
            // Only an exact List<T> is copied; a subclass falls through and stays shared. Two
            // fields holding the same list end up with separate copies.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, objects, components));
                return copy;
            }
            default: return v;
        }
    }

    static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Stopping before Component leaves its own fields out of remapping. Each level is read
            // separately because reflection on a derived type omits private base fields, and
            // DeclaredOnly keeps inherited ones from appearing twice.
            for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
            fs = list.ToArray();
            s_fields[t] = fs;
            return fs;
        }
    }
}
