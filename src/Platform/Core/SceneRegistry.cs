namespace Korvalin.Platform;

/// <summary>
/// Scenes by name and build index. A load is carried out at the end of the frame: every object not marked
/// to survive loads is destroyed and the new scene is built. An unknown scene logs an error and nothing changes.
/// </summary>
public sealed class SceneRegistry
{
    sealed record SceneEntry(string Name, int BuildIndex, Action Build);

    readonly Runtime m_runtime;
    readonly List<SceneEntry> m_scenes = new();
    SceneEntry? m_pending;

    internal SceneRegistry(Runtime runtime) { m_runtime = runtime; }

    public string ActiveName { get; private set; } = "";
    public int ActiveBuildIndex { get; private set; } = -1;
    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Registers a scene; a build index below 0 means it loads by name only.</summary>
    public void Register(string name, int buildIndex, Action build)
    {
        m_scenes.RemoveAll(s => s.Name == name);
        m_scenes.Add(new SceneEntry(name, buildIndex, build));
    }

    public bool Contains(string name) => m_scenes.Exists(s => s.Name == name);

    public void Load(string name)
    {
        var s = m_scenes.Find(x => x.Name == name);
        if (s is null) { m_runtime.Log.Error($"Scene '{name}' couldn't be loaded: it is not in the build."); return; }
        m_pending = s;
    }

    public void Load(int buildIndex)
    {
        var s = m_scenes.Find(x => x.BuildIndex == buildIndex && buildIndex >= 0);
        if (s is null) { m_runtime.Log.Error($"Scene with build index {buildIndex} couldn't be loaded: it is not in the build."); return; }
        m_pending = s;
    }

    public bool LoadPending => m_pending is not null;

    /// <summary>Carries out a pending load (end of frame), or loads at once when asked outside a frame; true when a scene was loaded.</summary>
    internal bool FlushPending()
    {
        var s = m_pending;
        if (s is null) return false;
        m_pending = null;
        m_runtime.World.DestroyScene();
        ActiveName = s.Name;
        ActiveBuildIndex = s.BuildIndex;
        using (m_runtime.World.Construct()) s.Build();
        Loaded?.Invoke(s.Name);
        return true;
    }
}
