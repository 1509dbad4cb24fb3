namespace Korvalin.Platform;

/// <summary>
/// Drawable components in the order they became active. Adding and removing cost O(1) (a component knows
/// its slot); the gaps removal leaves are closed in one pass when the list is next read. Room is made when a
/// drawable is created, not when it first shows, so an object coming into view in play allocates nothing.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    readonly List<T?> m_items = new();
    bool m_gaps;
    int m_members;

    /// <summary>A drawable that may join the list was created: there is room for it from now on.</summary>
    internal void Reserve()
    {
        m_members++;
        if (m_items.Capacity >= m_members) return;
        if (m_gaps) Compact();
        m_items.EnsureCapacity(m_members);
    }

    /// <summary>A drawable was destroyed; it left the list when it was deactivated.</summary>
    internal void Release() => m_members--;

    internal void Add(T item)
    {
        if (item.m_renderSlot >= 0) return;
        // Close the gaps rather than grow: a host that never reads (headless) keeps the list compact too.
        if (m_gaps && m_items.Count == m_items.Capacity) Compact();
        item.m_renderSlot = m_items.Count;
        m_items.Add(item);
        Joined++;
    }

    internal void Remove(T item)
    {
        int slot = item.m_renderSlot;
        if (slot < 0 || slot >= m_items.Count || !ReferenceEquals(m_items[slot], item)) return;
        m_items[slot] = null;
        item.m_renderSlot = -1;
        m_gaps = true;
    }

    /// <summary>How many entries the list holds without growing: at least every drawable created and not destroyed.</summary>
    public int Room => m_items.Capacity;

    /// <summary>Counts the entries that joined: a host preparing for what the list holds looks again when it changes.</summary>
    public int Joined { get; private set; }

    /// <summary>The live entries, gaps closed.</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            if (m_gaps) Compact();
            return m_items!;
        }
    }

    void Compact()
    {
        m_gaps = false;
        int n = 0;
        for (int i = 0; i < m_items.Count; i++)
        {
            var c = m_items[i];
            if (c is null) continue;
            c.m_renderSlot = n;
            m_items[n++] = c;
        }
        m_items.RemoveRange(n, m_items.Count - n);
    }
}
