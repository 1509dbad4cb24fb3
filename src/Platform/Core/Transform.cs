/*
 * Keeps a tree of placements and works out world matrices only when they are read. Setters store
 * local values and mark the transform and its descendants dirty; a later world read reaches
 * Refresh, which brings the parent up to date first and then combines it with the local values.
 * World setters go the other way, turning the given value into a local one through the parent.
 * SetParent changes the link on both sides and then lets the World update its roots and
 * activation.
 */
namespace Korvalin.Platform;

public enum Space { World, Self }

/// <summary>
/// Placement of a scene object in the left-handed, y-up world. Local position, rotation and scale are
/// relative to the parent; world values are derived and cached until something above changes.
/// </summary>
public sealed class Transform
{
    // Most transforms are leaves: their list is made with their first child.
    static readonly List<Transform> s_noChildren = new();
    List<Transform>? m_children;
    Transform? m_parent;
    Vector3 m_localPosition;
    Quaternion m_localRotation = Quaternion.Identity;
    Vector3 m_localScale = Vector3.One;
    Matrix4 m_localToWorld = Matrix4.Identity;
    Quaternion m_worldRotation = Quaternion.Identity;
    bool m_dirty = true;

    internal Transform(SceneObject owner) { Owner = owner; }

    public SceneObject Owner { get; }
    public string Name => Owner.Name;
    public Transform? Parent => m_parent;
    /// <summary>
    /// Hands out the live list, not a copy, so reparenting a child inside a foreach over it makes
    /// the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => m_children ?? s_noChildren;
    public int ChildCount => m_children?.Count ?? 0;
    public Transform GetChild(int index) => (m_children ?? s_noChildren)[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_parent is not null) t = t.m_parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => m_localPosition; set { m_localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => m_localRotation; set { m_localRotation = value.Normalized; MarkDirty(); } }
    public Vector3 LocalScale { get => m_localScale; set { m_localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => m_localRotation.EulerAngles; set => LocalRotation = Quaternion.Euler(value); }

    public Matrix4 LocalToWorld { get { Refresh(); return m_localToWorld; } }
    /// <summary>
    /// Inverted again on each read, as only the forward matrix is cached; hold the result when
    /// converting many points.
    /// </summary>
    public Matrix4 WorldToLocal => LocalToWorld.InverseAffine();

    public Vector3 Position
    {
        get { Refresh(); return m_localToWorld.Translation; }
        // Stored relative to the parent: with an unrotated parent at x = 10 and scale 2, a world x
        // of 14 becomes a local x of 2.
        set => LocalPosition = m_parent is null ? value : m_parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return m_worldRotation; }
        set => LocalRotation = m_parent is null ? value : Quaternion.Inverse(m_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Rotation.EulerAngles; set => Rotation = Quaternion.Euler(value); }

    /// <summary>World scale as the product of the local scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => m_parent is null ? m_localScale : Vector3.Scale(m_parent.LossyScale, m_localScale);

    public Vector3 Forward { get => Rotation * Vector3.Forward; set => Rotation = Quaternion.LookRotation(value); }
    /// <summary>
    /// Replaces the whole rotation with the turn from world up to the value, so an earlier heading
    /// is lost.
    /// </summary>
    public Vector3 Up { get => Rotation * Vector3.Up; set => Rotation = Quaternion.FromToRotation(Vector3.Up, value); }
    public Vector3 Right { get => Rotation * Vector3.Right; set => Rotation = Quaternion.FromToRotation(Vector3.Right, value); }

    public Vector3 TransformPoint(Vector3 p) => LocalToWorld.MultiplyPoint(p);
    public Vector3 InverseTransformPoint(Vector3 p) => WorldToLocal.MultiplyPoint(p);
    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;
    /// <summary>Rotates and scales a vector into world space; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 v) => LocalToWorld.MultiplyVector(v);

    /// <summary>
    /// Both setters convert through the parent alone, so neither result depends on the other.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// A Self delta is rotated but not scaled: (0, 0, 1) moves an object of scale 5 by one unit,
    /// not five.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles (degrees), about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var q = Quaternion.Euler(euler);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (space == Space.Self) LocalRotation = m_localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = m_localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 d = target - Position;
        // A target at practically the same point gives no direction, so the rotation is left as it
        // is.
        if (d.SqrMagnitude > 1e-12f) Rotation = Quaternion.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves under a new parent; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, m_parent)) return;
        // Checked before anything changes, so a refused call leaves the tree intact. A cycle would
        // make Root and the other walks up the parents run forever.
        for (var p = parent; p is not null; p = p.m_parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // World values must be read while the old parent is still linked, since they derive from
        // it.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        m_parent?.m_children?.Remove(this);
        m_parent = parent;
        if (parent is not null) (parent.m_children ??= new List<Transform>()).Add(this);
        if (worldPositionStays)
        {
            m_localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            m_localRotation = parent is null ? rot : (Quaternion.Inverse(parent.Rotation) * rot).Normalized;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            m_localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even when the local values were not rewritten, because they now count from
        // another parent.
        MarkDirty();
        Owner.Runtime.World.OnReparented(Owner);
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the world scale is taken as it
    /// is: 6 under 2 gives 3, but 6 under 0 gives 6.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => m_parent is null ? Owner.Runtime.World.RootIndexOf(Owner) : m_parent.m_children!.IndexOf(this);

    /// <summary>
    /// The index counts after removal: among three children, int.MaxValue is clamped to 2, the last
    /// place. Roots keep their order, which the World holds.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (m_parent is null) return;
        var list = m_parent.m_children!;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        // Each part is matched against direct children only, and the first match is taken without
        // backtracking: "A/B" gives null if the first A has no B, even if a second A has one.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t!.m_children ?? s_noChildren)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at the transform itself, so it counts as its own child.
        for (var t = this; t is not null; t = t.m_parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// Skips World.OnReparented, which would list the destroyed object as a new root. Its own
    /// children stay linked to it.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        m_parent?.m_children?.Remove(this);
        m_parent = null;
    }

    void MarkDirty()
    {
        // Stopping here is sound because a dirty transform has only dirty descendants: refreshing
        // a child refreshes its parents first. Clearing the flag anywhere else would leave stale
        // world values below.
        if (m_dirty) return;
        m_dirty = true;
        if (m_children is null) return;
        foreach (var c in m_children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!m_dirty) return;
        var local = Matrix4.TRS(m_localPosition, m_localRotation, m_localScale);
        if (m_parent is null)
        {
            m_localToWorld = local;
            m_worldRotation = m_localRotation;
        }
        else
        {
            m_localToWorld = m_parent.LocalToWorld * local;
            // Rotation is combined apart from the matrix, so scale does not enter it; normalizing
            // keeps rounding errors from building up down a deep tree.
            m_worldRotation = (m_parent.Rotation * m_localRotation).Normalized;
        }
        m_dirty = false;
    }
}
