namespace Korvalin.Platform;

/// <summary>
/// The particle pools and lifetime tables of systems that are gone, kept for the next scene's systems: a
/// scene reload would otherwise make them all again (a default pool of 1000 particles is a large object).
/// Holds at most what the scenes before had; touched only by the thread that owns the runtime.
/// </summary>
internal sealed class ParticleRoom
{
    readonly Dictionary<int, Stack<Particle[]>> m_pools = new();
    readonly Stack<LifetimeTable> m_tables = new();

    public Particle[] TakePool(int length)
    {
        if (length <= 0) return Array.Empty<Particle>();
        return m_pools.TryGetValue(length, out var free) && free.Count > 0 ? free.Pop() : new Particle[length];
    }

    public void GiveBack(Particle[] pool)
    {
        if (pool.Length == 0) return;
        if (!m_pools.TryGetValue(pool.Length, out var free)) m_pools[pool.Length] = free = new Stack<Particle[]>();
        free.Push(pool);
    }

    public LifetimeTable TakeTable() => m_tables.Count > 0 ? m_tables.Pop() : new LifetimeTable();

    public void GiveBack(LifetimeTable table)
    {
        table.Forget();
        m_tables.Push(table);
    }

    /// <summary>Pools kept, for tests.</summary>
    public int KeptPools => m_pools.Values.Sum(s => s.Count);
}
