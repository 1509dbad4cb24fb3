namespace Korvalin.Platform;

/// <summary>A growable array of contacts, reused step after step.</summary>
internal sealed class ContactList
{
    Contact[] m_items = new Contact[256];

    public int Count;

    public ref Contact this[int i] => ref m_items[i];

    /// <summary>Room for at least <paramref name="contacts"/> contacts.</summary>
    public void Reserve(int contacts)
    {
        if (m_items.Length < contacts) Array.Resize(ref m_items, contacts);
    }

    public void Add(Vector3 point, Vector3 normal, float depth, int feature)
    {
        if (Count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        ref var c = ref m_items[Count++];
        c = default;
        c.Point = point;
        c.Normal = normal;
        c.Depth = depth;
        c.Feature = feature;
    }
}
