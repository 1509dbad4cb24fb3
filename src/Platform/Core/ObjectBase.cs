namespace Korvalin.Platform;

/// <summary>
/// Base of scene objects and components. A destroyed one reads as gone: it compares equal to null,
/// so a holder of a stale reference sees nothing there.
/// </summary>
public abstract class ObjectBase
{
    internal bool m_destroyed;

    public bool IsDestroyed => m_destroyed;

    /// <summary>True for a live reference; false for null and for a destroyed object.</summary>
    public static bool Exists(ObjectBase? o) => o is not null && !o.m_destroyed;

    public static bool operator ==(ObjectBase? a, ObjectBase? b)
    {
        bool aGone = a is null || a.m_destroyed, bGone = b is null || b.m_destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(ObjectBase? a, ObjectBase? b) => !(a == b);

    public static implicit operator bool(ObjectBase? o) => Exists(o);

    public override bool Equals(object? obj) => obj is ObjectBase o ? this == o : obj is null && m_destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
