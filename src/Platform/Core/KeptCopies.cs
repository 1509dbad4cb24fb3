namespace Korvalin.Platform;

/// <summary>
/// A component a kept copy of a template may hold: it remembers what content set on it when the copy was built
/// and sets every field back to that before the copy is handed out again.
/// </summary>
public interface IKeptReset
{
    /// <summary>The copy is complete: what content set, kept by the copy (null when nothing need be).</summary>
    object? RememberBuilt();

    /// <summary>Back to <paramref name="built"/>, what <see cref="RememberBuilt"/> gave.</summary>
    void ResetToBuilt(object? built);

    /// <summary>
    /// Handed out again, after the template's again-step and before the copy is placed: what the created step does
    /// that a reset does not (its random draws). A created step that reads where its copy stands cannot be repeated here.
    /// </summary>
    void CreatedAgain() { }
}

/// <summary>
/// The copies of one template kept from one scene to the next: when a scene goes, each copy still whole (the same
/// objects and components it was built with) leaves its parent and waits out of the world; the next
/// <see cref="Template.Instantiate(Transform?)"/> hands it out with its objects where they were built, its
/// components reset, and the template's own again-step (the builder's random draws) run, instead of building one.
/// A copy may hold only components that reset themselves (<see cref="IKeptReset"/>).
/// </summary>
internal sealed class KeptCopies
{
    readonly Template m_template;
    readonly Action<SceneObject>? m_again;
    readonly List<Copy> m_live = new(), m_parked = new();
    World? m_world;
    bool m_refused;

    public KeptCopies(Template template, Action<SceneObject>? again) { m_template = template; m_again = again; }

    /// <summary>A parked copy made ready in place of a build, or null when there is none (or keeping is off).</summary>
    public SceneObject? Take(World world)
    {
        if (!ReferenceEquals(world, m_world) || !world.Kept.Enabled || m_parked.Count == 0) return null;
        var copy = m_parked[^1];
        m_parked.RemoveAt(m_parked.Count - 1);
        copy.Restore();
        m_again?.Invoke(copy.Root);
        copy.CreatedAgain();
        world.Readopt(copy.Objects);
        m_live.Add(copy);
        return copy.Root;
    }

    /// <summary>A copy built just now: kept if it may be.</summary>
    public void Built(World world, SceneObject root, List<SceneObject> objects)
    {
        if (m_refused || !world.Kept.Enabled) return;
        if (!ReferenceEquals(world, m_world))
        {
            m_world = world;
            m_live.Clear();
            m_parked.Clear();
            world.AddKeptCopies(this);
        }
        foreach (var o in objects)
            foreach (var c in o.ComponentList)
                if (c is not IKeptReset)
                {
                    m_refused = true;
                    world.Runtime.Log.Error($"Copies of {m_template} are built for every scene: '{o.Name}' holds a {c.GetType().Name}, which does not reset.");
                    return;
                }
        m_live.Add(new Copy(root, objects));
    }

    /// <summary>At a scene change, before its objects go: every whole copy leaves the scene to wait for the next.</summary>
    public void ParkAll(World world)
    {
        // Copies belong to the last runtime that built one; an older runtime's scene change leaves them be.
        if (!ReferenceEquals(world, m_world)) return;
        foreach (var copy in m_live)
        {
            if (!world.Kept.Enabled || !copy.Whole()) continue;
            copy.Root.SetActive(false);
            copy.Root.Transform.SetParent(null, false);
            world.Park(copy.Objects);
            m_parked.Add(copy);
        }
        m_live.Clear();
    }

    sealed class Copy
    {
        public readonly SceneObject Root;
        public readonly List<SceneObject> Objects;
        readonly (Transform? Parent, int Children, int Components, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale)[] m_objects;
        readonly bool[] m_enabled;
        readonly object?[] m_built;

        public Copy(SceneObject root, List<SceneObject> objects)
        {
            Root = root;
            Objects = objects;
            m_objects = objects.ConvertAll(o => (o.Transform.Parent, o.Transform.ChildCount, o.ComponentList.Count, o.ActiveSelf,
                o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale)).ToArray();
            var enabled = new List<bool>();
            var built = new List<object?>();
            foreach (var o in objects)
                foreach (var c in o.ComponentList)
                {
                    enabled.Add(c.Enabled);
                    built.Add(((IKeptReset)c).RememberBuilt());
                }
            m_enabled = enabled.ToArray();
            m_built = built.ToArray();
        }

        // The same objects under the same parents, with the same components; where they stand does not matter.
        public bool Whole()
        {
            if (Root.m_surviveLoads) return false;
            for (int i = 0; i < Objects.Count; i++)
            {
                var o = Objects[i];
                var s = m_objects[i];
                if (o.m_destroyed || o.m_destroyQueued || o.Transform.ChildCount != s.Children || o.ComponentList.Count != s.Components) return false;
                if (i > 0 && !ReferenceEquals(o.Transform.Parent, s.Parent)) return false;
                foreach (var c in o.ComponentList)
                    if (c.m_destroyed) return false;
            }
            return true;
        }

        // Objects where they were built and every component as built; the draws come after, in a fresh build's order.
        public void Restore()
        {
            for (int i = 0; i < Objects.Count; i++)
            {
                var o = Objects[i];
                var s = m_objects[i];
                o.SetActiveSelfQuietly(s.Active);
                var t = o.Transform;
                t.LocalPosition = s.Position;
                t.LocalRotation = s.Rotation;
                t.LocalScale = s.Scale;
            }
            int k = 0;
            foreach (var o in Objects)
                foreach (var c in o.ComponentList)
                {
                    c.SetEnabledQuietly(m_enabled[k]);
                    c.m_started = false;
                    ((IKeptReset)c).ResetToBuilt(m_built[k]);
                    k++;
                }
        }

        public void CreatedAgain()
        {
            foreach (var o in Objects)
                foreach (var c in o.ComponentList) ((IKeptReset)c).CreatedAgain();
        }
    }
}
