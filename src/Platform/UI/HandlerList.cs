namespace Korvalin.Platform;

/// <summary>
/// Subscribers of a component's event. Copying a live object copies its fields as they are, so a copy would
/// share the original's subscribers (and call the original's rows); the list knows its component, and a
/// copy starts its own, empty one.
/// </summary>
internal sealed class HandlerList<T> where T : Delegate
{
    readonly Component m_owner;

    HandlerList(Component owner) { m_owner = owner; }

    public T? Handlers { get; private set; }

    public static void Add(Component owner, ref HandlerList<T>? list, T? handler)
    {
        if (list is null || !ReferenceEquals(list.m_owner, owner)) list = new HandlerList<T>(owner);
        list.Handlers = (T?)Delegate.Combine(list.Handlers, handler);
    }

    public static void Remove(Component owner, HandlerList<T>? list, T? handler)
    {
        if (list is null || !ReferenceEquals(list.m_owner, owner)) return;
        list.Handlers = (T?)Delegate.Remove(list.Handlers, handler);
    }

    public static T? Of(Component owner, HandlerList<T>? list) =>
        list is not null && ReferenceEquals(list.m_owner, owner) ? list.Handlers : null;
}
